using System.Text;
using GobbleRun.Engine.Storage;
using GobbleRun.Engine.Time;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Level;
using GobbleRun.Game.Level.Layouts;
using GobbleRun.Game.Scenes;

namespace GobbleRun.Game.Tests.Performance;

/// <summary>
/// The very first run of a fresh game allocates nothing outside builds, as the bench's one cold pass
/// needs: everything a first gate, bar, stick, bridge, hint, pickup or vibration uses was made while the
/// scene was built, not on its first use in play. Counted with the thread's allocated bytes (an
/// allocation count, not a timing), phase by phase. Caches the whole process shares (the runtime's, the
/// engine's static ones) may already be filled by earlier tests; the world's own first uses are not.
/// </summary>
[Collection(AloneCollection.NAME)]
public sealed class ColdRunAllocationTests
{
    private const int FULL_COURSE = 9;
    private const int MAX_FRAMES = 6000;

    // As the bench: its first frames are left out of the steady figures (the start tap falls among them).
    private const int WARM_UP_FRAMES = 60;

    [Fact]
    public void The_first_run_of_a_fresh_game_through_the_full_course_allocates_nothing_outside_builds()
    {
        var store = new MemoryStore();
        store.SetInt(LevelState.CURRENT_LEVEL, FULL_COURSE);
        store.SetInt(GameAssets.LEVEL_NUMBER_KEY, FULL_COURSE);
        var scenario = new Scenario(store: store);
        var world = scenario.World;
        var context = GameInstaller.Start(world, new LaunchOptions { Autoplay = true }, LevelLayoutLoader.DefaultDirectory);
        var bus = context.Assets.SignalBus;

        bool running = false, finished = false;
        int gates = 0, obstacles = 0, pickups = 0;
        bus.Subscribe<LevelStartSignal>(_ => running = true);
        bus.Subscribe<FinishLineSignal>(_ => { running = false; finished = true; });
        bus.Subscribe<PlayerFallSignal>(_ => { running = false; finished = true; });
        bus.Subscribe<GateSignal>(_ => gates++);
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

        int measured = 0;
        var faults = new StringBuilder();
        for (int frame = 1; frame <= MAX_FRAMES && !finished; frame++)
        {
            bool wasRunning = running;
            Array.Clear(phaseBytes);
            mark = GC.GetAllocatedBytesForCurrentThread();
            scenario.Step();
            // From the frame after the start tap (the tap itself starts the level's tweens and routines).
            if (frame <= WARM_UP_FRAMES || !wasRunning || !running || world.IsBuildFrame) continue;
            measured++;
            long total = phaseBytes.Sum();
            if (total > 0 && faults.Length < 3000)
                faults.AppendLine($"frame {frame}: {total} B — "
                    + string.Join(", ", Enum.GetValues<FramePhase>().Where(p => phaseBytes[(int)p] > 0).Select(p => $"{p} {phaseBytes[(int)p]} B")));
        }

        Assert.True(finished, "the first run did not end");
        Assert.True(measured > 1000 && gates > 0 && obstacles > 0 && pickups > 0,
            $"the run measured {measured} frames, {gates} gates, {obstacles} obstacles, {pickups} pickups");
        Assert.True(faults.Length == 0, $"frames of the first run allocated ({measured} measured; find the first use in that phase of that frame):\n{faults}");
    }
}
