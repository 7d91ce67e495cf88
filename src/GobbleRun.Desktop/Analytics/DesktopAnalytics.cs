using System.Runtime.CompilerServices;
using GobbleRun.Engine.Platform;
using GobbleRun.Engine.Storage;
using GobbleRun.Engine.Time;
using GobbleRun.Game.Analytics;

namespace GobbleRun.Desktop.Analytics;

/// <summary>
/// The desktop's analytics services, writing into the data directory: <see cref="ANALYTICS_FILE"/>,
/// <see cref="GAME_EVENTS_FILE"/> and <see cref="ATTRIBUTION_FILE"/> (one JSON object a line, rotating at
/// <see cref="MAX_FILE_BYTES"/>), remote settings from <see cref="REMOTE_CONFIG_FILE"/> or the address in
/// the stored setting <see cref="REMOTE_CONFIG_URL_KEY"/>, and, only when the stored setting
/// <see cref="COLLECTOR_URL_KEY"/> names an http(s) collector, batches sent there from an on-disk queue.
/// </summary>
public sealed class DesktopAnalytics : IDisposable
{
    public const string ANALYTICS_FILE = "analytics.jsonl";
    public const string GAME_EVENTS_FILE = "game-events.jsonl";
    public const string ATTRIBUTION_FILE = "attribution.jsonl";
    public const string QUEUE_FILE = "collector-queue.jsonl";
    public const string REMOTE_CONFIG_FILE = "remote-config.json";
    public const string COLLECTOR_URL_KEY = "AnalyticsCollectorUrl";
    public const string REMOTE_CONFIG_URL_KEY = "RemoteConfigUrl";
    public const long MAX_FILE_BYTES = 1024 * 1024;

    private readonly DesktopRemoteConfig _remoteConfig;

    /// <param name="isOnline">Read off the main thread: it must be cheap and thread-safe.</param>
    /// <param name="postToMain">Runs an action on the main thread at the start of the next frame.</param>
    public DesktopAnalytics(string directory, IKeyValueStore settings, ILog log, IClock wallClock, Func<bool> isOnline, Action<Action> postToMain,
        HttpMessageHandler? handler = null)
    {
        void Report(string problem) => postToMain(() => log.Warning(problem));
        var collector = Address(settings, COLLECTOR_URL_KEY, log);
        Worker = new AnalyticsWorker(Path.Combine(directory, QUEUE_FILE), collector, isOnline, Report, wallClock, handler);
        var lines = new AnalyticsLines(wallClock);
        JsonLinesFile File(string name) => new(Path.Combine(directory, name), MAX_FILE_BYTES, Report);
        _remoteConfig = new DesktopRemoteConfig(Address(settings, REMOTE_CONFIG_URL_KEY, log), Path.Combine(directory, REMOTE_CONFIG_FILE), postToMain, wallClock, log, handler);
        Services = new AnalyticsServices(
            new DesktopAnalyticsService(Worker, File(ANALYTICS_FILE), lines, postToMain),
            _remoteConfig,
            new DesktopGameEvents(Worker, File(GAME_EVENTS_FILE), lines),
            new DesktopAttribution(Worker, File(ATTRIBUTION_FILE), lines));
        if (collector is not null) log.Info($"Analytics: batches go to {Describe(collector)} once consent is granted.");
    }

    public AnalyticsServices Services { get; }

    public AnalyticsWorker Worker { get; }

    /// <summary>An http or https address from a stored setting; anything else is refused with one warning.</summary>
    public static Uri? Address(IKeyValueStore settings, string key, ILog log)
    {
        var text = settings.GetString(key).Trim();
        return text.Length == 0 ? null : ParseAddress(text, key, log);
    }

    // Apart, so that a run without addresses (every headless one) does not load the address parser.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static Uri? ParseAddress(string text, string key, ILog log)
    {
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)) return uri;
        log.Warning($"Stored setting {key} is not an http or https address; it is not used.");
        return null;
    }

    /// <summary>An address as the log shows it: scheme, host and port only, since a path or query may carry a key.</summary>
    public static string Describe(Uri address) => $"{address.Scheme}://{address.Host}:{address.Port}";

    public void Dispose()
    {
        Worker.Dispose();
        _remoteConfig.Dispose();
    }
}
