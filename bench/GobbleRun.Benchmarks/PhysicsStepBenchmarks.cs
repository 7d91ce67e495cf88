using System.Numerics;
using BenchmarkDotNet.Attributes;
using GobbleRun.Engine.Physics;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Benchmarks;

/// <summary>
/// One physics step over a level's worth of trigger volumes (pickups, gates and turns along the
/// track) while the player's volume moves through them: the broad phase plus the exact tests. The
/// crowded case packs its volumes ten times closer, so many of them overlap one another; its cost
/// should follow the number of overlapping pairs.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private World _world = null!;
    private Transform _player = null!;
    private IFrameSystem _physics = null!;
    private int _step;

    [Params(300, 10_000)]
    public int Volumes { get; set; }

    [Params(1.5f, 0.15f)]
    public float Spacing { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        var player = new GameObject(_world, "Player");
        player.AddComponent(new SphereCollider { Radius = 0.6f });
        _player = player.Transform;
        for (int i = 0; i < Volumes; i++)
        {
            var go = new GameObject(_world, $"Element{i}");
            go.Transform.Position = new Vector3(i % 5 - 2, 0.5f, i * Spacing);
            if (i % 10 == 0) go.AddComponent(new BoxCollider { Size = new Vector3(5, 3, 0.3f) });
            else if (i % 10 == 5) go.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.5f });
            else go.AddComponent(new SphereCollider { Radius = 0.4f });
        }
        _physics = _world.Physics;
    }

    [Benchmark]
    public int Step()
    {
        _step = (_step + 1) % (Volumes * 10);
        _player.Position = new Vector3(0, 0.5f, _step * 0.1f * Spacing);
        _physics.OnPhysicsStep();
        return _world.Physics.ColliderCount;
    }
}
