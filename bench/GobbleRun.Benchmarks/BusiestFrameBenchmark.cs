using BenchmarkDotNet.Attributes;
using GobbleRun.Engine.Platform;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Storage;
using GobbleRun.Engine.Time;
using GobbleRun.Game.Level;
using GobbleRun.Game.Level.Layouts;
using GobbleRun.Game.Scenes;

namespace GobbleRun.Benchmarks;

/// <summary>
/// One whole headless game frame at the busiest stretch of play: the bot on the full course with its
/// tallest pile, through gates and obstacles (about 23 s in, where the window draws the most).
/// Each iteration builds the game afresh and plays up to that stretch, then times its frames.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class BusiestFrameBenchmark
{
    private const int FULL_COURSE = 9;
    private const int FRAMES_BEFORE = 1380;
    private const int FRAMES_TIMED = 120;
    private const double FRAME_SECONDS = 1.0 / 60.0;

    private FrameLoop _loop = null!;

    [IterationSetup]
    public void PlayToTheBusiestStretch()
    {
        var store = new MemoryStore();
        store.SetInt(LevelState.CURRENT_LEVEL, FULL_COURSE);
        store.SetInt(GameAssets.LEVEL_NUMBER_KEY, FULL_COURSE);
        var world = new World(new WorldServices { Log = new MemoryLog(), Store = store, Random = new SeededRandom(1) });
        _loop = new FrameLoop(world);
        GameInstaller.Start(world, new LaunchOptions { Autoplay = true }, LevelLayoutLoader.DefaultDirectory);
        for (int i = 0; i < FRAMES_BEFORE; i++) _loop.RunFrame(FRAME_SECONDS);
    }

    [Benchmark(OperationsPerInvoke = FRAMES_TIMED)]
    public void GameFrame()
    {
        for (int i = 0; i < FRAMES_TIMED; i++) _loop.RunFrame(FRAME_SECONDS);
    }
}
