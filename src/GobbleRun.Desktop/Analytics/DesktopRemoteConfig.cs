using System.Text.Json;
using GobbleRun.Engine.Platform;
using GobbleRun.Engine.Time;
using GobbleRun.Game.Analytics;

namespace GobbleRun.Desktop.Analytics;

/// <summary>
/// Remote settings on the desktop: a JSON object of key to value, read from an http(s) address when one is
/// set, else from a file in the data directory (no file: nothing remote, the in-app defaults stand). The
/// fetch runs off the main thread; its result is posted to the main loop. Values keep their JSON type, so
/// a key read as the wrong type is refused rather than guessed.
/// </summary>
public sealed class DesktopRemoteConfig : IRemoteConfigService, IDisposable
{
    /// <summary>A server that takes longer than this counts as failed; the game plays on with what it has.</summary>
    public static readonly TimeSpan FETCH_TIMEOUT = TimeSpan.FromSeconds(5);

    /// <summary>Anything bigger is not a settings file.</summary>
    public const int MAX_BYTES = 64 * 1024;

    private readonly Uri? _address;
    private readonly string _file;
    private readonly Action<Action> _postToMain;
    private readonly IClock _clock;
    private readonly ILog _log;
    private readonly HttpClient? _http;
    private readonly RemoteValues _values = new();
    private Dictionary<string, object>? _fetched;

    public DesktopRemoteConfig(Uri? address, string file, Action<Action> postToMain, IClock clock, ILog log, HttpMessageHandler? handler = null)
    {
        _log = log;
        _address = address;
        _file = file;
        _postToMain = postToMain;
        _clock = clock;
        if (address is not null)
        {
            _http = CollectorHttp.Client(handler, FETCH_TIMEOUT);
        }
        Info = new RemoteConfigInfo(LastFetchStatus.Pending, FetchFailureReason.Unknown, DateTimeOffset.UnixEpoch, DateTimeOffset.UnixEpoch);
    }

    public RemoteConfigInfo Info { get; private set; }

    /// <summary>Why the last fetch failed, in words, or null.</summary>
    public string? LastProblem { get; private set; }

    public void SetDefaults(IReadOnlyDictionary<string, object> defaults, Action done)
    {
        _values.Defaults = defaults;
        _postToMain(done);
    }

    public void Fetch(TimeSpan cacheExpiration, Action<FetchOutcome> done)
    {
        Task.Run(ReadAsync).ContinueWith(t => _postToMain(() =>
        {
            var (values, problem) = t.IsCompletedSuccessfully ? t.Result : (null, t.Exception?.GetBaseException().Message ?? "cancelled");
            LastProblem = problem;
            if (problem is not null) _log.Warning("Remote settings: " + problem);
            if (values is not null)
            {
                _fetched = values;
                Info = Info with { LastFetchStatus = LastFetchStatus.Success, FetchTime = _clock.Now };
                done(FetchOutcome.Completed);
            }
            else
            {
                Info = Info with { LastFetchStatus = LastFetchStatus.Failure, FailureReason = FetchFailureReason.Error };
                done(FetchOutcome.Faulted);
            }
        }), TaskScheduler.Default);
    }

    public void Activate(Action<bool> done)
    {
        var changed = _fetched is not null;
        if (_fetched is not null) _values.Active = _fetched;
        _fetched = null;
        _postToMain(() => done(changed));
    }

    public bool TryGetBool(string key, out bool value) => _values.TryGetBool(key, out value);

    public bool TryGetLong(string key, out long value) => _values.TryGetLong(key, out value);

    private async Task<(Dictionary<string, object>? Values, string? Problem)> ReadAsync()
    {
        string text;
        string source;
        try
        {
            if (_http is not null)
            {
                source = DesktopAnalytics.Describe(_address!);
                using var response = await _http.GetAsync(_address).ConfigureAwait(false);
                if (!response.IsSuccessStatusCode) return (null, $"{source} answered {(int)response.StatusCode}");
                if (response.Content.Headers.ContentLength > MAX_BYTES) return (null, $"{source} sent more than {MAX_BYTES} bytes");
                text = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
            }
            else
            {
                source = _file;
                if (!File.Exists(_file)) return ([], null);
                if (new FileInfo(_file).Length > MAX_BYTES) return (null, $"{source} is larger than {MAX_BYTES} bytes");
                text = await File.ReadAllTextAsync(_file).ConfigureAwait(false);
            }
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or UnauthorizedAccessException)
        {
            return (null, $"{(_address is null ? _file : DesktopAnalytics.Describe(_address))}: {e.Message}");
        }
        return Parse(text, source);
    }

    /// <summary>A JSON object's values as bools, whole numbers (long), other numbers (double) and texts.</summary>
    public static (Dictionary<string, object>? Values, string? Problem) Parse(string text, string source)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return (null, $"{source}: remote settings must be one JSON object");
            var values = new Dictionary<string, object>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                values[p.Name] = p.Value.ValueKind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    JsonValueKind.Number when p.Value.TryGetInt64(out var whole) => whole,
                    JsonValueKind.Number => p.Value.GetDouble(),
                    JsonValueKind.String => p.Value.GetString()!,
                    var other => other,
                };
            }
            return (values, null);
        }
        catch (JsonException e)
        {
            return (null, $"{source}: not JSON ({e.Message})");
        }
    }

    // As a disposable: a run that made no client need not load the HTTP stack to skip it.
    public void Dispose() => ((IDisposable?)_http)?.Dispose();
}
