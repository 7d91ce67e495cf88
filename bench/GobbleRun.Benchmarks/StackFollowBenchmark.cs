using System.Numerics;
using BenchmarkDotNet.Attributes;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Time;
using GobbleRun.Game.Food;

namespace GobbleRun.Benchmarks;

/// <summary>
/// One frame of the stack follower with the tallest pile the stack curve shows, the base swerving
/// from side to side; the frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class StackFollowBenchmark
{
    private World _world = null!;
    private FrameLoop _loop = null!;
    private Transform _base = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _loop = new FrameLoop(_world);
        var inventory = new Inventory { Name = "Inventory" };
        var burgerBase = new GameObject(_world, "Base").AddComponent(new Pickup { Height = 0.4f });
        _base = burgerBase.Transform;
        for (int i = 0; i <= FoodTuning.MAX_SHOWN; i++)
            inventory.Add(new GameObject(_world, "Food " + i).AddComponent(new Pickup { Height = 0.45f }));
        new GameObject(_world, "Follower").AddComponent(new InventoryMovement { Inventory = inventory, BurgerBase = burgerBase });
        for (int i = 0; i < 120; i++) Frame();
    }

    [Benchmark]
    public void FollowOneFrame() => Frame();

    private void Frame()
    {
        _base.Position = new Vector3(2f * MathF.Sin(_frame++ * 0.05f), 0f, 0f);
        _loop.RunFrame(1 / 60.0);
    }
}
