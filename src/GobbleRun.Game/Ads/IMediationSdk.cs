using GobbleRun.Engine.Rendering;

namespace GobbleRun.Game.Ads;

/// <summary>
/// The mediation service: the banner, and the first choice for interstitials and rewarded videos.
/// <see cref="Initialize"/>'s callback may come from any thread; the format events arrive on the main thread.
/// </summary>
public interface IMediationSdk
{
    MediationAdEvents Interstitial { get; }
    MediationAdEvents Rewarded { get; }
    MediationAdEvents Banner { get; }

    void SetVerboseLogging(bool on);

    void SetHasUserConsent(bool consent);

    void Initialize(Action initialized);

    void CreateBanner(string unit, Color background);

    /// <summary>
    /// The ad info a banner unit's paid impressions will carry, once <see cref="CreateBanner"/> has made
    /// the unit; null when the service cannot tell ahead.
    /// </summary>
    MediationAdInfo? BannerPaidInfo(string unit);

    void ShowBanner(string unit);
    void HideBanner(string unit);
    void DestroyBanner(string unit);

    void LoadInterstitial(string unit);
    bool IsInterstitialReady(string unit);
    void ShowInterstitial(string unit);

    void LoadRewardedAd(string unit);
    bool IsRewardedAdReady(string unit);
    void ShowRewardedAd(string unit);
}
