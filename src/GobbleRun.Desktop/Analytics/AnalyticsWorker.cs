using System.Collections.Concurrent;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using GobbleRun.Engine.Time;

namespace GobbleRun.Desktop.Analytics;

/// <summary>
/// The one thread behind the desktop's analytics services: it appends their lines to the files in the data
/// directory and, when a collector address is set, to the collector's on-disk queue, and sends that queue in
/// batches while the player has granted consent and the machine is online. The main thread only hands lines
/// over and never waits: a slow disk or a hanging collector costs it nothing. Problems reach the game's log
/// through <c>report</c>, which posts to the main loop.
/// </summary>
public sealed class AnalyticsWorker : IDisposable
{
    /// <summary>Lines a batch carries at most.</summary>
    public const int BATCH_LINES = 100;

    /// <summary>Buffers made up front for lines handed over as UTF-8 (a line is a few hundred bytes).</summary>
    public const int SPARE_BUFFERS = 64;

    public const int SPARE_BUFFER_BYTES = 1024;

    /// <summary>A request that takes longer than this is given up and tried again later.</summary>
    public static readonly TimeSpan SEND_TIMEOUT = TimeSpan.FromSeconds(10);

    /// <summary>Waits between failed sends double from the first to the last.</summary>
    public static readonly TimeSpan FIRST_RETRY = TimeSpan.FromSeconds(2);
    public static readonly TimeSpan LAST_RETRY = TimeSpan.FromMinutes(2);

    private static readonly TimeSpan _idleWait = TimeSpan.FromMilliseconds(100);

    // A line comes as text, or as UTF-8 in one of the spare buffers (which go back to _spare once written):
    // a line handed over as bytes makes nothing on the game's thread once the buffers exist.
    private readonly ConcurrentQueue<(JsonLinesFile? File, string? Line, byte[]? Bytes, int Length)> _lines = new();
    private readonly ConcurrentQueue<byte[]> _spare = new();
    private readonly ConcurrentQueue<Action> _answers = new();
    private readonly AutoResetEvent _wake = new(false);
    private readonly Thread _thread;
    private readonly Uri? _collector;
    private readonly Func<bool> _isOnline;
    private readonly IClock _clock;
    private readonly Action<string> _report;
    private readonly CollectorQueue? _queue;
    private readonly HttpClient? _http;
    private readonly Dictionary<JsonLinesFile, List<string>> _batches = [];
    private volatile int _consent = (int)CollectorConsent.Unknown;
    private volatile bool _stopping;
    private bool _sending;
    private double _nextSendAt;
    private TimeSpan _retry = FIRST_RETRY;
    private int _handedOver;
    private int _done;
    private bool _sendProblemReported;
    private int _passes;

    /// <param name="queuePath">The collector's on-disk queue.</param>
    /// <param name="collector">The collector's http(s) address; none: nothing leaves the machine.</param>
    /// <param name="isOnline">Read from the worker's thread; must be cheap and thread-safe.</param>
    /// <param name="report">Problems, once each, for the game's log (called on the worker's thread).</param>
    /// <param name="clock">Real time, read from the worker's thread, for the waits between sends.</param>
    /// <param name="handler">The HTTP stack (tests give their own).</param>
    public AnalyticsWorker(string queuePath, Uri? collector, Func<bool> isOnline, Action<string> report, IClock clock, HttpMessageHandler? handler = null)
    {
        _clock = clock;
        _collector = collector;
        _isOnline = isOnline;
        _report = report;
        // Enough buffers for a burst of lines in flight whatever the worker's pace: handing one over never makes one.
        for (int i = 0; i < SPARE_BUFFERS; i++) _spare.Enqueue(new byte[SPARE_BUFFER_BYTES]);
        if (collector is not null)
        {
            _queue = new CollectorQueue(queuePath, report);
            _http = CollectorHttp.Client(handler, SEND_TIMEOUT);
        }
        _thread = new Thread(Run) { IsBackground = true, Name = "Analytics worker", Priority = ThreadPriority.BelowNormal };
        _thread.Start();
    }

    /// <summary>Lines handed over and not yet written (and queued for the collector, when there is one).</summary>
    public int Pending => Volatile.Read(ref _handedOver) - Volatile.Read(ref _done);

    /// <summary>Rounds of the worker's loop so far: after two more, everything handed over before has been looked at.</summary>
    internal int Passes => Volatile.Read(ref _passes);

    /// <summary>Lines waiting for the collector.</summary>
    public int Queued => _queue?.Count ?? 0;

    public CollectorConsent Consent
    {
        get => (CollectorConsent)_consent;
        set
        {
            _consent = (int)value;
            _wake.Set();
        }
    }

    /// <summary>Hands a line over for <paramref name="file"/> (and for the collector); returns at once.</summary>
    public void Write(JsonLinesFile file, string line)
    {
        Interlocked.Increment(ref _handedOver);
        _lines.Enqueue((file, line, null, 0));
        _wake.Set();
    }

    /// <summary>Hands a line over as UTF-8, copied into a spare buffer (reused once the worker has written it).</summary>
    public void Write(JsonLinesFile file, ReadOnlySpan<byte> utf8)
    {
        if (!_spare.TryDequeue(out var buffer) || buffer.Length < utf8.Length) buffer = new byte[Math.Max(SPARE_BUFFER_BYTES, utf8.Length * 2)];
        utf8.CopyTo(buffer);
        Interlocked.Increment(ref _handedOver);
        _lines.Enqueue((file, null, buffer, utf8.Length));
        _wake.Set();
    }

    private void Run()
    {
        while (true)
        {
            _wake.WaitOne(_idleWait);
            WriteHandedOver();
            while (_answers.TryDequeue(out var answer)) answer();
            if (_queue is not null)
            {
                if (Consent == CollectorConsent.Denied && _queue.Count > 0) _queue.Clear();
                SendIfDue();
            }
            Interlocked.Increment(ref _passes);
            if (_stopping && _lines.IsEmpty) return;
        }
    }

    private void WriteHandedOver()
    {
        int taken = 0;
        while (_lines.TryDequeue(out var item))
        {
            taken++;
            string line = item.Line ?? Encoding.UTF8.GetString(item.Bytes!, 0, item.Length);
            if (item.Bytes is { } used) _spare.Enqueue(used);
            if (item.File is null) continue;
            if (!_batches.TryGetValue(item.File, out var batch)) _batches[item.File] = batch = [];
            batch.Add(line);
        }
        if (taken == 0) return;
        var queueing = _queue is not null && Consent != CollectorConsent.Denied;
        foreach (var (file, batch) in _batches)
        {
            if (batch.Count == 0) continue;
            file.Append(batch);
            if (queueing) _queue!.Append(batch);
            batch.Clear();
        }
        Interlocked.Add(ref _done, taken);
    }

    private void SendIfDue()
    {
        if (_sending || _queue!.Count == 0 || Consent != CollectorConsent.Granted || _clock.Seconds < _nextSendAt) return;
        if (!_isOnline()) return;
        var lines = _queue.Peek(BATCH_LINES);
        if (lines.Count == 0) return;
        // A line torn by a kill would spoil the whole batch, and every batch after it: it is left out.
        var body = new StringBuilder("{\"events\":[");
        int whole = 0;
        foreach (var line in lines)
        {
            if (!IsJsonObject(line)) continue;
            body.Append(whole++ == 0 ? "" : ",").Append(line);
        }
        body.Append("]}");
        if (whole == 0)
        {
            _queue.RemoveFirst(lines.Count);
            return;
        }
        _sending = true;
        var content = new StringContent(body.ToString(), Encoding.UTF8);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json") { CharSet = "utf-8" };
        var count = lines.Count;
        _http!.PostAsync(_collector, content).ContinueWith(t =>
        {
            var ok = t.IsCompletedSuccessfully && t.Result.IsSuccessStatusCode;
            var why = ok ? null : t.IsCompletedSuccessfully ? $"answered {(int)t.Result.StatusCode}" : t.Exception?.GetBaseException().Message ?? "timed out";
            if (t.IsCompletedSuccessfully) t.Result.Dispose();
            content.Dispose();
            _answers.Enqueue(() => OnSent(count, why));
            _wake.Set();
        }, TaskScheduler.Default);
    }

    private static bool IsJsonObject(string line)
    {
        try
        {
            using var doc = JsonDocument.Parse(line);
            return doc.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private void OnSent(int count, string? failure)
    {
        _sending = false;
        if (failure is null)
        {
            // Consent may have been refused while the batch was out; the queue is gone then.
            if (_queue!.Count >= count) _queue.RemoveFirst(count);
            _retry = FIRST_RETRY;
            _nextSendAt = 0;
            return;
        }
        if (!_sendProblemReported)
        {
            _sendProblemReported = true;
            _report($"Analytics: the collector {DesktopAnalytics.Describe(_collector!)} did not take a batch ({failure}); it waits on disk and is sent again later.");
        }
        _nextSendAt = _clock.Seconds + _retry.TotalSeconds;
        _retry = TimeSpan.FromTicks(Math.Min(_retry.Ticks * 2, LAST_RETRY.Ticks));
    }

    /// <summary>Blocks until the handed-over lines are written, or <paramref name="timeout"/> passes; for tests and shutdown.</summary>
    public bool Flush(TimeSpan timeout)
    {
        var end = _clock.Seconds + timeout.TotalSeconds;
        while (Pending > 0)
        {
            if (_clock.Seconds > end) return false;
            _wake.Set();
            Thread.Sleep(5);
        }
        return true;
    }

    /// <summary>Writes what was handed over (waiting up to two seconds) and stops; a batch out to the collector is not waited for.</summary>
    public void Dispose()
    {
        if (_stopping) return;
        _stopping = true;
        _wake.Set();
        _thread.Join(TimeSpan.FromSeconds(2));
        // As a disposable: a run that made no client need not load the HTTP stack to skip it.
        ((IDisposable?)_http)?.Dispose();
    }
}
