/*
 * Checks where the end screen leads once its buttons are used. Continue and a paid claim both
 * offer the screen to the popups in the queue, in order, and the first to accept takes over. If
 * none does, the game moves on with a refresh, after an interstitial in the case of continue. Each
 * test brings a HungerRig to the shown screen first, then calls the handler's methods and reads
 * the fired signals.
 */
using GobbleRun.Game.Foundation.Signals;

namespace GobbleRun.Game.Tests.Hunger;

public class HungerScreenTests
{
    [Fact]
    public void Continue_with_no_popup_goes_to_the_next_level_through_an_interstitial()
    {
        var rig = new HungerRig(0.3f);
        rig.WinAndCommit();
        // Marks the end of what the win fired, so the slice below holds only what NextLevel
        // causes.
        var before = rig.Scenario.Fired.Count;

        rig.Screen.NextLevel();
        Assert.Equal(["LevelNext", "Interstitial", "LevelRefresh"], rig.FiredNames()[before..].Where(n => n != "CamVisibility"));
        Assert.Equal("Level_Complete", Assert.Single(rig.Interstitials).Placement);
        Assert.False(rig.ScreenShown);
        foreach (var piece in new[] { rig.Bg, rig.Extra, rig.Claim, rig.Continue, rig.Rays }) Assert.False(piece.ActiveSelf);
    }

    [Fact]
    public void Continue_with_a_popup_that_accepts_hands_the_screen_over_to_it()
    {
        // An empty slot, one that refuses, one that accepts, and one that is never asked.
        var rig = new HungerRig(0.3f, popups: [null, false, true, true]);
        rig.WinAndCommit();
        var before = rig.Scenario.Fired.Count;

        rig.Screen.NextLevel();
        // A popup that takes over holds back the next-level signal, the interstitial and the
        // refresh. Only the face is disabled.
        Assert.Equal(["FaceDisable"], rig.FiredNames()[before..]);
        Assert.False(rig.ScreenShown);
        Assert.False(rig.Bg.ActiveSelf);
        Assert.Equal(1, rig.Popup(1).Asked);
        Assert.False(rig.Popup(1).GameObject.ActiveSelf);
        Assert.True(rig.Popup(2).GameObject.ActiveSelf);
        Assert.Equal(0, rig.Popup(3).Asked);

        // The popup moves the game on when it is done.
        rig.Popup(2).PostPopAction!();
        Assert.Single(rig.Refreshes);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Claim_asks_for_a_video_then_moves_on_or_lets_a_popup_take_over(bool paid, bool popupAccepts)
    {
        // 0.95 + 0.1 passes full, which is what makes the claim button appear, some frames after
        // the screen itself.
        var rig = new HungerRig(0.95f, popups: [popupAccepts]);
        rig.Eat(0.1f);
        rig.WinAndCommit();
        rig.Scenario.StepUntil(() => rig.Claim.ActiveSelf, 70, "the claim button");
        rig.PayRewards = paid;

        rig.Screen.ClaimReward();
        Assert.Equal("Claimed_Head", Assert.Single(rig.Rewarded).Placement);
        // Without payment the queue is not asked, and the screen and its claim button stay, so the
        // player can try again.
        Assert.Equal(paid ? 1 : 0, rig.Popup(0).Asked);
        Assert.Equal(paid && !popupAccepts ? 1 : 0, rig.Refreshes.Count);
        Assert.Equal(paid && popupAccepts, rig.Popup(0).GameObject.ActiveSelf);
        Assert.Equal(!paid, rig.ScreenShown);
        Assert.Equal(!paid, rig.Claim.ActiveSelf);
    }

    [Fact]
    public void The_rays_light_up_only_while_the_screen_shows()
    {
        var rig = new HungerRig(0.3f);
        // The face is unlocked while the screen is still hidden, so the rays must stay dark. The
        // same signal lights them later.
        rig.Scenario.Fire<FaceUnlockedSignal>();
        Assert.False(rig.Rays.ActiveSelf);

        rig.WinAndCommit();
        rig.Scenario.Fire<FaceUnlockedSignal>();
        Assert.True(rig.Rays.ActiveSelf);

        rig.Scenario.Fire<LevelRefreshSignal>();
        Assert.False(rig.Rays.ActiveSelf);
        Assert.False(rig.ScreenShown);
    }
}
