/*
 * Checks the Hunger component through HungerRig: food moves three bars, a win commits the sum to
 * the store and animates it, and a full meter pays out. White follows the current fill, red the
 * highest point and green the lowest, until the commit brings red and green to the final value.
 * The store is written at the win, may lie outside 0 to 1 while the animation runs, and is clamped
 * afterwards. Tests drive the rig with signals and frame steps, then compare the bars, the store,
 * the buttons and the recorded signals.
 */
using GobbleRun.Engine.Storage;
using GobbleRun.Game.Foundation.Signals;
using HungerMeter = GobbleRun.Game.Hunger.Hunger;

namespace GobbleRun.Game.Tests.Hunger;

public class HungerMeterTests
{
    /// <summary>
    /// Fills are sums of floats such as 0.1 and 0.2, which are not exact in binary, so they are
    /// compared within this margin.
    /// </summary>
    private const float TOLERANCE = 1e-5f;

    private static void Near(float expected, float actual, string what)
        => Assert.True(MathF.Abs(expected - actual) < TOLERANCE, $"{what}: expected {expected}, got {actual}");

    private static void Bars(HungerRig rig, float white, float red, float green, string when)
    {
        Near(white, rig.Meter.White, "White " + when);
        Near(red, rig.Meter.Red, "Red " + when);
        Near(green, rig.Meter.Green, "Green " + when);
    }

    /// <summary>
    /// The committed value is the plain sum. In the first row 0.5 + 0.1 + 0.1 - 0.1 gives 0.6. In
    /// the second each food counts as the rig's 0.05, so 0.2 becomes 0.3. In the third 0.1 - 0.3
    /// gives -0.2, while the white bar stops at 0.
    /// </summary>
    [Theory]
    // Good, good, bad food: the red bar keeps the highest point, the green one the lowest.
    [InlineData(0.5f, 3, new[] { 0.1f, 0.1f, -0.1f }, new[] { 0.6f, 0.7f, 0.6f }, new[] { 0.6f, 0.7f, 0.7f }, new[] { 0.5f, 0.5f, 0.5f }, 0.6f, 0.6f)]
    // No level completed yet: every food adds the first level's amount, a terrible one too.
    [InlineData(0.2f, 0, new[] { 0.3f, -0.3f }, new[] { 0.25f, 0.3f }, new[] { 0.25f, 0.3f }, new[] { 0.2f, 0.2f }, 0.3f, 0.3f)]
    // Only terrible food: the store goes below empty during the animation and is clamped after it.
    [InlineData(0.1f, 3, new[] { -0.3f }, new[] { 0f }, new[] { 0.1f }, new[] { 0f }, -0.2f, 0f)]
    public void Food_moves_the_bars_and_a_win_commits_animates_and_clamps(float stored, int levelNumber, float[] foods,
        float[] whites, float[] reds, float[] greens, float committed, float final)
    {
        var rig = new HungerRig(stored, levelNumber);
        Bars(rig, stored, stored, stored, "when announced");
        for (int i = 0; i < foods.Length; i++)
        {
            rig.Eat(foods[i]);
            Bars(rig, whites[i], reds[i], greens[i], $"after food {i}");
        }
        // Eating only moves the bars. The store keeps the old fill until the level is won.
        Near(stored, rig.Stored, "stored before the win");

        rig.Scenario.Fire<LevelWinSignal>();
        // No frame has run since the win, so the sum is stored before the animation, not at its
        // end.
        Near(committed, rig.Stored, "stored during the animation");
        Assert.False(rig.ScreenShown);

        rig.Scenario.StepUntil(() => rig.ScreenShown, 120, "the hunger screen");
        Near(final, rig.Stored, "stored after the animation");
        Bars(rig, whites[^1], final, final, "after the animation");
        Assert.True(rig.Bg.ActiveSelf);
        Assert.True(rig.Extra.ActiveSelf);
        Assert.True(rig.Continue.ActiveSelf);
        Assert.False(rig.Claim.ActiveSelf);
        Assert.Equal(new CamVisibilitySignal(HungerRig.END_PLAYER_LAYERS, true), Assert.Single(rig.Cams));
        Assert.Empty(rig.Filled);
    }

    [Fact]
    public void A_win_past_full_pays_out_after_a_second_and_starts_from_empty()
    {
        var rig = new HungerRig(0.9f);
        // 0.9 plus three times 0.1 is 1.2: the store holds the excess during the animation, while
        // the bars end at 1.
        rig.Eat(0.1f, 0.1f, 0.1f);
        rig.Scenario.Fire<LevelWinSignal>();
        Near(1.2f, rig.Stored, "stored during the animation");

        rig.Scenario.StepUntil(() => rig.ScreenShown, 120, "the hunger screen");
        Bars(rig, 1f, 1f, 1f, "after the animation");
        Assert.True(rig.Bg.ActiveSelf);
        Assert.False(rig.Extra.ActiveSelf);
        Assert.False(rig.Continue.ActiveSelf);
        Assert.Empty(rig.Filled);

        // The payout must fall in a window: none in the 55 frames after the screen appears, then
        // one within the next 10.
        rig.Scenario.Step(55);
        Assert.Empty(rig.Filled);
        rig.Scenario.StepUntil(() => rig.Filled.Count > 0, 10, "the full meter");
        Assert.Single(rig.Filled);
        Assert.Equal(0f, rig.Stored); // the 0.2 past full is not carried over
        Assert.True(rig.Claim.ActiveSelf);
        Assert.True(rig.Continue.ActiveSelf);
        Assert.False(rig.Extra.ActiveSelf);
    }

    [Theory]
    [InlineData(0.8f, true, 1f, true)]   // tops up to full: the meter pays out
    [InlineData(0.4f, true, 0.7f, false)] // not full: the game moves on
    [InlineData(0.4f, false, 0.4f, false)] // video not finished: nothing changes
    public void The_rewarded_top_up_adds_its_amount_then_pays_out_or_moves_on(float stored, bool paid, float expected, bool full)
    {
        var rig = new HungerRig(stored);
        rig.WinAndCommit();
        rig.PayRewards = paid;

        // The rig answers the video request inside this call, so the buttons, the store and two of
        // the bars can be checked without a step.
        rig.Hunger.ExtraReward();
        var request = Assert.Single(rig.Rewarded);
        Assert.Equal("Hunger_Bar", request.Placement);
        Assert.Equal(!paid, rig.Extra.ActiveSelf);
        Assert.Equal(!paid, rig.Continue.ActiveSelf);
        // With the rig's top-up of 0.3, a fill of 0.4 becomes 0.7, while 0.8 would reach 1.1 and
        // is held at 1. White and red jump there at once, and green follows by animation.
        Near(expected, rig.Stored, "stored");
        Near(expected, rig.Meter.White, "White");
        Near(expected, rig.Meter.Red, "Red");

        // 60 frames cover the green bar's animation and what follows it: the payout when full,
        // otherwise the refresh that hides the screen.
        rig.Scenario.Step(60);
        Near(expected, rig.Meter.Green, "Green after its animation");
        Assert.Equal(full ? 1 : 0, rig.Filled.Count);
        Assert.Equal(paid && !full ? 1 : 0, rig.Refreshes.Count);
        Near(full ? 0f : expected, rig.Stored, "stored at the end");
        Assert.Equal(full, rig.Claim.ActiveSelf);
        Assert.Equal(!(paid && !full), rig.ScreenShown);
    }

    [Theory]
    [InlineData(0.9f, 0.3f, 1f)]
    [InlineData(0.1f, -0.3f, 0f)]
    public void A_refresh_during_the_commit_stops_it_and_keeps_the_meal_within_the_meter(float stored, float food, float kept)
    {
        var rig = new HungerRig(stored);
        rig.Eat(food);
        rig.Scenario.Fire<LevelWinSignal>();
        // Ten frames leave the commit animation unfinished, so the refresh has to settle the
        // stored value itself: 1.2 becomes 1, and -0.2 becomes 0.
        rig.Scenario.Step(10);
        rig.Scenario.Fire<LevelRefreshSignal>();
        Assert.Equal(0f, rig.Hunger.FillAmountThisShift);
        Near(kept, rig.Stored, "stored after the refresh");
        Assert.Equal(new CamVisibilitySignal(HungerRig.END_PLAYER_LAYERS, false), Assert.Single(rig.Cams));

        // Long enough for the animation and a payout to have happened, which shows that the
        // stopped commit does not resume.
        rig.Scenario.Step(180);
        Assert.False(rig.ScreenShown);
        Assert.Empty(rig.Filled);
        Assert.Single(rig.Cams);

        // The next level starts from what was kept.
        rig.Eat(0.1f);
        Near(Math.Min(1f, kept + 0.1f), rig.Meter.White, "White in the next level");
    }

    [Fact]
    public void The_committed_meter_is_stored_and_shown_after_a_restart()
    {
        var store = new MemoryStore();
        var rig = new HungerRig(0.25f, store: store);
        rig.Eat(0.2f, 0.1f);
        rig.WinAndCommit();
        rig.Screen.NextLevel();
        Near(0.55f, store.GetFloat(HungerMeter.PREFS_KEY), "stored");

        // The second rig shares the store and passes no fill of its own, so its bars can only come
        // from the committed 0.25 + 0.2 + 0.1.
        var restarted = new HungerRig(store: store);
        Bars(restarted, 0.55f, 0.55f, 0.55f, "after the restart");
        Assert.Equal(0f, restarted.Hunger.FillAmountThisShift);
    }

    [Fact]
    public void A_fresh_install_starts_empty_and_a_level_without_food_commits_nothing()
    {
        var rig = new HungerRig();
        Bars(rig, 0f, 0f, 0f, "on a fresh install");
        rig.WinAndCommit();
        // Stored reads as NaN when the key is missing, so an exact 0 proves that the win wrote a
        // value even without food.
        Assert.Equal(0f, rig.Stored);
        Assert.True(rig.Extra.ActiveSelf);
    }
}
