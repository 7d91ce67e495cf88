namespace GobbleRun.Game.Analytics;

/// <summary>
/// Analytics for builds and tests without any outlet: reports go nowhere, every answer comes at once, and
/// the remote values are the in-app defaults, so the start-up chain runs its whole course.
/// </summary>
public sealed class SilentAnalytics : IAnalyticsService, IRemoteConfigService, IEventJsonService, IAttributionService
{
    private static readonly DateTimeOffset _never = DateTimeOffset.UnixEpoch;
    private readonly RemoteValues _values = new();

    public void CheckAndFixDependencies(Action<DependencyStatus> answered) => answered(DependencyStatus.Available);
    public void SetAnalyticsCollectionEnabled(bool enabled) { }
    public void SetUserProperty(string name, string value) { }
    public void LogEvent(string name, ReadOnlySpan<AnalyticsParameter> parameters) { }
    public void SetConsent(AnalyticsConsentType type, bool granted) { }

    public void SetDefaults(IReadOnlyDictionary<string, object> defaults, Action done)
    {
        _values.Defaults = defaults;
        done();
    }

    public void Fetch(TimeSpan cacheExpiration, Action<FetchOutcome> done) => done(FetchOutcome.Completed);
    public void Activate(Action<bool> done) => done(false);
    public RemoteConfigInfo Info { get; } = new(LastFetchStatus.Success, FetchFailureReason.Unknown, _never, _never);

    public bool TryGetBool(string key, out bool value) => _values.TryGetBool(key, out value);

    public bool TryGetLong(string key, out long value) => _values.TryGetLong(key, out value);

    public void ReportEvent(string name, string json) { }
    public void ReportAdRevenue(AdRevenueRecord record) { }
    public void TrackEvent(string token, IReadOnlyList<KeyValuePair<string, string>> callbackParameters) { }
    public void TrackAdRevenue(AttributionAdRevenue revenue) { }
}
