/*
 * Follows the cannon through a whole meal: loading the pile, shooting it off, and ending with a
 * win. Each test builds a CannonFixture, attaches recorders for the signals it cares about, starts
 * the cannon and then holds the finger until a signal or the ammo count says the phase is over. Of
 * the items loaded the top one is never fired, so a cannon has one shot fewer than the smaller of
 * the food count and the ammo limit, and none when that is 1 or 0. Extra seconds stepped after a
 * hold give late shots the chance to show up.
 */
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Level;
using GobbleRun.Game.Templates.Cannon;

namespace GobbleRun.Game.Tests.Minigames;

public class CannonTests
{
    [Theory]
    [InlineData(10, 4, new[] { 2, 1, 0 })]
    [InlineData(5, 30, new[] { 3, 2, 1, 0 })]
    [InlineData(2, 30, new[] { 0 })]
    public void Every_item_goes_in_top_first_and_the_shots_run_down_to_the_bottom_of_the_pile(int foods, int maxAmmo, int[] fired)
    {
        // Without a mouth the shots land instead of being eaten. Ten foods with a limit of 4 give
        // three shots, of foods 2, 1 and 0; five foods with a limit of 30 give four.
        var rig = new CannonFixture(foods, maxAmmo, mouth: false);
        // Recording starts before loading, because the loaded and camera signals are sent during
        // it.
        var loaded = rig.Scenario.Record<CannonLoadedSignal>();
        var landed = rig.Scenario.Record<FoodCaptureSignal>();
        var views = rig.Scenario.Record<CamAdjustmentSignal>();

        rig.StartLoaded();

        // All the foods are taken, even those beyond the ammo limit: with ten, the order is 9 down
        // to 0.
        Assert.Equal(Enumerable.Range(0, foods).Reverse(), rig.CaptureOrder);
        Assert.All(rig.Pile, p => Assert.False(p.GameObject.ActiveSelf));
        Assert.Equal([new CannonLoadedSignal(fired.Length)], loaded);
        Assert.Equal(0f, rig.StackHeight.Value);
        // The camera takes the firing view and holds it: no target to follow.
        Assert.Equal([new CamAdjustmentSignal(rig.CamPos.Position, rig.CamPos.Rotation, 0f)], views);
        Assert.Null(rig.CamTarget.Value);

        rig.HoldUntil(() => landed.Count == fired.Length, "every shot to land");
        Assert.Equal(fired, landed.Select(s => rig.IndexOf(s.Pickup!)));
        Assert.Equal(0, rig.Manager.Ammo);
        // Following the last shot would swing the view away just before the end screen.
        Assert.Null(rig.CamTarget.Value);
        Assert.Single(views);

        // An empty cannon still bangs when held, but nothing more leaves it.
        var bangs = rig.Scenario.Record<ShootSignal>();
        rig.HoldUntil(() => bangs.Count >= 2, "two more shooting cycles");
        // Time for a stray shot to land before the count is checked again.
        rig.Scenario.StepSeconds(1);
        Assert.Equal(fired.Length, landed.Count);
        // Foods that were loaded but not fired stay hidden: with ten foods and three shots, those
        // from 3 to 9.
        for (int i = fired.Length; i < foods; i++) Assert.False(rig.Pile[i].GameObject.ActiveSelf);
    }

    [Fact]
    public void The_bar_fills_a_step_per_item_ends_exactly_full_and_falls_a_step_per_shot()
    {
        var rig = new CannonFixture(4);
        var atLoad = new List<float>();
        // Subscribed before loading and read inside the handler, so each value is the bar's at the
        // moment of the sound.
        rig.Scenario.Bus.Subscribe<SoundSignal>(s =>
        {
            if (s.Sfx == SFx.AmmoLoad) atLoad.Add(rig.Bar.Slider);
        });

        rig.StartLoaded();

        // Each item is announced before its step is added.
        Assert.Equal([0f, 0.25f, 0.5f, 0.75f], atLoad);
        Assert.Equal(1f, rig.Bar.Slider);
        Assert.True(rig.Bar.GameObject.ActiveInHierarchy);
        var fill = rig.Bar.Transform.Find("Fill area")!.Find("Fill")!.GetComponent<Image>()!;
        Assert.Equal(Color.FromHex("#6BE36B"), fill.Color);
        // Four items filled the bar in quarters, but only three shots are left, so the step
        // becomes a third and the bar still ends at 0.
        Assert.Equal(3, rig.Manager.Ammo);
        Assert.Equal(1f / 3f, rig.Manager.Step);

        var afterShot = new List<float>();
        // Holding may bring more bangs than shots, so only the first three values are compared
        // below.
        rig.Scenario.Bus.Subscribe<ShootSignal>(_ => afterShot.Add(rig.Bar.Slider));
        rig.HoldUntil(() => rig.Manager.Ammo == 0, "the cannon to empty");
        rig.Scenario.Step();
        // The bang comes just before its shot: the values read there are those before each shot.
        Assert.Equal([1f, 2f / 3f, 1f / 3f], afterShot.Take(3), new Near(1e-5f));
        Assert.Equal(0f, rig.Bar.Slider, 1e-5f);
        Assert.Equal(Color.FromHex("#FF4D4D"), fill.Color);
    }

    [Theory]
    [InlineData(0f, 3, 0)]
    [InlineData(0.25f, 3, 0)]
    [InlineData(1.45f, 0, 3)]
    [InlineData(-2.5f, 0, 3)]
    public void A_shot_that_flies_true_is_eaten_and_one_steered_aside_is_caught_as_a_miss(float nozzleX, int eaten, int missed)
    {
        var rig = new CannonFixture(4).StartLoaded();
        var wins = rig.Scenario.Record<LevelWinSignal>();
        var bites = rig.Scenario.Record<FoodEatenSignal>();
        var touched = rig.Scenario.Record<PickupSignal>();
        var cannon = rig.Cannon;
        // Only X changes. The mouth is at X = 0 here, so 0.25 to the side still hits, while 1.45
        // and -2.5 miss.
        cannon.Position = cannon.Position with { X = nozzleX };

        rig.HoldUntil(() => wins.Count > 0, "the meal to end");
        rig.Scenario.StepSeconds(1);

        Assert.Equal(eaten, bites.Count);
        // The first three foods are the ones fired. A miss is a food that is hidden without having
        // been eaten, so hits and misses add up to 3 in each case.
        Assert.Equal(missed, rig.Pile.Take(3).Count(p => !p.HasBeenEaten && !p.GameObject.ActiveSelf));
        Assert.Single(wins);
        // The analyzer counts down to 0 for misses as well as bites; otherwise a meal of misses
        // would not end.
        Assert.Equal(0, rig.Analyzer.PickupsLeft);
        // Flying food never brushes the head's own volume, where the player would take it as a new pickup.
        Assert.Empty(touched);
        Assert.Empty(rig.Scenario.Log.Errors);
    }

    [Fact]
    public void Every_food_the_cannon_took_is_back_in_its_place_on_the_pile_once_out_of_sight()
    {
        var rig = new CannonFixture(4);
        // The list is filled here, before loading moves the foods; a lazy query would read the
        // later positions and compare them with themselves.
        var places = rig.Pile.Select(p => p.Transform.LocalPosition).ToList();
        var wins = rig.Scenario.Record<LevelWinSignal>();

        rig.StartLoaded();
        // Loaded and hidden in the cannon: the top item, which is never fired, is home already.
        Assert.Equal(places[3], rig.Pile[3].Transform.LocalPosition);
        rig.HoldUntil(() => wins.Count > 0, "the meal to end");
        rig.Scenario.StepSeconds(1);

        for (int i = 0; i < places.Count; i++)
        {
            Assert.False(rig.Pile[i].GameObject.ActiveSelf);
            Assert.Equal(places[i], rig.Pile[i].Transform.LocalPosition);
        }
    }

    [Theory]
    [InlineData(0, 30)]
    [InlineData(1, 30)]
    [InlineData(5, 1)]
    [InlineData(5, 0)]
    public void A_cannon_with_nothing_to_fire_ends_the_meal_at_once(int foods, int maxAmmo)
    {
        // Covers an empty pile, a single item that is loaded but never fired, and ammo limits of 1
        // and 0.
        var rig = new CannonFixture(foods, maxAmmo);
        var loaded = rig.Scenario.Record<CannonLoadedSignal>();
        var wins = rig.Scenario.Record<LevelWinSignal>();

        rig.StartLoaded();

        Assert.Equal([new CannonLoadedSignal(0)], loaded);
        // The win has already come during loading, without a touch.
        Assert.Single(wins);
        // Ends at -1 here, where a meal with shots ends at 0.
        Assert.Equal(-1, rig.Analyzer.PickupsLeft);
        Assert.Equal(0, rig.Manager.Ammo);
        // The bar reads full even when no item was there to fill it.
        Assert.Equal(1f, rig.Bar.Slider);

        var bangs = rig.Scenario.Record<ShootSignal>();
        var landed = rig.Scenario.Record<FoodCaptureSignal>();
        rig.HoldUntil(() => bangs.Count >= 2, "two shooting cycles");
        rig.Scenario.StepSeconds(1);
        Assert.Empty(landed);
        // Still the one win from loading: shooting the empty cannon does not end the meal a second
        // time.
        Assert.Single(wins);
    }

    [Fact]
    public void Steering_waits_for_the_cannon_to_be_loaded_and_the_hint_shows_with_it()
    {
        // Only started, not loaded, so that the state during loading can be checked first.
        var rig = new CannonFixture(3).Start();
        var swerve = rig.Cannon.GetComponent<Swerve>()!;
        // With no lessons given, the hint hangs directly under the HUD, not under the advice node
        // that the fixture's Hint method looks in.
        var hint = rig.Copy!.Transform.Find("Cannon HUD")!.Find("Hold hint")!.GameObject;
        rig.Scenario.Step();
        Assert.False(swerve.Move);
        Assert.False(hint.ActiveSelf);

        rig.Scenario.StepUntil(() => rig.Manager.IsLoaded, 600, "the cannon to load");

        Assert.True(swerve.Move);
        Assert.True(hint.ActiveSelf);
        // The barrel glides back from its loading pose once the cannon is loaded.
        rig.Scenario.StepSeconds(CannonTemplates.NOZZLE_DURATION + 0.1);
        var pivot = rig.Cannon.Find("Body")!.Find("Barrel pivot")!;
        // The forward vector has length 1, so the arcsine of its Y is the pitch: a Y of 0.5 would
        // be 30 degrees.
        Assert.Equal(CannonTemplates.REST_PITCH, MathF.Asin(pivot.Forward.Y) * Angles.RAD_TO_DEG, 0.5f);
    }

    /// <summary>
    /// Lets a list of floats be compared item by item within a tolerance, as thirds taken off step
    /// by step need not match 2/3 exactly.
    /// </summary>
    private sealed class Near(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values that count as equal must share a hash, and closeness gives no natural groups to
        /// hash by, so all get the same one.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
