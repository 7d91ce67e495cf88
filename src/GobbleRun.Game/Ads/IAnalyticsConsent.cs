namespace GobbleRun.Game.Ads;

/// <summary>Where the consent result goes for the analytics service's own consent types.</summary>
public interface IAnalyticsConsent
{
    void UpdateConsentStatus(bool isPersonalized);
}
