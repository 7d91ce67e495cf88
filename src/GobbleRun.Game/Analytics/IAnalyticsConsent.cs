namespace GobbleRun.Game.Analytics;

/// <summary>Where the consent result goes, for the analytics service's own consent types.</summary>
public interface IAnalyticsConsent
{
    /// <summary>
    /// Grants (true) or denies (false) the analytics service's four consent types from the personalised-ads
    /// flag. A denial also keeps every report on this machine: nothing goes to a collector.
    /// </summary>
    void UpdateConsentStatus(bool isPersonalized);
}
