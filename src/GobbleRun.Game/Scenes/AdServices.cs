using GobbleRun.Game.Ads;

namespace GobbleRun.Game.Scenes;

/// <summary>The analytics and connectivity pieces the ads stack reports to; each left out does nothing.</summary>
public sealed record AdServices
{
    public IAdRevenueReport RevenueReport { get; init; } = AdServicesStandIns.Instance;
    public IAnalyticsConsent AnalyticsConsent { get; init; } = AdServicesStandIns.Instance;
    public IInternetPanel InternetPanel { get; init; } = AdServicesStandIns.Instance;
    public IConnectivityChecker InternetChecker { get; init; } = AdServicesStandIns.Instance;
}
