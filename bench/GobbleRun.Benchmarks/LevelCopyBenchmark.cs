using BenchmarkDotNet.Attributes;
using GobbleRun.Engine.Platform;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Storage;
using GobbleRun.Game.Level;
using GobbleRun.Game.Level.Layouts;
using GobbleRun.Game.Scenes;

namespace GobbleRun.Benchmarks;

/// <summary>
/// One copy of the full course's layout, the biggest template the game copies: every piece, item, gate
/// and food of the level. The copy lands under a switched-off node, so nothing in it wakes: this is the
/// copier's own work (and its garbage), without the components' start-up.
/// </summary>
[MemoryDiagnoser]
public class LevelCopyBenchmark
{
    private const int FULL_COURSE = 9;

    private World _world = null!;
    private GameObject _template = null!;
    private Transform _asleep = null!;

    [GlobalSetup]
    public void Setup()
    {
        var store = new MemoryStore();
        store.SetInt(LevelState.CURRENT_LEVEL, FULL_COURSE);
        _world = new World(new WorldServices { Log = new MemoryLog(), Store = store, Random = new SeededRandom(1) });
        GameInstaller.Start(_world, new LaunchOptions(), LevelLayoutLoader.DefaultDirectory);
        _template = _world.Resources.Load(LevelSpawner.LayoutPath(FULL_COURSE))!;
        var holder = new GameObject(_world, "Asleep");
        holder.SetActive(false);
        _asleep = holder.Transform;
    }

    [Benchmark]
    public void CopyTheFullCourse() => _world.DestroyImmediate(_world.Instantiate(_template, _asleep));
}
