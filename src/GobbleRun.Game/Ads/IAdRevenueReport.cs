namespace GobbleRun.Game.Ads;

/// <summary>Where the revenue of every paid impression goes, with the placement of the ad shown last.</summary>
public interface IAdRevenueReport
{
    /// <summary>A paid impression of the mediation service.</summary>
    void ReportMax(MediationAdInfo adInfo, AdFormat format, string placement);

    /// <summary>A paid impression of the first ad network.</summary>
    void ReportAdmob(AdValue adValue, AdFormat format, string placement);
}
