/*
 * Drives the desktop analytics through its public services and checks both ends: the line files
 * and queue file in a temporary directory, and the batches a loopback collector receives. A
 * typical test starts the analytics, grants or refuses consent, reports events, lets the worker
 * settle, and then compares ids on disk with ids sent. Connection state is a switch the tests flip
 * while the worker runs. Settings, log and directory are shared by the instances a test starts, so
 * a second start acts as the next run of the game.
 */
using System.Collections.Concurrent;
using System.Text.Json;
using GobbleRun.Desktop.Analytics;
using GobbleRun.Desktop.Platform;
using GobbleRun.Engine.Platform;
using GobbleRun.Engine.Storage;
using GobbleRun.Game.Analytics;

namespace GobbleRun.Desktop.Tests.Analytics;

public sealed class CollectorTests : IDisposable
{
    /// <summary>
    /// Upper limit for a flush or a polled wait. It is only spent when something fails, so it can
    /// be generous without slowing a passing run.
    /// </summary>
    private static readonly TimeSpan _guard = TimeSpan.FromSeconds(20);

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gobblerun-analytics-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryStore _settings = new();
    private readonly MemoryLog _log = new();
    private readonly ConcurrentQueue<Action> _mainThread = new();
    private readonly List<DesktopAnalytics> _made = [];
    /// <summary>
    /// Volatile because the test thread flips it while the analytics may ask for it from another
    /// thread; a flip has to be seen without a lock.
    /// </summary>
    private volatile bool _online = true;

    public CollectorTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // Instances go before the directory, since their workers write files in it. One that a
        // test has already disposed is disposed again here, so a second Dispose has to be
        // harmless.
        foreach (var a in _made) a.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// The address is stored before construction, so the new instance finds it in its settings.
    /// Null leaves the setting as the test wrote it, or absent.
    /// </summary>
    private DesktopAnalytics Start(Uri? collector)
    {
        if (collector is not null) _settings.SetString(DesktopAnalytics.COLLECTOR_URL_KEY, collector.ToString());
        var analytics = new DesktopAnalytics(_dir, _settings, _log, new SystemClock(), () => _online, _mainThread.Enqueue);
        _made.Add(analytics);
        return analytics;
    }

    private void RunPosted()
    {
        while (_mainThread.TryDequeue(out var action)) action();
    }

    /// <summary>
    /// Each call adds one line to the game-events file: a count of 3 reports {"LVL_1":"Start"} to
    /// {"LVL_3":"Start"}. Numbering restarts with every call, so events are told apart by id, not
    /// by text.
    /// </summary>
    private static void Report(DesktopAnalytics analytics, int count)
    {
        for (int i = 0; i < count; i++) analytics.Services.Events.ReportEvent("GameData", $"{{\"LVL_{i + 1}\":\"Start\"}}");
    }

    /// <summary>Lets the worker go round twice, so it has looked at everything handed over before this call.</summary>
    private static void Settle(DesktopAnalytics analytics)
    {
        Assert.True(analytics.Worker.Flush(_guard));
        // The round under way when the count is read may already have passed the queue, so one
        // more is not proof. Read at 7, the wait ends at 9, and the last of those rounds began
        // after this call. Checks that nothing was sent depend on this.
        var start = analytics.Worker.Passes;
        Until(() => analytics.Worker.Passes >= start + 2, "two rounds of the worker");
    }

    /// <summary>
    /// Polls every 10 ms and fails the test with the name of the thing waited for, so a hang shows
    /// up as a readable message.
    /// </summary>
    private static void Until(Func<bool> condition, string what)
    {
        var end = DateTime.UtcNow + _guard;
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < end, "gave up waiting for " + what);
            Thread.Sleep(10);
        }
    }

    /// <summary>
    /// Parsing throws on a torn or invalid line, so reading the ids also checks that the file is
    /// whole. Ids come in file order.
    /// </summary>
    private string[] Ids(string file) => [.. File.ReadAllLines(Path.Combine(_dir, file)).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("id").GetString()!)];

    /// <summary>
    /// The consent change is itself recorded as a line in the analytics file and queued like an
    /// event, so counts after a grant are one higher than the events reported.
    /// </summary>
    private static void Grant(DesktopAnalytics analytics, bool granted) => analytics.Services.Analytics.SetConsent(AnalyticsConsentType.AnalyticsStorage, granted);

    [Fact]
    public void What_was_recorded_offline_waits_on_disk_and_is_sent_once_when_the_connection_returns()
    {
        using var collector = new LocalCollector();
        _online = false;
        var analytics = Start(collector.Address);
        Grant(analytics, true);
        Report(analytics, 3);
        Settle(analytics);

        Assert.Equal(0, collector.Requests);
        // Three events and the line of the grant make 4, in memory and on disk alike.
        Assert.Equal(4, analytics.Worker.Queued);
        Assert.Equal(4, File.ReadAllLines(Path.Combine(_dir, DesktopAnalytics.QUEUE_FILE)).Length);

        _online = true;
        // Both conditions are needed: the collector keeps a batch before it replies, so the batch
        // can be seen while the worker still counts its lines as queued.
        Until(() => collector.Batches.Count == 1 && analytics.Worker.Queued == 0, "the batch");
        Settle(analytics);

        var sent = Assert.Single(collector.Batches);
        // The lines come from two files but travel in one batch, so both sides are sorted before
        // comparing. The request count after two more rounds shows that nothing was sent twice.
        Assert.Equal(Ids(DesktopAnalytics.ANALYTICS_FILE).Concat(Ids(DesktopAnalytics.GAME_EVENTS_FILE)).Order(), sent.Order());
        Assert.Equal(1, collector.Requests);
    }

    [Fact]
    public void Nothing_leaves_before_consent_and_a_refusal_forgets_what_waited_while_the_files_keep_everything()
    {
        using var collector = new LocalCollector();
        var analytics = Start(collector.Address);
        Report(analytics, 2);
        Settle(analytics);
        // The connection is up and the collector is set, so consent is the only thing holding
        // these two lines back.
        Assert.Equal(0, collector.Requests);
        Assert.Equal(2, analytics.Worker.Queued);

        Grant(analytics, false);
        Report(analytics, 2);
        Settle(analytics);

        Assert.Equal(0, collector.Requests);
        Assert.Equal(0, analytics.Worker.Queued);
        Assert.False(File.Exists(Path.Combine(_dir, DesktopAnalytics.QUEUE_FILE)));
        // Two events from before the refusal and two from after it: refusing empties the queue,
        // not the local record.
        Assert.Equal(4, Ids(DesktopAnalytics.GAME_EVENTS_FILE).Length);
    }

    [Fact]
    public void The_queue_left_by_the_last_run_goes_out_in_the_next()
    {
        using var collector = new LocalCollector();
        _online = false;
        var first = Start(collector.Address);
        Report(first, 2);
        // Disposing ends the first run and leaves its two unsent lines in the queue file, where
        // the second instance must find them.
        first.Dispose();
        var left = Ids(DesktopAnalytics.GAME_EVENTS_FILE);

        _online = true;
        var second = Start(collector.Address);
        Grant(second, true);
        Until(() => collector.Batches.Count == 1, "the batch");

        // Older lines lead the batch in their original order. Only the first two are compared,
        // because the second run's own grant line may follow them.
        Assert.Equal(left, collector.Batches.Single().Take(2));
    }

    [Fact]
    public void A_line_torn_by_a_kill_stays_alone_and_is_left_out_of_the_batch()
    {
        using var collector = new LocalCollector();
        // The second line stops mid-word with no newline after it, as a killed process would leave
        // it. An append that ignored this would glue the next event to the torn text and lose
        // both.
        File.WriteAllText(Path.Combine(_dir, DesktopAnalytics.QUEUE_FILE), "{\"id\":\"before\",\"kind\":\"event\"}\n{\"id\":\"torn\",\"ki");
        _online = false;
        var analytics = Start(collector.Address);
        Report(analytics, 1);
        Settle(analytics);
        // The whole line, the torn one and the new event make 3, so the new event began on a line
        // of its own.
        Assert.Equal(3, File.ReadAllLines(Path.Combine(_dir, DesktopAnalytics.QUEUE_FILE)).Length);

        _online = true;
        Grant(analytics, true);
        Until(() => analytics.Worker.Queued == 0, "the queue to empty");

        var sent = collector.Batches.SelectMany(b => b).ToArray();
        Assert.Equal(["before", .. Ids(DesktopAnalytics.GAME_EVENTS_FILE)], sent.Take(2));
        Assert.DoesNotContain("torn", sent);
    }

    [Fact]
    public void A_collector_that_never_answers_holds_up_nothing_but_its_own_batch()
    {
        using var collector = new LocalCollector(hang: true);
        var analytics = Start(collector.Address);
        Grant(analytics, true);
        Report(analytics, 1);
        // Waiting for the request makes sure the batch is in flight and unanswered before the next
        // fifty events arrive.
        Until(() => collector.Requests == 1, "the request");

        Report(analytics, 50);
        Assert.True(analytics.Worker.Flush(_guard));
        Assert.Equal(51, Ids(DesktopAnalytics.GAME_EVENTS_FILE).Length);
        Assert.Equal(1, collector.Requests);
        // 51 events and the grant line make 52: an unanswered batch still counts as queued, and no
        // second request starts beside it.
        Assert.Equal(52, analytics.Worker.Queued);
    }

    [Theory]
    [InlineData("")]
    [InlineData("ftp://collector.example/in")]
    [InlineData("not an address")]
    public void Without_an_http_collector_setting_nothing_is_queued(string setting)
    {
        _settings.SetString(DesktopAnalytics.COLLECTOR_URL_KEY, setting);
        var analytics = Start(null);
        Grant(analytics, true);
        Report(analytics, 2);
        Settle(analytics);

        Assert.Equal(2, Ids(DesktopAnalytics.GAME_EVENTS_FILE).Length);
        Assert.False(File.Exists(Path.Combine(_dir, DesktopAnalytics.QUEUE_FILE)));
        Assert.Equal(setting.Length == 0 ? 0 : 1, _log.Warnings.Count());
        // The warning must not repeat the rejected setting's text in the log.
        Assert.DoesNotContain(_log.Lines, l => setting.Length > 0 && l.Message.Contains(setting));
    }

    [Fact]
    public void Every_line_is_json_with_its_values_escaped_and_the_event_text_kept_as_it_was()
    {
        var analytics = Start(null);
        // Holds an escaped quote and a raw newline. Written unescaped, the newline would split the
        // record in two and the parse of each line would fail.
        var text = "{\"LVL_1\":\"Sta\\\"rt\n\"}";
        analytics.Services.Events.ReportEvent("GameData", text);
        analytics.Services.Attribution.TrackEvent("cust01", [new("GameData", "LVL_1"), new("LVL_1", "汉堡")]);
        analytics.Services.Events.ReportAdRevenue(new AdRevenueRecord(double.NaN, "USD", RevenueAdType.Rewarded, "n", "u", "level_revive"));
        Settle(analytics);

        var events = File.ReadAllLines(Path.Combine(_dir, DesktopAnalytics.GAME_EVENTS_FILE)).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal(text, events[0].GetProperty("json").GetString());
        // JSON has no NaN, so such an amount is written as null and the rest of the record
        // survives.
        Assert.Equal(JsonValueKind.Null, events[1].GetProperty("amount").ValueKind);
        Assert.Equal("level_revive", events[1].GetProperty("placement").GetString());
        var attribution = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, DesktopAnalytics.ATTRIBUTION_FILE))).RootElement;
        Assert.Equal("汉堡", attribution.GetProperty("parameters")[1][1].GetString());
    }

    [Fact]
    public void A_full_file_rotates_and_an_unwritable_one_is_reported_once()
    {
        var problems = new List<string>();
        var file = new JsonLinesFile(Path.Combine(_dir, "events.jsonl"), maxBytes: 100, problems.Add);
        // Each line is 56 characters, so two of them pass the 100-byte limit and five must cause a
        // rotation.
        for (int i = 0; i < 5; i++) file.Append([$"{{\"n\":{i},\"pad\":\"{new string('x', 40)}\"}}"]);

        Assert.True(File.Exists(file.RotatedPath));
        // Rotated file first, then the current one, gives the order of writing. Only the two
        // newest lines are required, as older ones may go with an earlier rotation.
        var all = File.ReadAllLines(file.RotatedPath).Concat(File.ReadAllLines(file.Path)).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("n").GetInt32());
        Assert.Equal([3, 4], all.TakeLast(2));
        Assert.Empty(problems);

        var blocked = Path.Combine(_dir, "blocked.jsonl");
        // A directory at the file's path makes every append fail; three failures must give a
        // single report that names the path.
        Directory.CreateDirectory(blocked);
        var unwritable = new JsonLinesFile(blocked, maxBytes: 1000, problems.Add);
        for (int i = 0; i < 3; i++) unwritable.Append(["{}"]);
        Assert.Contains(blocked, Assert.Single(problems));
    }
}
