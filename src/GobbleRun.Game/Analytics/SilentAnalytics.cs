namespace GobbleRun.Game.Analytics;

/// <summary>
/// Analytics for builds and tests without any outlet: reports go nowhere, every answer comes at once, and
/// the remote values are the in-app defaults, so the start-up chain runs its whole course.
/// </summary>
public sealed class SilentAnalytics : IAnalyticsService, IRemoteConfigService, IEventJsonService, IAttributionService
{
    private static readonly DateTimeOffset _never = DateTimeOffset.UnixEpoch;
    private IReadOnlyDictionary<string, object> _values = new Dictionary<string, object>();

    public void CheckAndFixDependencies(Action<DependencyStatus> answered) => answered(DependencyStatus.Available);
    public void SetAnalyticsCollectionEnabled(bool enabled) { }
    public void SetUserProperty(string name, string value) { }
    public void LogEvent(string name, ReadOnlySpan<AnalyticsParameter> parameters) { }
    public void SetConsent(AnalyticsConsentType type, bool granted) { }

    public void SetDefaults(IReadOnlyDictionary<string, object> defaults, Action done)
    {
        _values = defaults;
        done();
    }

    public void Fetch(TimeSpan cacheExpiration, Action<FetchOutcome> done) => done(FetchOutcome.Completed);
    public void Activate(Action<bool> done) => done(false);
    public RemoteConfigInfo Info { get; } = new(LastFetchStatus.Success, FetchFailureReason.Unknown, _never, _never);

    public bool TryGetBool(string key, out bool value)
    {
        var found = _values.TryGetValue(key, out var v) && v is bool;
        value = found && (bool)v!;
        return found;
    }

    public bool TryGetLong(string key, out long value)
    {
        var found = _values.TryGetValue(key, out var v) && v is long;
        value = found ? (long)v! : 0;
        return found;
    }

    public void ReportEvent(string name, string json) { }
    public void ReportAdRevenue(AdRevenueRecord record) { }
    public void TrackEvent(string token, IReadOnlyList<KeyValuePair<string, string>> callbackParameters) { }
    public void TrackAdRevenue(AttributionAdRevenue revenue) { }
}
