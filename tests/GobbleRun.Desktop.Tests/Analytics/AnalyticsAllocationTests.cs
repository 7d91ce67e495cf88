using GobbleRun.Desktop.Analytics;
using GobbleRun.Desktop.Platform;
using GobbleRun.Engine.Platform;
using GobbleRun.Engine.Storage;
using GobbleRun.Game.Analytics;

namespace GobbleRun.Desktop.Tests.Analytics;

/// <summary>
/// A play event the game sends (a custom event to the second service and the attribution service) makes
/// nothing on the game's thread once the worker's spare buffers exist: the line goes over as UTF-8 and
/// becomes text on the worker. An allocation count, not a timing; the lines still arrive as before.
/// </summary>
[Collection(nameof(AnalyticsAllocationTests))]
[CollectionDefinition(nameof(AnalyticsAllocationTests), DisableParallelization = true)]
public sealed class AnalyticsAllocationTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gobblerun-analytics-alloc-" + Guid.NewGuid().ToString("N"));

    public AnalyticsAllocationTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Prepared_custom_events_allocate_nothing_on_the_game_thread_and_are_all_written()
    {
        using var analytics = new DesktopAnalytics(_dir, new MemoryStore(), new MemoryLog(), new SystemClock(), () => false, _ => { });
        var manager = new AnalyticsManager(analytics.Services, new MemoryLog(), () => true) { CustomEventToken = "abcdef", AdImpressionToken = "abcdefghijklm" };
        var start = manager.Prepare(AnalyticsType.GameData, "LVL_12", "Start");
        var minigame = manager.Prepare(AnalyticsType.GameData, "LVL_12", "MiniGame", "CannonShoot");
        // Warm: each kind of line written once (the worker's buffers are made with it).
        for (int i = 0; i < 4; i++)
        {
            manager.Report(start);
            manager.Report(minigame);
        }
        Assert.True(analytics.Worker.Flush(TimeSpan.FromSeconds(20)));

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 4; i++)
        {
            manager.Report(start);
            manager.Report(minigame);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(analytics.Worker.Flush(TimeSpan.FromSeconds(20)));

        var lines = Directory.GetFiles(_dir, "*.jsonl").SelectMany(File.ReadAllLines).ToArray();
        Assert.Equal(2 * 16, lines.Length); // each event: one line for the second service, one for attribution
        Assert.Contains(lines, l => l.Contains("{\\\"LVL_12\\\":{\\\"MiniGame\\\":\\\"CannonShoot\\\"}}"));
        Assert.Equal(0, allocated);
    }
}
