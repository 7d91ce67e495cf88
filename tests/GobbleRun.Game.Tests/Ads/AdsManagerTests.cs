/*
 * Tests AdsManager on the whole ads stack built by AdsFixture, from signal to payment, logs and
 * revenue. With scripted mediation a test decides what is ready and raises the ad events itself;
 * otherwise the house networks serve real cards on the Stage, which must be watched and closed.
 * StartUp has to come first, since it steps until the networks have started and the first ads have
 * loaded. Loads and ad events arrive over later frames, so many checks step the scenario before
 * looking.
 */
using GobbleRun.Game.Ads;
using GobbleRun.Game.Ads.House;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Templates.Ads;

namespace GobbleRun.Game.Tests.Ads;

public class AdsManagerTests
{
    private const string NO_NETWORK_FILL = """{ "network": { "fillRate": 0 } }""";

    /// <summary>
    /// Consecutive failures double the wait. The success raised before the fourth failure resets
    /// it, so the delays are 2, 4, 8 and again 2.
    /// </summary>
    [Fact]
    public void Failed_loads_retry_after_2_4_and_8_seconds_and_a_success_starts_again_at_2()
    {
        using var ads = new AdsFixture(scripted: true).StartUp();
        var max = ads.Scripted!;
        Assert.Equal(1, max.Count("load rewarded"));

        var delays = new List<double>();
        for (int failure = 0; failure < 4; failure++)
        {
            if (failure == 3) max.Rewarded.RaiseLoaded("unit", ScriptedMediation.Info);
            // Counted before the failure is raised, so the wait below ends on the reload that this
            // failure causes.
            var loads = max.Count("load rewarded");
            var failedAt = ads.Scenario.World.Time.Time;
            max.Rewarded.RaiseLoadFailed("unit", "timeout");
            ads.Scenario.StepUntil(() => max.Count("load rewarded") > loads, 20 * 60, "the reload");
            // Rounded to a tenth because a reload can only happen on a frame, slightly after the
            // exact delay.
            delays.Add(Math.Round(max.TimesOf("load rewarded").Last() - failedAt, 1));
        }

        Assert.Equal([2, 4, 8, 2], delays);
        Assert.True(ads.Logged("Rewarded ad failed to load with error code: timeout"));
    }

    [Fact]
    public void A_newer_rewarded_request_replaces_the_action_and_one_video_pays_once()
    {
        using var ads = new AdsFixture(scripted: true).StartUp();
        ads.Scripted!.RewardedReady = true;
        var paid = new List<string>();

        ads.Fire(new RewardedSignal("Level_Revive", () => paid.Add("revive")));
        ads.Fire(new RewardedSignal("Hunger_Bar", () => paid.Add("bonus")));
        // The first reward pays the latest action and uses it up, so the second finds nothing to
        // pay. "revive" was replaced and is lost, although both requests showed a video.
        ads.Scripted.Rewarded.RaiseRewardReceived("unit", ScriptedMediation.Info);
        ads.Scripted.Rewarded.RaiseRewardReceived("unit", ScriptedMediation.Info);

        Assert.Equal(["bonus"], paid);
        Assert.Equal("Hunger_Bar", ads.Scenario.Store.GetString(AdsManager.REWARDED_PLACEMENT_KEY));
        Assert.Equal("Hunger_Bar", ads.Manager.AdPlacementName);
        Assert.Equal(2, ads.Scripted.Count("show rewarded"));
    }

    [Fact]
    public void A_failing_reward_action_is_logged_and_the_ad_flow_goes_on()
    {
        using var ads = new AdsFixture(scripted: true).StartUp();
        ads.Scripted!.RewardedReady = true;

        ads.Fire(new RewardedSignal("Level_Revive", () => throw new InvalidOperationException("boom")));
        ads.Scripted.Rewarded.RaiseRewardReceived("unit", ScriptedMediation.Info);
        // Hiding the ad triggers the next load. A count of 2, the first being from start-up, shows
        // that the exception did not break the chain.
        ads.Scripted.Rewarded.RaiseHidden("unit", ScriptedMediation.Info);

        Assert.Contains(ads.Scenario.Log.Warnings, w => w.Contains("boom"));
        Assert.True(ads.Logged("Rewarded ad received reward"));
        Assert.Equal(2, ads.Scripted.Count("load rewarded"));
    }

    /// <summary>
    /// Mediation wins when it is ready, even though the network has an ad too. With a fill rate of
    /// 0 and mediation not ready there is none to show.
    /// </summary>
    [Theory]
    [InlineData(true, null, true, "mediation")]
    [InlineData(false, null, true, "network")]
    [InlineData(false, NO_NETWORK_FILL, false, "none")]
    public void Interstitials_come_from_mediation_first_then_the_first_network(bool mediationReady, string? config, bool has, string shownBy)
    {
        using var ads = new AdsFixture(scripted: true, config: config, levelNumber: 2).StartUp();
        ads.Scripted!.InterstitialReady = mediationReady;
        var next = 0;

        Assert.Equal(has, ads.Manager.HasInterstitial());
        ads.Fire(new InterstitialSignal("Level_Complete", () => next++));

        // The follow-up runs once in every case, including the one with no ad.
        Assert.Equal(1, next);
        Assert.Equal(shownBy == "mediation" ? 1 : 0, ads.Scripted.Count("show interstitial"));
        Assert.Equal(shownBy == "network", ads.Stage.ShowingKind == FullScreenAdKind.Interstitial);
        // The placement is recorded only when an ad is really shown.
        Assert.Equal(shownBy == "none" ? "" : "Level_Complete", ads.Manager.AdPlacementName);
        // Follows whether the network got an ad, not who showed one: it is also true in the
        // mediation case, where that ad goes unused.
        Assert.Equal(shownBy != "none", ads.Rig.AdMob.IsInterstialAdPresent);
    }

    /// <summary>
    /// The scripted service stays ready, so nothing but the manager could hold back the second
    /// request. Null follow-ups are accepted.
    /// </summary>
    [Fact]
    public void Two_interstitial_requests_in_a_row_each_show_one()
    {
        using var ads = new AdsFixture(scripted: true, levelNumber: 5).StartUp();
        ads.Scripted!.InterstitialReady = true;

        ads.Fire(new InterstitialSignal("InGame_Restart", null));
        ads.Fire(new InterstitialSignal("Level_Fail", null));

        Assert.Equal(2, ads.Scripted.Count("show interstitial"));
    }

    [Fact]
    public void No_video_from_either_network_shows_the_toast_and_pays_nothing()
    {
        using var ads = new AdsFixture(scripted: true, config: """{ "network": { "fillRate": 0 } }""").StartUp();
        var paid = 0;

        ads.Fire(new RewardedSignal("Claimed_Head", () => paid++));
        // Many more frames pass, so a late payment would be caught.
        ads.Scenario.Step(600);

        Assert.Equal(0, paid);
        Assert.Equal("Video Ad not Available", ads.Platform.LastToast);
        // The placement is stored when the video is asked for, even if none can be shown.
        Assert.Equal("Claimed_Head", ads.Scenario.Store.GetString(AdsManager.REWARDED_PLACEMENT_KEY));
        // This wording belongs to the network; a mediation failure logs "with error code:"
        // instead.
        Assert.True(ads.Logged("Rewarded ad failed to load with error: No fill."));
    }

    [Fact]
    public void The_banner_asked_for_before_mediation_started_shows_once_it_exists()
    {
        using var ads = new AdsFixture().StartUp();

        Assert.True(ads.Stage.IsBannerShowing);
        // Logged by the early request, made while no banner was loaded. The test never asks again,
        // so the banner showing now comes from that remembered request.
        Assert.True(ads.Logged("Max banner is loadedFalse"));

        ads.Manager.HideBanner();
        Assert.False(ads.Stage.IsBannerShowing);
        ads.Manager.ShowBanner();
        Assert.True(ads.Stage.IsBannerShowing);
    }

    [Fact]
    public void A_rewarded_interstitial_watched_to_the_end_only_logs_its_reward()
    {
        using var ads = new AdsFixture(scripted: true).StartUp();
        var paid = 0;
        // With mediation not ready, the network's rewarded card serves the request.
        ads.Scripted!.RewardedReady = false;
        ads.Manager.RewardedVideo(() => paid++, "Hunger_Bar");
        ads.WatchAndClose();
        // The action has now been paid once, so if the rewarded interstitial below paid it again
        // the count would be 2.
        Assert.Equal(1, paid);

        // Unlike the other kinds, this one is not loaded at start-up, so showing it without a
        // request only logs a message.
        ads.Rig.AdMob.ShowRewardedInterstitialAd();
        Assert.True(ads.Logged("Rewarded interstitial ad is not ready yet."));
        ads.Rig.AdMob.RequestAndLoadRewardedInterstitialAd();
        ads.Scenario.StepSeconds(1.5);
        ads.Rig.AdMob.ShowRewardedInterstitialAd();
        Assert.Equal(FullScreenAdKind.RewardedInterstitial, ads.Stage.ShowingKind);
        ads.WatchAndClose();

        Assert.Equal(1, paid);
        Assert.True(ads.Logged("Rewarded interstitial granded a reward: 1"));
        Assert.True(ads.Logged("Rewarded interstitial ad closed."));
    }

    [Fact]
    public void A_watched_mediation_video_pays_its_action_once_and_reports_its_revenue_with_the_placement()
    {
        using var ads = new AdsFixture().StartUp();
        var revived = 0;

        ads.Fire(new RewardedSignal("Level_Revive", () => revived++));
        Assert.Equal(FullScreenAdKind.Rewarded, ads.Stage.ShowingKind);
        // The game is frozen while the card is up, so the card has to run on real time; closing it
        // restores the scale of 1.
        Assert.Equal(0f, ads.Scenario.World.Time.TimeScale);
        ads.WatchAndClose();

        Assert.Equal(1, revived);
        Assert.Equal(1f, ads.Scenario.World.Time.TimeScale);
        // The "max" prefix shows that the revenue was reported by mediation rather than by the
        // network.
        Assert.Contains("max Rewarded Level_Revive", ads.Reports.Revenue);
        Assert.True(ads.Logged("Rewarded ad displayed"));
        Assert.True(ads.Logged("Rewarded ad dismissed"));
        // A new video is on its way for the next request.
        ads.Scenario.StepSeconds(1.5);
        Assert.True(ads.Manager.HasRewarded());
    }

    [Fact]
    public void A_house_card_covers_the_screen_from_the_frame_it_shows_and_stops_the_frame_it_closes()
    {
        using var ads = new AdsFixture(levelNumber: 5).StartUp();
        var ui = ads.Scenario.World.Ui;
        bool Covered() => ui.Canvases.Any(c => c.CoversScreen);
        // The banner alone does not count as covering the screen.
        Assert.False(Covered());

        ads.Fire(new InterstitialSignal("Level_Complete", null));
        Assert.True(ads.Stage.IsShowing);
        // Coverage is worked out in the UI pass, so it takes one frame to show after the signal,
        // and one more after the close.
        ads.Scenario.Step();
        Assert.True(Covered());
        // Single fails if a second canvas claims to cover as well, so the house card must be the
        // only one.
        Assert.Equal(HouseAdScreen.CANVAS_NAME, ui.Canvases.Single(c => c.CoversScreen).GameObject.Name);

        ads.Scenario.StepUntil(() => ads.Stage.CanClose, 1200, "the card to be closable");
        Assert.True(Covered());
        ads.Stage.Close();
        ads.Scenario.Step();
        Assert.False(Covered());
    }

    [Fact]
    public void A_rewarded_card_closed_before_its_end_pays_nothing()
    {
        using var ads = new AdsFixture().StartUp();
        var revived = 0;

        ads.Fire(new RewardedSignal("Level_Revive", () => revived++));
        // Long enough for the card to be closable but not for the reward to be earned.
        // WatchAndClose would not do here, because it waits for the reward.
        ads.Scenario.Step(60);
        Assert.True(ads.Stage.CanClose);
        ads.Stage.Close();
        // Leaves ample time for a delayed payment to turn up.
        ads.Scenario.Step(10 * 60);

        Assert.Equal(0, revived);
        Assert.False(ads.Logged("Rewarded ad received reward"));
    }

    [Fact]
    public void Autoplay_consents_watches_rewarded_cards_to_the_end_and_closes_interstitials()
    {
        using var ads = new AdsFixture(region: "DE", autoplay: true, levelNumber: 3).StartUp();
        // Consent is there without the test answering anything, so autoplay gave it.
        Assert.True(ads.Manager.IsConsentObtained);
        var revived = 0;
        var next = 0;

        ads.Fire(new RewardedSignal("Level_Revive", () => revived++));
        // The limit is the card's own length plus two seconds, in frames. The test never closes
        // the card, so running past the limit means autoplay did not.
        ads.Scenario.StepUntil(() => !ads.Stage.IsShowing, (int)(HouseAdStage.REWARDED_SECONDS + 2) * 60, "the rewarded card to close");
        // The reward arrives as an event shortly after the card closes.
        ads.Scenario.Step(2);
        Assert.Equal(1, revived);

        ads.Scenario.StepSeconds(1.5);
        // Level 3 is past the threshold for interstitials, so this request may show one.
        ads.Fire(new InterstitialSignal("Level_Complete", () => next++));
        Assert.True(ads.Stage.IsShowing);
        ads.Scenario.StepUntil(() => !ads.Stage.IsShowing, (int)(HouseAdStage.INTERSTITIAL_SECONDS + 2) * 60, "the interstitial to close");
        Assert.Equal(1, next);
    }
}
