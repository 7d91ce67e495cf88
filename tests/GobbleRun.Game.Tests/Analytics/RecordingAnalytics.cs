/*
 * Lets tests run the analytics code without outside services and read back what it sent. Calls
 * without a callback go straight into lists, a dictionary or a flag, while the four with a
 * callback pass it through Answer, which decides when the caller hears back. Remote values become
 * readable in two stages: SetDefaults gives _values its defaults, and Activate makes Remote the
 * active set behind TryGetBool and TryGetLong.
 */
using GobbleRun.Engine.Time;
using GobbleRun.Game.Analytics;

namespace GobbleRun.Game.Tests.Analytics;

/// <summary>
/// All four outside services in one, keeping every call; answers go through the main loop's queue when one
/// is given (as the real services answer), else at once. The remote values and the fetch's account are set
/// by the test.
/// </summary>
public sealed class RecordingAnalytics(MainThreadQueue? mainThread = null) : IAnalyticsService, IRemoteConfigService, IEventJsonService, IAttributionService
{
    public List<(string Name, AnalyticsParameter[] Parameters)> Logged { get; } = [];
    public List<(string Name, string Json)> Events { get; } = [];
    public List<AdRevenueRecord> Revenue { get; } = [];
    public List<(string Token, KeyValuePair<string, string>[] Parameters)> Tracked { get; } = [];
    public List<AttributionAdRevenue> AttributionRevenue { get; } = [];
    /// <summary>
    /// A repeated call for a type overwrites the earlier one, so the count is of types and not of
    /// calls.
    /// </summary>
    public Dictionary<AnalyticsConsentType, bool> Consent { get; } = [];
    private readonly RemoteValues _values = new();

    /// <summary>The fetched values; the test fills them in.</summary>
    public Dictionary<string, object> Remote { get; } = [];
    /// <summary>
    /// Null until SetDefaults is called, which lets a test see that the chain never got that far.
    /// </summary>
    public IReadOnlyDictionary<string, object>? Defaults { get; private set; }
    public bool CollectionEnabled { get; private set; }
    public DependencyStatus Dependencies { get; set; } = DependencyStatus.Available;
    public FetchOutcome FetchOutcome { get; set; } = FetchOutcome.Completed;
    public RemoteConfigInfo Info { get; set; } = new(LastFetchStatus.Success, FetchFailureReason.Unknown, DateTimeOffset.UnixEpoch, DateTimeOffset.UnixEpoch);
    public int Fetches { get; private set; }

    public AnalyticsServices Services => new(this, this, this, this);

    private void Answer(Action answer)
    {
        // Without a queue the callback runs inside the service call, before that call returns;
        // with one it runs when the queue is next worked off.
        if (mainThread is null) answer();
        else mainThread.Post(answer);
    }

    /// <summary>
    /// Dependencies is read when the answer runs, so a test using the queue can still change it
    /// after the call.
    /// </summary>
    public void CheckAndFixDependencies(Action<DependencyStatus> answered) => Answer(() => answered(Dependencies));
    public void SetAnalyticsCollectionEnabled(bool enabled) => CollectionEnabled = enabled;
    public void SetUserProperty(string name, string value) { }
    /// <summary>
    /// A span cannot be stored beyond the call, so the parameters are copied to an array.
    /// </summary>
    public void LogEvent(string name, ReadOnlySpan<AnalyticsParameter> parameters) => Logged.Add((name, parameters.ToArray()));
    public void SetConsent(AnalyticsConsentType type, bool granted) => Consent[type] = granted;

    public void SetDefaults(IReadOnlyDictionary<string, object> defaults, Action done)
    {
        // The defaults are in place before the answer, so the callback can already read them.
        Defaults = _values.Defaults = defaults;
        Answer(done);
    }

    public void Fetch(TimeSpan cacheExpiration, Action<FetchOutcome> done)
    {
        // Counted when asked, not when answered, so a fetch that fails or is canceled counts too.
        Fetches++;
        Answer(() => done(FetchOutcome));
    }

    public void Activate(Action<bool> done)
    {
        // Until this call the fetched values stay out of the getters' reach, so a chain that ends
        // at a failed fetch never sees them.
        _values.Active = Remote;
        Answer(() => done(true));
    }

    public bool TryGetBool(string key, out bool value) => _values.TryGetBool(key, out value);

    public bool TryGetLong(string key, out long value) => _values.TryGetLong(key, out value);

    public void ReportEvent(string name, string json) => Events.Add((name, json));
    public void ReportAdRevenue(AdRevenueRecord record) => Revenue.Add(record);
    /// <summary>
    /// Copied to an array, so the record does not change if the caller reuses its list.
    /// </summary>
    public void TrackEvent(string token, IReadOnlyList<KeyValuePair<string, string>> callbackParameters) => Tracked.Add((token, [.. callbackParameters]));
    public void TrackAdRevenue(AttributionAdRevenue revenue) => AttributionRevenue.Add(revenue);
}
