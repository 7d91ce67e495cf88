using GobbleRun.Game.Ads;
using GobbleRun.Game.Analytics;

namespace GobbleRun.Game.Scenes;

/// <summary>
/// The outside services of the ads stack: what it reports to (analytics, connectivity; each left out does
/// nothing) and the ad services themselves (left out: the house networks).
/// </summary>
public sealed record AdServices
{
    public IMediationSdk? Mediation { get; init; }
    public IAdNetworkSdk? Network { get; init; }

    public IAdRevenueReport? RevenueReport { get; init; }
    public IAnalyticsConsent? AnalyticsConsent { get; init; }
    public IInternetPanel? InternetPanel { get; init; }
    public IConnectivityChecker? InternetChecker { get; init; }
}
