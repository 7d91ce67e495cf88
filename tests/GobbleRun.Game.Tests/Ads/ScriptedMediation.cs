/*
 * Stands in for the mediation service in tests that check when the game loads, shows and hides
 * ads. Load, show and banner calls only add an entry to Calls, stamped with the world's clock; the
 * test then sets the ready flags and raises the events itself, and reads the outcome through
 * TimesOf and Count.
 */
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Ads;

namespace GobbleRun.Game.Tests.Ads;

/// <summary>A mediation service the test drives: it records every call with the game time, and raises only what the test raises.</summary>
internal sealed class ScriptedMediation(World world) : IMediationSdk
{
    public readonly List<(string Call, double Time)> Calls = [];

    public MediationAdEvents Interstitial { get; } = new();
    public MediationAdEvents Rewarded { get; } = new();
    public MediationAdEvents Banner { get; } = new();

    public bool InterstitialReady { get; set; }
    public bool RewardedReady { get; set; }
    /// <summary>
    /// Null until SetHasUserConsent is called, so a test can tell no answer from a refusal.
    /// </summary>
    public bool? UserConsent { get; private set; }

    public static readonly MediationAdInfo Info = new("unit", "Scripted", "REWARDED", 0.02);

    /// <summary>
    /// Uses the world's game time, so entries made while the time scale is 0 share one time.
    /// </summary>
    private void Record(string call) => Calls.Add((call, world.Time.Time));

    public IEnumerable<double> TimesOf(string call) => Calls.Where(c => c.Call == call).Select(c => c.Time);

    public int Count(string call) => Calls.Count(c => c.Call == call);

    public void SetVerboseLogging(bool on) { }
    public void SetHasUserConsent(bool consent) => UserConsent = consent;
    /// <summary>
    /// Answers inside the call, so start-up code continues before Initialize returns.
    /// </summary>
    public void Initialize(Action initialized) => initialized();
    public void CreateBanner(string unit, Color background) => Record("create banner");
    /// <summary>
    /// Reports no paid info for any unit, so callers must cope with null here.
    /// </summary>
    public MediationAdInfo? BannerPaidInfo(string unit) => null;
    public void ShowBanner(string unit) => Record("show banner");
    public void HideBanner(string unit) => Record("hide banner");
    public void DestroyBanner(string unit) => Record("destroy banner");
    public void LoadInterstitial(string unit) => Record("load interstitial");
    /// <summary>
    /// Readiness is whatever the test last set; neither loading nor showing changes it.
    /// </summary>
    public bool IsInterstitialReady(string unit) => InterstitialReady;
    public void ShowInterstitial(string unit) => Record("show interstitial");
    public void LoadRewardedAd(string unit) => Record("load rewarded");
    public bool IsRewardedAdReady(string unit) => RewardedReady;
    public void ShowRewardedAd(string unit) => Record("show rewarded");
}
