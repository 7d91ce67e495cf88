/*
 * Runs the remote settings through defaults, fetch and activation, with values from a file in the
 * data directory or from a loopback http server. Callbacks are posted to a queue that the test's
 * own thread empties, standing in for the game's main thread. The tests then read typed values and
 * the status of the last fetch.
 */
using System.Collections.Concurrent;
using GobbleRun.Desktop.Analytics;
using GobbleRun.Desktop.Platform;
using GobbleRun.Engine.Platform;
using GobbleRun.Game.Analytics;

namespace GobbleRun.Desktop.Tests.Analytics;

public sealed class RemoteConfigTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gobblerun-remote-" + Guid.NewGuid().ToString("N"));
    private readonly ConcurrentQueue<Action> _mainThread = new();
    private readonly MemoryLog _log = new();

    public RemoteConfigTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// This name hides System.IO.File inside the class, which is why the tests write that one out
    /// in full.
    /// </summary>
    private string File => Path.Combine(_dir, DesktopAnalytics.REMOTE_CONFIG_FILE);

    /// <summary>Defaults, a fetch and an activation, answering through the main-thread queue as the game would see them.</summary>
    private FetchOutcome FetchAndActivate(DesktopRemoteConfig remote)
    {
        // Stays null until the whole chain has ended. A completed fetch answers only after
        // activation, since the values are read right after this method returns; a failed one
        // skips activation and answers directly.
        FetchOutcome? outcome = null;
        var threadOfAnswer = -1;
        remote.SetDefaults(RemoteConfigKeys.Defaults, () => remote.Fetch(TimeSpan.Zero, o =>
        {
            threadOfAnswer = Environment.CurrentManagedThreadId;
            if (o == FetchOutcome.Completed) remote.Activate(_ => outcome = o);
            else outcome = o;
        }));
        var end = DateTime.UtcNow.AddSeconds(20);
        // The test thread must run the posted actions itself, or the callbacks would never happen.
        // The wait gives up after 20 seconds.
        while (outcome is null && DateTime.UtcNow < end)
        {
            while (_mainThread.TryDequeue(out var action)) action();
            Thread.Sleep(5);
        }
        // Equal ids show that the answer came through the queue and not straight from a worker
        // thread. Without an answer the id is still -1, so this fails first.
        Assert.Equal(Environment.CurrentManagedThreadId, threadOfAnswer);
        return outcome ?? throw new TimeoutException("no answer from the fetch");
    }

    [Fact]
    public void Values_from_the_data_directory_keep_their_json_types_over_the_defaults()
    {
        // Two values of the expected type and two of the wrong one: a number in quotes and a
        // fraction where a bool is asked for.
        System.IO.File.WriteAllText(File, """{ "ShowAppOpen": false, "BannerStartLevel": 20, "InterStartLevel": "7", "IsAdmobBannerPriority": 2.5 }""");
        using var remote = new DesktopRemoteConfig(null, File, _mainThread.Enqueue, new SystemClock(), _log);

        Assert.Equal(FetchOutcome.Completed, FetchAndActivate(remote));
        Assert.Equal(LastFetchStatus.Success, remote.Info.LastFetchStatus);
        Assert.True(remote.TryGetBool("ShowAppOpen", out var show) && !show);
        Assert.True(remote.TryGetLong("BannerStartLevel", out var banner) && banner == 20);
        // The text "7" is not converted to a number; asking for it as a long fails, even though it
        // would parse.
        Assert.False(remote.TryGetLong("InterStartLevel", out _));
        Assert.False(remote.TryGetBool("IsAdmobBannerPriority", out _));
        // Absent from the file, so the 10 comes from the defaults.
        Assert.True(remote.TryGetLong("extraSlotRewStartLvl", out var slot) && slot == 10);
    }

    [Fact]
    public void Without_a_file_the_defaults_stand_and_a_broken_one_fails_the_fetch_with_a_reason()
    {
        using (var none = new DesktopRemoteConfig(null, File, _mainThread.Enqueue, new SystemClock(), _log))
        {
            Assert.Equal(FetchOutcome.Completed, FetchAndActivate(none));
            Assert.True(none.TryGetBool("ShowAppOpen", out var show) && show);
        }

        // An array cut off before its end: neither valid JSON nor an object of settings.
        System.IO.File.WriteAllText(File, "[ 1, 2 ");
        using var broken = new DesktopRemoteConfig(null, File, _mainThread.Enqueue, new SystemClock(), _log);
        Assert.Equal(FetchOutcome.Faulted, FetchAndActivate(broken));
        Assert.Equal(LastFetchStatus.Failure, broken.Info.LastFetchStatus);
        // The log is shared with the first half, so a single warning also shows that a missing
        // file is not warned about.
        Assert.Contains(DesktopAnalytics.REMOTE_CONFIG_FILE, Assert.Single(_log.Warnings));
    }

    [Fact]
    public void Values_can_come_from_an_http_address_instead()
    {
        using var server = new LocalCollector(reply: """{ "ShowAppOpen": false }""");
        // The file says the opposite of the server, so the false read below can only have come
        // over http.
        System.IO.File.WriteAllText(File, """{ "ShowAppOpen": true }""");
        using var remote = new DesktopRemoteConfig(server.Address, File, _mainThread.Enqueue, new SystemClock(), _log);

        Assert.Equal(FetchOutcome.Completed, FetchAndActivate(remote));
        Assert.True(remote.TryGetBool("ShowAppOpen", out var show) && !show);
    }
}
