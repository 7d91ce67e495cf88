/*
 * Checks how FoodCatcher treats a food reported by a FoodCaptureSignal: one still uneaten a tenth
 * of a second later is counted once as missed, and it glances towards a side target or drops. The
 * constructor builds a fresh scene for every test case, with counter, face, targets and catcher on
 * one signal bus. The tests fire signals, step simulated time and read the counter and the food's
 * position.
 */
using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Food;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Minigames.Catch;

namespace GobbleRun.Game.Tests.Minigames;

public class FoodCatcherTests
{
    private const float FACE_X = 0.5f;
    private const float RANGE = 1.5f;
    private const float DURATION = 0.5f;
    private const float DISPERSION = 0.4f;

    private readonly Scenario _s = new();
    private readonly MealCounter _meal;
    private readonly Transform _left;
    private readonly Transform _right;

    public FoodCatcherTests()
    {
        _meal = _s.Object("Meal").AddComponent(new MealCounter { SignalBus = _s.Bus });
        var face = _s.Object("Face").Transform;
        face.Position = new Vector3(FACE_X, 0.8f, 0f);
        _left = _s.Object("Left").Transform;
        // The side targets lie 6 units apart and a landing may scatter by 0.4 at most, so an end
        // near one cannot pass for the other.
        _left.Position = new Vector3(FACE_X - 3f, 0f, 2f);
        _right = _s.Object("Right").Transform;
        _right.Position = new Vector3(FACE_X + 3f, 0f, 2f);
        _s.Object("Catcher").AddComponent(new FoodCatcher
        {
            SignalBus = _s.Bus, FoodAnalyzer = _meal, Face = face, LeftPos = _left, RightPos = _right,
            BounceRange = RANGE, BounceDuration = DURATION, BounceDispersion = DISPERSION, BounceHeight = 1f,
            BounceScale = 0.5f, BounceSpin = 360f,
        });
    }

    /// <summary>
    /// Offsets are measured from the face's X. Zero goes right, 1.49 still bounces and exactly
    /// RANGE (1.5) drops, so the bound is exclusive.
    /// </summary>
    [Theory]
    [InlineData(0f, "right")]
    [InlineData(-0.3f, "left")]
    [InlineData(1.49f, "right")]
    [InlineData(RANGE, "drop")]
    [InlineData(-2.5f, "drop")]
    public void A_missed_food_glances_off_the_face_to_its_side_or_drops_past_it_and_counts_once(float dx, string way)
    {
        var start = new Vector3(FACE_X + dx, 1f, 1f);
        var food = Food(start);

        _s.Fire(new FoodCaptureSignal(food));
        // The checks at 0.05 s and 0.11 s bracket the 0.1 s delay before a miss is counted.
        _s.StepSeconds(0.05);
        Assert.Equal(0, _meal.Counted);
        _s.StepSeconds(0.06);
        Assert.Equal(1, _meal.Counted);

        _s.StepSeconds(DURATION);
        Assert.False(food.GameObject.ActiveSelf);
        var end = food.Transform.Position;
        switch (way)
        {
            case "left": Assert.InRange(Vector3.Distance(end, _left.Position), 0f, DISPERSION + 1e-3f); break;
            case "right": Assert.InRange(Vector3.Distance(end, _right.Position), 0f, DISPERSION + 1e-3f); break;
            default: Assert.Equal(start - new Vector3(0f, FoodCatcher.DROP_DEPTH, 0f), end); break;
        }
        Assert.Equal(1, _meal.Counted);
    }

    [Fact]
    public void A_food_eaten_before_it_is_reported_is_left_alone()
    {
        var food = Food(new Vector3(FACE_X, 1f, 1f));
        food.Digest();

        _s.Fire(new FoodCaptureSignal(food));
        _s.StepSeconds(1);

        Assert.Equal(0, _meal.Counted);
        Assert.Equal(new Vector3(FACE_X, 1f, 1f), food.Transform.Position);
    }

    [Fact]
    public void A_food_the_mouth_takes_just_after_its_report_is_not_counted_as_missed()
    {
        var food = Food(new Vector3(FACE_X, 1f, 1f));

        _s.Fire(new FoodCaptureSignal(food));
        _s.StepSeconds(0.05);
        // Eaten at 0.05 s, inside the 0.1 s wait, so being uneaten at the time of the report is
        // not enough to be counted.
        food.Digest();
        _s.StepSeconds(0.5);

        Assert.Equal(0, _meal.Counted);
    }

    [Fact]
    public void Each_reported_food_is_counted_a_tenth_of_a_second_after_its_own_report()
    {
        // Offsets 0, 5 and -1 cover a right bounce, a drop and a left bounce; the delay must be
        // the same for them all.
        var foods = new[] { Food(new Vector3(FACE_X, 1f, 1f)), Food(new Vector3(FACE_X + 5f, 1f, 1f)), Food(new Vector3(FACE_X - 1f, 1f, 1f)) };
        var counts = new List<int>();
        for (int i = 0; i < foods.Length; i++)
        {
            _s.Fire(new FoodCaptureSignal(foods[i]));
            _s.StepSeconds(0.05);
            counts.Add(_meal.Counted);
        }
        // Samples fall at 0.05, 0.10, 0.15 and 0.25 s, against counts due at 0.10, 0.15 and 0.20
        // s.
        _s.StepSeconds(0.1);
        counts.Add(_meal.Counted);

        // Reports 0.05 s apart: each count lands one report later.
        Assert.Equal([0, 1, 2, 3], counts);
    }

    private Pickup Food(Vector3 position)
    {
        var go = _s.Object("Food");
        go.Transform.Position = position;
        return go.AddComponent(new Pickup { SignalBus = _s.Bus, Height = 0.4f });
    }
}
