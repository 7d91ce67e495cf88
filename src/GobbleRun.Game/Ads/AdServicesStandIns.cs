using GobbleRun.Game.Analytics;

namespace GobbleRun.Game.Ads;

/// <summary>
/// Do-nothing stand-ins for the analytics and connectivity pieces the ads stack calls, for builds and
/// tests that run without them.
/// </summary>
public sealed class AdServicesStandIns : IAdRevenueReport, IAnalyticsConsent, IInternetPanel, IConnectivityChecker
{
    public static readonly AdServicesStandIns Instance = new();

    public void Revenue_ReportMax(MediationAdInfo adInfo, AdFormat format, string? placement) { }
    public void Prepare_ReportMax(MediationAdInfo adInfo, AdFormat format, string? placement) { }
    public void Revenue_ReportAdmob(AdValue adValue, AdFormat format, string? placement) { }
    public void UpdateConsentStatus(bool isPersonalized) { }
    public void Initialize() { }
    public void Hide(bool internetStatus) { }
    public void CheckInternet() { }
    public void SetCallback(Action<bool>? statusChanged) { }
}
