/*
 * Checks how FoodAnalyzer judges a meal bite by bite, and how Mouth and VerdictTitle work with it.
 * A loaded signal must come first, as it tells the analyzer how many foods to expect; Test then
 * reports a food eaten and Count one missed. The last expected food ends the meal with a win
 * signal, a camera signal and a final call on the head. FakeHead writes down the calls it gets,
 * and recorded signals show the rest.
 */
using System.Numerics;
using GobbleRun.Engine.Animation;
using GobbleRun.Engine.Physics;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Food;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Head;
using GobbleRun.Game.Hunger;

namespace GobbleRun.Game.Tests.Food;

public class FoodAnalyzerTests
{
    private const float FOOD_VALUE = 0.05f;

    private readonly Scenario _scenario = new();
    private readonly FakeHead _head;
    private readonly FoodAnalyzer _analyzer;
    private readonly Transform _camPos;

    public FoodAnalyzerTests()
    {
        // One object serves as both the factory and the head it hands out, so the analyzer's calls
        // end up in a list the tests can read.
        _head = _scenario.Object("Head").AddComponent<FakeHead>();
        _camPos = _scenario.Object("Eating view").Transform;
        _camPos.Position = new Vector3(0f, 3f, -4f);
        _analyzer = _scenario.Object("Analyzer").AddComponent(new FoodAnalyzer
        {
            SignalBus = _scenario.Bus, HeadFactory = _head, CamPos = _camPos, FoodValue = FOOD_VALUE,
        });
    }

    // Meals of ten (and the smaller ones the rules single out), eaten in the order given.
    [Theory]
    [InlineData("TTTTNNNNNN", Taste.Terrible)]
    [InlineData("TTTNNNNHHH", Taste.Normal)]
    [InlineData("TTTNNNHHHH", Taste.Terrible)]
    [InlineData("HHHNNNNNNN", Taste.Hot)]
    [InlineData("HN", Taste.Normal)]
    [InlineData("HNNNNNNNNN", Taste.Normal)]
    [InlineData("H", Taste.Normal)]
    [InlineData("HH", Taste.Hot)]
    [InlineData("TNN", Taste.Normal)]
    [InlineData("THH", Taste.Terrible)]
    public void The_last_food_of_the_meal_decides_its_taste(string meal, Taste verdict)
    {
        var wins = _scenario.Record<LevelWinSignal>();
        var cams = _scenario.Record<CamAdjustmentSignal>();
        // The verdict comes from the mix, not from the taste of the last food: TTTTNNNNNN ends on
        // a normal food and is still Terrible. Three terrible foods in ten pass as Normal beside
        // three hot ones, but a fourth hot one tips the meal to Terrible.
        _scenario.Fire(new CannonLoadedSignal(meal.Length));

        foreach (var c in meal) _analyzer.Test(c switch { 'T' => Taste.Terrible, 'H' => Taste.Hot, _ => Taste.Normal });

        // The last food is an Eat and not a Bite, so ten foods give "bite x9" and then the
        // verdict, while a meal of one has no bite at all.
        var expected = meal.Length > 1 ? new[] { $"bite x{meal.Length - 1}", $"eat {verdict}" } : [$"eat {verdict}"];
        Assert.Equal(expected, _head.Calls);
        Assert.Single(wins);
        Assert.Equal([new CamAdjustmentSignal(_camPos.Position, _camPos.Rotation, 0f)], cams);
    }

    // M: a food that fell past the mouth.
    [Theory]
    [InlineData("NNN", MealVerdict.Delicious, "DELICIOUS!")]
    [InlineData("HH", MealVerdict.Spicy, "SPICY!")]
    [InlineData("TTTTNNNNNN", MealVerdict.Yuck, "YUCK!")]
    [InlineData("MMM", MealVerdict.Missed, "MISSED!")]
    [InlineData("MTM", MealVerdict.Yuck, "YUCK!")]
    [InlineData("MMN", MealVerdict.Delicious, "DELICIOUS!")]
    public void The_end_screen_title_says_what_the_meal_was(string meal, MealVerdict verdict, string title)
    {
        var wins = _scenario.Record<LevelWinSignal>();
        // The question mark is a start value no verdict uses, so the title must have been written
        // by the signal.
        var text = _scenario.Object("Title").AddComponent(new Text { Content = "?" });
        _scenario.Object("Verdict").AddComponent(new VerdictTitle { SignalBus = _scenario.Bus, Text = text });
        _scenario.Fire(new CannonLoadedSignal(meal.Length));

        // Misses do not spoil a meal in which something was eaten: MMN is still Delicious and MTM
        // is Yuck. Only a meal of nothing but misses counts as Missed.
        foreach (var c in meal)
        {
            if (c == 'M') _analyzer.Count();
            else _analyzer.Test(c switch { 'T' => Taste.Terrible, 'H' => Taste.Hot, _ => Taste.Normal });
        }

        Assert.Equal([new LevelWinSignal(verdict)], wins);
        Assert.Equal(title, text.Content);
    }

    [Fact]
    public void Each_bite_moves_the_meter_and_a_terrible_one_lowers_it_and_shakes()
    {
        var eaten = _scenario.Record<FoodEatenSignal>();
        var shakes = _scenario.Record<CamShakeSignal>();
        var vibrations = _scenario.Record<VibrationSignal>();
        var sounds = _scenario.Record<SoundSignal>();
        // Five foods are announced and three eaten, so the meal stays open and only the effects of
        // single bites are recorded.
        _scenario.Fire(new PipeLoadedSignal(5));

        _analyzer.Test(Taste.Normal);
        _analyzer.Test(Taste.Terrible);
        _analyzer.Test(Taste.Hot);

        // A terrible bite moves the meter by -0.05, the others by +0.05.
        Assert.Equal([new(FOOD_VALUE), new(-FOOD_VALUE), new FoodEatenSignal(FOOD_VALUE)], eaten);
        Assert.Single(shakes);
        Assert.Equal([new VibrationSignal(100)], vibrations);
        // The gulp sounds for each of the three, the terrible one included.
        Assert.Equal(Enumerable.Repeat(new SoundSignal(SFx.FaceGulp), 3), sounds);
    }

    [Fact]
    public void A_missed_food_counts_without_a_bite_and_the_last_one_ends_the_meal_without_a_gulp()
    {
        var sounds = _scenario.Record<SoundSignal>();
        var wins = _scenario.Record<LevelWinSignal>();
        _scenario.Fire(new CannonLoadedSignal(2));

        _analyzer.Count();
        Assert.Empty(_head.Calls);
        _analyzer.Count();

        // Nothing to chew: the head gapes for the meal it never got.
        Assert.Equal(["mouth"], _head.Calls);
        Assert.Single(wins);
        Assert.Empty(sounds);
    }

    [Fact]
    public void A_meal_ends_once_and_the_next_meal_is_judged_on_its_own_food()
    {
        var wins = _scenario.Record<LevelWinSignal>();
        _scenario.Fire(new CannonLoadedSignal(2));
        _analyzer.Test(Taste.Terrible);
        _analyzer.Test(Taste.Terrible);
        // A stray food after the last one.
        _analyzer.Test(Taste.Normal);
        // The announced count was used up by two foods, so the third must not end the meal again.
        Assert.Single(wins);

        _head.Calls.Clear();
        _scenario.Fire(new CannonLoadedSignal(2));
        _analyzer.Test(Taste.Normal);
        _analyzer.Test(Taste.Normal);

        Assert.Equal(2, wins.Count);
        // Two terrible foods came before. Were they carried over, this meal of two normal ones
        // could not be sure of its Normal verdict.
        Assert.Equal(["bite x1", $"eat {Taste.Normal}"], _head.Calls);
    }

    [Fact]
    public void The_mouth_eats_each_food_once_and_ignores_everything_else()
    {
        var splashes = _scenario.Object("Face").AddComponent<FakeSplashes>();
        var mouth = _scenario.Object("Mouth");
        mouth.AddComponent(new SphereCollider { Radius = 0.5f });
        mouth.AddComponent(new Mouth { FoodAnalyzer = _analyzer, Splashes = splashes });
        _scenario.Fire(new CannonLoadedSignal(3));

        var food = _scenario.Object("Chili");
        food.Transform.Position = new Vector3(0f, 0f, 5f);
        food.AddComponent(new SphereCollider { Radius = 0.2f });
        var chili = food.AddComponent(new Pickup { Taste = Taste.Hot, Paint = Paint.Red });
        var stone = _scenario.Object("Stone");
        stone.Transform.Position = new Vector3(0f, 0f, 5f);
        stone.AddComponent(new SphereCollider { Radius = 0.2f });
        // One frame with both bodies at z 5, far beyond the 0.5 + 0.2 = 0.7 at which they touch a
        // mouth at the origin, so that the next move is a real entry.
        _scenario.Step();

        // Fly in, out and in again; the stone alongside.
        foreach (var z in new[] { 0f, 5f, 0f })
        {
            food.Transform.Position = stone.Transform.Position = new Vector3(0f, 0f, z);
            // Switched on for each pass, in case being eaten turned it off; otherwise the second
            // entry would prove nothing.
            chili.GameObject.SetActive(true);
            _scenario.Step();
        }

        Assert.True(chili.HasBeenEaten);
        Assert.Equal([Paint.Red], splashes.Paints);
        // Three announced less one chili leaves 2. Neither the second entry nor the stone, which
        // has no Pickup, is counted.
        Assert.Equal(2, _analyzer.PickupsLeft);
        Assert.Equal(["bite x1"], _head.Calls);
    }

    private sealed class FakeSplashes : Component, ISplashMaker
    {
        public List<Paint> Paints { get; } = [];
        public void Splash(Paint paint) => Paints.Add(paint);
    }

    /// <summary>A head that is its own factory and writes down what it was told, bites run together.</summary>
    private sealed class FakeHead : Component, IHeadModel, IHeadFactory
    {
        public List<string> Calls { get; } = [];

        public IHeadModel? Head => this;
        public IHeadModel? Spawn() => this;

        /// <summary>
        /// Bites in a row become one entry: the prefix "bite x" is six characters long, so the
        /// number after it is parsed and raised, turning "bite x1" into "bite x2". Any other call
        /// in between starts a new entry.
        /// </summary>
        public void Bite()
        {
            if (Calls.Count > 0 && Calls[^1].StartsWith("bite x", StringComparison.Ordinal))
                Calls[^1] = $"bite x{int.Parse(Calls[^1][6..]) + 1}";
            else Calls.Add("bite x1");
        }

        public void Eat(Taste taste) => Calls.Add($"eat {taste}");
        public void Smile() => Calls.Add("smile");
        /// <summary>
        /// Only notes the call: the callback is not invoked, so nothing that waits for it would go
        /// on.
        /// </summary>
        public void Feed(Taste taste, bool win, Action? callback) => Calls.Add("feed");
        /// <summary>
        /// The flag is not recorded, so "mouth" proves a call but not whether the mouth was opened
        /// or closed.
        /// </summary>
        public void Mouth(bool open) => Calls.Add("mouth");
        public void SetController(AnimatorController controller) => Calls.Add("controller");
        public void Grimace(float seconds) => Calls.Add("grimace");
    }
}
