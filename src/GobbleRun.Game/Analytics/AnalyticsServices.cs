namespace GobbleRun.Game.Analytics;

/// <summary>The outside services play events and ad revenue go to, and where remote settings come from.</summary>
public sealed record AnalyticsServices(IAnalyticsService Analytics, IRemoteConfigService RemoteConfig, IEventJsonService Events, IAttributionService Attribution)
{
    /// <summary>Services that keep nothing and answer at once, with the in-app defaults as the remote values.</summary>
    public static AnalyticsServices Silent()
    {
        var silent = new SilentAnalytics();
        return new AnalyticsServices(silent, silent, silent, silent);
    }
}
