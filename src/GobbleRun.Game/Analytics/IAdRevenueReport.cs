using GobbleRun.Game.Ads;

namespace GobbleRun.Game.Analytics;

/// <summary>
/// Where the ads stack reports the revenue of every paid impression. Main thread only: an ad service
/// that reports on another thread posts to the main loop's queue first.
/// </summary>
public interface IAdRevenueReport
{
    /// <summary>
    /// A paid impression of the mediation service: to the attribution service (revenue record and the
    /// ad-impression event), to the analytics service once it is ready ("ad_impression",
    /// "paid_ad_impression"), and to the second analytics service.
    /// </summary>
    /// <param name="placement">The placement of the ad shown last (the ads manager's current placement
    /// name, "Level_Revive"); sent in lower case, for interstitials and rewarded videos only.</param>
    void Revenue_ReportMax(MediationAdInfo adInfo, AdFormat format, string? placement);

    /// <summary>
    /// Makes what <see cref="Revenue_ReportMax"/> sends for this ad info ahead of its first impression, so
    /// that impression, in play, makes no text or record. Sends nothing.
    /// </summary>
    void Prepare_ReportMax(MediationAdInfo adInfo, AdFormat format, string? placement);

    /// <summary>
    /// A paid impression of the first ad network, in millionths of the currency unit: to the analytics
    /// service, the attribution service and the second analytics service.
    /// </summary>
    /// <param name="placement">The ads manager's current placement name ("appopen" for app-open ads);
    /// the second analytics service gets it as the unit identifier.</param>
    void Revenue_ReportAdmob(AdValue adValue, AdFormat format, string? placement);
}
