using System.Text;
using GobbleRun.Engine.Storage;
using GobbleRun.Engine.Time;
using GobbleRun.Game.Food;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Level;
using GobbleRun.Game.Level.Layouts;
using GobbleRun.Game.Scenes;

namespace GobbleRun.Game.Tests.Performance;

/// <summary>
/// The game's frames of running allocate nothing: the garbage collector never has to stop a run.
/// Counted with the thread's allocated bytes (an allocation count, not a timing), phase by phase.
/// Gates that add food are no exception: their copies are spare pieces made while the level was built.
/// </summary>
[Collection(AloneCollection.NAME)]
public sealed class SteadyFrameAllocationTests
{
    private const int FULL_COURSE = 9;
    private const int FRAMES_MEASURED = 2000;
    private const int MAX_FRAMES = 12000;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Warm_frames_of_running_through_gates_obstacles_and_food_allocate_nothing(bool ads)
    {
        var store = new MemoryStore();
        store.SetInt(LevelState.CURRENT_LEVEL, FULL_COURSE);
        store.SetInt(GameAssets.LEVEL_NUMBER_KEY, FULL_COURSE);
        var scenario = new Scenario(store: store);
        var world = scenario.World;
        var context = GameInstaller.Start(world, new LaunchOptions { Autoplay = true, Ads = ads }, LevelLayoutLoader.DefaultDirectory);
        var assets = context.Assets;
        var bus = assets.SignalBus;
        // An ad that finishes loading while the player runs is an outside event, counted apart like copies.
        int adsLoaded = 0;
        if (context.Ads?.Mediation is { } mediation)
            foreach (var events in new[] { mediation.Interstitial, mediation.Rewarded, mediation.Banner })
                events.Loaded += (_, _) => adsLoaded++;

        // A run lasts from the tap that starts a level to its finish line; the finish, the minigame and
        // the next level's build lie outside. The first level (the full course, with its cannon) warms
        // every pool, cache and JIT path; the runs of the levels after it are measured.
        int levelsStarted = 0, gates = 0, gatesAdding = 0, obstacles = 0, pickups = 0;
        bool running = false;
        bus.Subscribe<LevelStartSignal>(_ => { levelsStarted++; running = true; });
        bus.Subscribe<FinishLineSignal>(_ => running = false);
        bus.Subscribe<PlayerFallSignal>(_ => running = false);
        bus.Subscribe<GateSignal>(s =>
        {
            gates++;
            if (s.Operation is Operation.Add or Operation.Multiply) gatesAdding++;
        });
        bus.Subscribe<LimboSignal>(_ => obstacles++);
        bus.Subscribe<DandaSignal>(_ => obstacles++);
        bus.Subscribe<PickupSignal>(_ => pickups++);

        var phaseBytes = new long[Enum.GetValues<FramePhase>().Length];
        long mark = 0;
        scenario.Loop.PhaseEnded = phase =>
        {
            var now = GC.GetAllocatedBytesForCurrentThread();
            phaseBytes[(int)phase] = now - mark;
            mark = now;
        };

        int measured = 0, gatesMeasured = 0, gatesAddingMeasured = 0, obstaclesMeasured = 0, pickupsMeasured = 0;
        var faults = new StringBuilder();
        for (int frame = 1; frame <= MAX_FRAMES && measured < FRAMES_MEASURED; frame++)
        {
            bool wasRunning = running && levelsStarted >= 2;
            long copies = world.CopiesMade;
            int gatesBefore = gates, gatesAddingBefore = gatesAdding, obstaclesBefore = obstacles, pickupsBefore = pickups, adsLoadedBefore = adsLoaded;
            Array.Clear(phaseBytes);
            mark = GC.GetAllocatedBytesForCurrentThread();
            scenario.Step();
            if (!wasRunning || !running || world.IsBuildFrame) continue;
            if (adsLoaded != adsLoadedBefore) continue;
            gatesMeasured += gates - gatesBefore;
            gatesAddingMeasured += gatesAdding - gatesAddingBefore;
            obstaclesMeasured += obstacles - obstaclesBefore;
            pickupsMeasured += pickups - pickupsBefore;
            measured++;
            long total = phaseBytes.Sum();
            long copied = world.CopiesMade - copies;
            if ((total > 0 || copied > 0) && faults.Length < 2000)
                faults.AppendLine($"frame {frame} (level {store.GetInt(GameAssets.LEVEL_NUMBER_KEY) + 1}, {measured}th measured): {total} B, {copied} objects copied — "
                    + string.Join(", ", Enum.GetValues<FramePhase>().Where(p => phaseBytes[(int)p] > 0).Select(p => $"{p} {phaseBytes[(int)p]} B")));
        }

        Assert.True(measured >= FRAMES_MEASURED, $"only {measured} frames of running in {MAX_FRAMES} frames");
        Assert.True(gatesAddingMeasured > 0 && obstaclesMeasured > 0 && pickupsMeasured > 0,
            $"the measured runs should pass gates that add food ({gatesAddingMeasured} of {gatesMeasured} gates), obstacles ({obstaclesMeasured}) and food ({pickupsMeasured})");
        Assert.True(faults.Length == 0, $"Frames of running allocated or copied objects (find the allocation in that phase of that frame):\n{faults}");
        Assert.Equal(0, context.Scene!.Pile.Pool.Misses);
    }
}
