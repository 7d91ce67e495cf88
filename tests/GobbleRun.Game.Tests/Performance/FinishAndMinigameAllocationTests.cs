using System.Text;
using GobbleRun.Engine.Storage;
using GobbleRun.Engine.Time;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Level;
using GobbleRun.Game.Level.Layouts;
using GobbleRun.Game.Scenes;

namespace GobbleRun.Game.Tests.Performance;

/// <summary>
/// Every frame of play outside a build allocates nothing: the run, the finish, the cannon's loading and
/// shots, each minigame, the end screen (the meter filling, the coins, the verdict) and the step to the
/// next level, under the bot, with or without the ads stack. Only the frames that build content (the next
/// level, a minigame's rig and its first start, a new face) may allocate. Counted with the thread's
/// allocated bytes (an allocation count, not a timing), phase by phase.
/// </summary>
[Collection(AloneCollection.NAME)]
public sealed class FinishAndMinigameAllocationTests
{
    private const int FULL_COURSE = 9;

    public static TheoryData<string, MinigameSlot?, bool, int> Routes => new()
    {
        // The shipped game: the full course ends at its cannon, the courses after it at the minigame menu.
        { "shipped levels", null, false, 3 },
        // The same with the house ads: interstitials between levels, the banner, their revenue reports.
        { "shipped levels, ads", null, true, 3 },
        // Each minigame played at every finish (the try-out's short straight before it).
        { "cannon", MinigameSlot.Cannon, false, 4 },
        { "catch the food", MinigameSlot.Catch, false, 4 },
        { "spoon feeding", MinigameSlot.Mukbang, false, 4 },
        { "burger stack", MinigameSlot.Stack, false, 4 },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void Warm_levels_through_the_finish_the_minigame_and_the_end_screen_allocate_nothing_outside_builds(
        string route, MinigameSlot? minigame, bool ads, int levelsMeasured)
    {
        var store = new MemoryStore();
        store.SetInt(LevelState.CURRENT_LEVEL, FULL_COURSE);
        store.SetInt(GameAssets.LEVEL_NUMBER_KEY, FULL_COURSE);
        var scenario = new Scenario(store: store);
        var world = scenario.World;
        var context = GameInstaller.Start(world, new LaunchOptions { Autoplay = true, Ads = ads, TryMinigame = minigame }, LevelLayoutLoader.DefaultDirectory);
        var bus = context.Assets.SignalBus;
        // An ad that finishes loading is the ad network's doing, an outside event: its frame is counted apart.
        int adsLoaded = 0;
        if (context.Ads?.Mediation is { } mediation)
            foreach (var events in new[] { mediation.Interstitial, mediation.Rewarded, mediation.Banner })
                events.Loaded += (_, _) => adsLoaded++;

        // What the frames are doing, as the game's own signals tell it.
        string phase = "start screen";
        int levelsStarted = 0, levelsWon = 0;
        var seen = new HashSet<string>();
        bus.Subscribe<LevelStartSignal>(_ => { levelsStarted++; phase = "running"; });
        bus.Subscribe<FinishLineSignal>(_ => phase = "finish");
        bus.Subscribe<MinigameSignal>(_ => phase = "minigame menu");
        bus.Subscribe<MinigameCannonSignal>(_ => phase = "cannon");
        bus.Subscribe<MinigameCatchSignal>(_ => phase = "catch the food");
        bus.Subscribe<MinigameMukbangSignal>(_ => phase = "spoon feeding");
        bus.Subscribe<MinigameStackSignal>(_ => phase = "burger stack");
        bus.Subscribe<LevelWinSignal>(_ => { levelsWon++; phase = "end screen"; });
        bus.Subscribe<MeterFilledSignal>(_ => phase = "end screen, meter full");
        bus.Subscribe<LevelNextSignal>(_ => phase = "next level");

        var phaseBytes = new long[Enum.GetValues<FramePhase>().Length];
        long mark = 0;
        scenario.Loop.PhaseEnded = framePhase =>
        {
            var now = GC.GetAllocatedBytesForCurrentThread();
            phaseBytes[(int)framePhase] = now - mark;
            mark = now;
        };

        // Warm-up: at least two levels, and every kind of finish the route plays once (pools and snapshot
        // buffers grow to the busiest moment they have seen, each minigame's art and texts are made once).
        // The levels started after it are measured.
        const int WARM_LEVELS = 2;
        var kinds = minigame is { } only ? new[] { PhaseOf(only) } : new[] { "cannon", "burger stack" };
        var warmSeen = new HashSet<string>();
        int firstMeasured = int.MaxValue, measured = 0, builds = 0, gateCopies = 0;
        var faults = new StringBuilder();
        for (int frame = 1; frame <= 40000 && (firstMeasured == int.MaxValue || levelsWon < firstMeasured - 1 + levelsMeasured); frame++)
        {
            if (firstMeasured == int.MaxValue)
            {
                warmSeen.Add(phase);
                if (levelsWon >= WARM_LEVELS && kinds.All(warmSeen.Contains) && phase == "running") firstMeasured = levelsStarted + 1;
            }
            bool measuring = levelsStarted >= firstMeasured;
            long copies = world.CopiesMade;
            int adsLoadedBefore = adsLoaded;
            Array.Clear(phaseBytes);
            mark = GC.GetAllocatedBytesForCurrentThread();
            var doing = phase;
            scenario.Step();
            if (!measuring) continue;
            if (world.IsBuildFrame) { builds++; continue; }
            if (adsLoaded != adsLoadedBefore) continue;
            // A gate that adds food copies pile pieces while running: the running test weighs those.
            if (doing == "running" && phase == "running" && world.CopiesMade != copies) { gateCopies++; continue; }
            measured++;
            seen.Add(phase);
            long total = phaseBytes.Sum();
            if (total > 0 && faults.Length < 3000)
                faults.AppendLine($"frame {frame} (level {store.GetInt(GameAssets.LEVEL_NUMBER_KEY) + 1}, {phase}): {total} B — "
                    + string.Join(", ", Enum.GetValues<FramePhase>().Where(p => phaseBytes[(int)p] > 0).Select(p => $"{p} {phaseBytes[(int)p]} B")));
        }

        Assert.True(firstMeasured != int.MaxValue && levelsWon >= firstMeasured - 1 + levelsMeasured, $"{route}: only {levelsWon} levels won");
        Assert.True(builds >= levelsMeasured, $"{route}: {builds} build frames for {levelsMeasured} levels");
        Assert.Contains("end screen", seen);
        Assert.Contains(seen, kinds.Contains);
        Assert.True(faults.Length == 0, $"{route}: frames outside builds allocated ({measured} measured; find the allocation in that phase of that frame):\n{faults}");
    }

    private static string PhaseOf(MinigameSlot slot) => slot switch
    {
        MinigameSlot.Cannon => "cannon",
        MinigameSlot.Catch => "catch the food",
        MinigameSlot.Mukbang => "spoon feeding",
        _ => "burger stack",
    };
}
