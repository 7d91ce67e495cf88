/*
 * Checks how DummyCounter counts foods and how its curve limits how many are shown in the pile.
 * FoodRig supplies the counter, the pile and ready-made curves: a constant one fixes the shown
 * size, and the identity one makes it equal to the count. Foods are either touched for real or
 * counted directly through CountedTo.
 */
using GobbleRun.Engine.Tweening;
using GobbleRun.Game.Food;
using GobbleRun.Game.Foundation.Signals;

namespace GobbleRun.Game.Tests.Food;

public class DummyCounterTests
{
    [Fact]
    public void With_room_for_five_the_first_five_foods_show_and_later_ones_only_count()
    {
        var rig = new FoodRig(FoodRig.Constant(5));

        for (int i = 0; i < 8; i++) rig.TouchNew($"Food {i}");

        // The pile holds one entry more than the foods shown, hence 5 + 1, while the counter goes
        // on to 8.
        Assert.Equal(6, rig.Pile.Count);
        Assert.Equal(8, rig.Counter.Count);
    }

    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(2.49f, 2)]
    [InlineData(2.51f, 3)]
    public void The_curve_is_rounded_to_the_nearest_food_halves_to_even(float value, int shown)
    {
        var rig = new FoodRig(FoodRig.Constant(value));

        // Six foods exceed the largest expected result, so the curve sets the limit and not the
        // supply.
        for (int i = 0; i < 6; i++) rig.TouchNew($"Food {i}");

        Assert.Equal(shown, rig.Pile.Count - 1);
    }

    [Theory]
    [InlineData(Operation.Add, 3, 8)]
    [InlineData(Operation.Subtract, 2, 3)]
    [InlineData(Operation.Subtract, 7, 0)]
    [InlineData(Operation.Multiply, 3, 15)]
    [InlineData(Operation.Multiply, 0, 0)]
    [InlineData(Operation.Divide, 2, 2)]
    [InlineData(Operation.Divide, 0, 0)]
    [InlineData((Operation)9, 4, 5)]
    public void A_gate_changes_the_count_and_the_curve_gives_the_foods_to_show(Operation operation, int amount, int count)
    {
        // From five, 5 - 7 stops at 0, 5 / 2 gives 2, dividing by zero gives 0, and an undefined
        // operation leaves 5.
        var rig = CountedTo(5, FoodRig.Identity());

        Assert.Equal(count, rig.Counter.Evaluate(operation, amount));
        Assert.Equal(count, rig.Counter.Count);
    }

    [Fact]
    public void Dividing_seven_by_two_rounds_toward_zero()
    {
        var rig = CountedTo(7, FoodRig.Identity());
        Assert.Equal(3, rig.Counter.Evaluate(Operation.Divide, 2));
    }

    [Fact]
    public void A_curve_below_zero_still_gives_a_size_for_gates_but_admits_no_food()
    {
        var rig = new FoodRig(FoodRig.Constant(-3));

        Assert.False(rig.Counter.CanAcceptPickup);
        // The constant -3 comes back as 3: the sign is dropped.
        Assert.Equal(3, rig.Counter.Evaluate(Operation.Add, 1));
    }

    [Fact]
    public void A_refresh_starts_the_count_again()
    {
        var rig = CountedTo(4, FoodRig.Identity());
        rig.Scenario.Fire(new LevelRefreshSignal());
        Assert.Equal(0, rig.Counter.Count);
    }

    [Fact]
    public void The_tuned_curve_shows_every_early_food_then_levels_off_without_ever_dropping()
    {
        var curve = FoodTuning.StackCurve();
        float previous = curve.Evaluate(0);
        for (int x = 1; x <= 400; x++)
        {
            float y = curve.Evaluate(x);
            // The small tolerance absorbs float error where the curve is flat.
            Assert.True(y >= previous - 1e-4f, $"the curve drops at {x}: {previous} to {y}");
            if (x <= 10) Assert.Equal(x, Math.Round(y, MidpointRounding.ToEven));
            previous = y;
        }
        Assert.Equal(FoodTuning.MAX_SHOWN, curve.Evaluate(100), 3);
        Assert.Equal(FoodTuning.MAX_SHOWN, curve.Evaluate(10_000), 3);
    }

    private static FoodRig CountedTo(int count, AnimationCurve curve)
    {
        var rig = new FoodRig(curve);
        // Reading the property is what counts a food, so the discarded read must stay.
        for (int i = 0; i < count; i++) _ = rig.Counter.CanAcceptPickup;
        return rig;
    }
}
