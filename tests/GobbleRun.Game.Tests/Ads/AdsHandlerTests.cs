/*
 * Tests how AdsHandler answers ad signals with and without an ads manager. Build sets the level
 * and adds the handler, tests fire signals on the scenario's bus, and the calls are compared in
 * order. FakeAds and the callbacks write to the same list, so one comparison shows both what was
 * called and in which order.
 */
using GobbleRun.Game.Ads;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Variables;

namespace GobbleRun.Game.Tests.Ads;

public class AdsHandlerTests
{
    private readonly Scenario _scenario = new();
    private readonly IntPrefsVariable _levelNumber;
    private readonly List<string> _log = [];

    /// <summary>
    /// Set here because a field initializer cannot use another instance field such as _scenario.
    /// </summary>
    public AdsHandlerTests() => _levelNumber = new IntPrefsVariable { Key = "LevelNumber", Store = _scenario.Store };

    private sealed class FakeAds(List<string> log, bool ready) : IAdsManager
    {
        public void ShowBanner() => log.Add("banner");
        public void HideBanner() => log.Add("hide banner");
        public bool HasInterstitial() => ready;
        public void ShowInterstitial(string? placement) => log.Add("interstitial " + placement);
        /// <summary>
        /// The reward is never run, so a "reward" entry could come only from the handler paying by
        /// itself.
        /// </summary>
        public void RewardedVideo(Action? reward, string? placement) => log.Add("video " + placement);
    }

    private void Build(IAdsManager? ads, int level)
    {
        _levelNumber.Value = level;
        _scenario.Object("Ads").AddComponent(new AdsHandler { SignalBus = _scenario.Bus, LevelNumber = _levelNumber, AdsManager = ads });
        // The step lets the handler start, which is when it asks for the banner.
        _scenario.Step();
    }

    /// <summary>
    /// Levels on both sides of the interstitial threshold, to show that it plays no part without a
    /// manager. Signals with a null action must pass quietly.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void Without_an_ads_manager_rewards_are_free_and_interstitials_just_go_on(int level)
    {
        Build(ads: null, level);

        _scenario.Fire(new RewardedSignal("Level_Revive", () => _log.Add("reward")));
        _scenario.Fire(new InterstitialSignal("Level_Fail", () => _log.Add("next")));
        _scenario.Fire(new InterstitialSignal("Level_Fail", null));
        _scenario.Fire(new RewardedSignal("Hunger_Bar", null));

        Assert.Equal(["reward", "next"], _log);
    }

    /// <summary>
    /// Level numbers count from zero, so 2 is the third level. Both the level and a ready ad are
    /// needed to show one.
    /// </summary>
    [Theory]
    [InlineData(1, true, false)]
    [InlineData(2, true, true)]
    [InlineData(2, false, false)]
    public void With_an_ads_manager_interstitials_show_from_the_third_level_and_the_follow_up_never_waits(int level, bool ready, bool shown)
    {
        Build(new FakeAds(_log, ready), level);
        Assert.Equal(["banner"], _log);
        // Drops the "banner" entry written at start, so that only the signals' effects are
        // compared.
        _log.Clear();

        _scenario.Fire(new InterstitialSignal("Level_Complete", () => _log.Add("next")));
        _scenario.Fire(new RewardedSignal("Level_Revive", () => _log.Add("reward")));

        // The follow-up runs right after the show call, without waiting for the ad to close, and
        // runs just the same when none is shown.
        string[] expected = shown ? ["interstitial Level_Complete", "next", "video Level_Revive"] : ["next", "video Level_Revive"];
        Assert.Equal(expected, _log);
    }
}
