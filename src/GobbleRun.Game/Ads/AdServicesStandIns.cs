namespace GobbleRun.Game.Ads;

/// <summary>
/// Do-nothing stand-ins for the analytics and connectivity pieces the ads stack calls, for builds and
/// tests that run without them.
/// </summary>
public sealed class AdServicesStandIns : IAdRevenueReport, IAnalyticsConsent, IInternetPanel, IConnectivityChecker
{
    public static readonly AdServicesStandIns Instance = new();

    public void ReportMax(MediationAdInfo adInfo, AdFormat format, string placement) { }
    public void ReportAdmob(AdValue adValue, AdFormat format, string placement) { }
    public void UpdateConsentStatus(bool isPersonalized) { }
    public void Initialize() { }
    public void Hide(bool internetStatus) { }
    public void CheckInternet() { }
    public void SetCallback(Action<bool>? statusChanged) { }
}
