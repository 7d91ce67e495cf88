namespace GobbleRun.Game.Analytics;

/// <summary>
/// The main analytics service: play events with parameters, user properties and consent. Its answers
/// arrive on the main thread, at the start of a later frame.
/// </summary>
public interface IAnalyticsService
{
    /// <summary>Checks (and where it can, repairs) what the service needs; the answer comes later on the main thread.</summary>
    void CheckAndFixDependencies(Action<DependencyStatus> answered);

    /// <summary>Whether events are collected at all; off until the game turns it on.</summary>
    void SetAnalyticsCollectionEnabled(bool enabled);

    void SetUserProperty(string name, string value);

    void LogEvent(string name, ReadOnlySpan<AnalyticsParameter> parameters);

    void SetConsent(AnalyticsConsentType type, bool granted);
}
