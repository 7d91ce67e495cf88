using GobbleRun.Engine.Platform;
using GobbleRun.Engine.Storage;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Level;
using GobbleRun.Game.Scenes;

namespace GobbleRun.Game.Tests.Scenes;

/// <summary>The bot plays the real game scene headless for a long time: the log stays clean and memory stays flat.</summary>
/// <remarks>
/// Alone, not beside other tests: the heap it weighs is the whole process's, and other tests fill
/// shared caches (faces painted on first use, meshes built on first use) while it runs.
/// </remarks>
[Collection(AloneCollection.NAME)]
public sealed class SoakTests : IDisposable
{
    private const int LEVELS = 1000;
    // Pools, caches and the game's own records fill up over the first levels and then stay; the heap
    // is weighed once they have.
    private const int WARM_UP_LEVELS = 100;

    // What a level's garbage-collected heap may grow by across the soak, after the warm-up: far less
    // than a level's worth of objects kept per level would add up to.
    private const long ALLOWED_GROWTH_BYTES = 4 * 1024 * 1024;

    private readonly string _folder = Directory.CreateTempSubdirectory("gobblerun-soak-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_thousand_levels_of_autoplay_leave_the_log_clean_and_memory_flat()
    {
        // Short courses keep a thousand levels quick while every level still runs the whole loop:
        // food, a gate, the finish, the minigame, the meal, the hunger screen, the next layout.
        for (int i = 0; i < 3; i++)
            File.WriteAllText(Path.Combine(_folder, $"{i:00}.json"), $$"""
                {
                  "track": [ { "piece": "straight", "length": {{14 + i * 2}} } ],
                  "items": [
                    { "kind": "food:burger", "at": 4 },
                    { "kind": "gate:+2", "at": 7 },
                    { "kind": "food:donut", "at": 9 },
                    { "kind": "finish", "at": {{12 + i * 2}} }
                  ]
                }
                """);
        var store = new MemoryStore();
        // Info lines kept for a thousand levels would be heap growth of the test's own.
        var scenario = new Scenario(store: store, log: new MemoryLog { KeepsInfo = false });
        var assets = GameInstaller.Start(scenario.World, new LaunchOptions { Autoplay = true }, _folder).Assets;
        int wins = 0;
        assets.SignalBus.Subscribe<LevelWinSignal>(_ => wins++);

        scenario.StepUntil(() => wins >= WARM_UP_LEVELS, maxFrames: WARM_UP_LEVELS * 3000, "the warm-up levels");
        long before = SettledHeap();
        scenario.StepUntil(() => wins >= LEVELS, maxFrames: LEVELS * 3000, $"{LEVELS} levels");
        long after = SettledHeap();

        Assert.Empty(scenario.Log.Errors);
        Assert.Empty(scenario.Log.Warnings);
        Assert.Equal(LEVELS, store.GetInt(GameAssets.LEVEL_NUMBER_KEY));
        Assert.True(after - before < ALLOWED_GROWTH_BYTES, $"the heap grew by {after - before} bytes over {LEVELS - WARM_UP_LEVELS} levels");
    }

    private static long SettledHeap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
