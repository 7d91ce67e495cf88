using System.Numerics;
using GobbleRun.Engine.Physics;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Tweening;
using GobbleRun.Game.Food;
using GobbleRun.Game.Foundation.Triggers;
using GobbleRun.Game.Foundation.Variables;

namespace GobbleRun.Game.Tests.Food;

/// <summary>
/// The pile's components in a small scene: an inventory, a stack counter with a chosen curve, the
/// modifier with a base and the foods it starts with, and optionally the follower, the height sum,
/// the gate evaluator and a pile-piece pool (the foods are then all of one kind, <see cref="KIND"/>).
/// </summary>
internal sealed class FoodRig
{
    public const float BASE_HEIGHT = 0.4f;

    /// <summary>The kind of every food of a rig with a pool.</summary>
    public const string KIND = "Test food";

    private readonly object? _kind;

    public FoodRig(AnimationCurve curve, int startFoods = 0, bool follower = false, bool gates = false, bool height = false, int poolPerKind = 0)
    {
        if (poolPerKind > 0) _kind = KIND;
        Scenario = new Scenario();
        var world = Scenario.World;

        Base = Scenario.Object("Base").AddComponent(new Pickup { Height = BASE_HEIGHT });
        Counter = Scenario.Object("Counter").AddComponent(new DummyCounter
        {
            SignalBus = Scenario.Bus, Inventory = Inventory, PickupCurve = curve,
        });

        // Asleep until the pile has its first food, whose kind it stocks.
        GameObject? poolObject = null;
        if (poolPerKind > 0)
        {
            poolObject = Scenario.Object("Pool");
            poolObject.SetActive(false);
            Pool = poolObject.AddComponent(new PilePiecePool { SignalBus = Scenario.Bus, Inventory = Inventory, PerKind = poolPerKind });
        }

        // The modifier's children are the pile it starts with; built inactive so they are in place first.
        var stack = Scenario.Object("Stack");
        stack.SetActive(false);
        Top = Food("Top", stack.Transform);
        for (int i = 0; i < startFoods; i++) Food($"Start {i}", stack.Transform);
        Modifier = stack.AddComponent(new InventoryModifier
        {
            SignalBus = Scenario.Bus, Inventory = Inventory, BurgerBase = Base, Cashier = Counter, Pool = Pool,
        });
        stack.SetActive(true);
        poolObject?.SetActive(true);

        if (height)
            Height = Scenario.Object("Height").AddComponent(new StackHeightComputer
            {
                Inventory = Inventory, StackHeightVariable = StackHeight, BasePickup = Base,
            });
        if (follower)
            Follower = Scenario.Object("Follower").AddComponent(new InventoryMovement
            {
                SignalBus = Scenario.Bus, Inventory = Inventory, BurgerBase = Base,
                LowStackCalibration = FoodTuning.LowStack, HighStackCalibration = FoodTuning.HighStack,
            });
        if (gates)
            Evaluator = Scenario.Object("Gates").AddComponent(new GateEvaluator
            {
                SignalBus = Scenario.Bus, Inventory = Inventory, Cashier = Counter, Pool = Pool,
            });
        _ = world;
    }

    public Scenario Scenario { get; }
    public Inventory Inventory { get; } = new() { Name = "Inventory" };
    public GlobalObservableFloat StackHeight { get; } = new() { Name = "Stack height" };
    public Pickup Base { get; }
    public Pickup Top { get; }
    public DummyCounter Counter { get; }
    public InventoryModifier Modifier { get; }
    public InventoryMovement? Follower { get; }
    public StackHeightComputer? Height { get; }
    public GateEvaluator? Evaluator { get; }
    public PilePiecePool? Pool { get; }

    public IReadOnlyList<Pickup> Pile => Inventory.Value;

    /// <summary>A food with a touch volume, on the track (a scene root) unless a parent is given.</summary>
    public Pickup Food(string name, Transform? parent = null, Taste taste = Taste.Normal, float height = 0.5f)
    {
        var go = parent is null ? Scenario.Object(name) : new GameObject(name, parent);
        var volume = go.AddComponent(new SphereCollider { Radius = 0.3f });
        return go.AddComponent(new Pickup
        {
            SignalBus = Scenario.Bus, Height = height, Taste = taste, Trigger = volume, Rotate = true, Speed = 90f, Kind = _kind,
        });
    }

    /// <summary>The player touches a food (as its trigger would).</summary>
    public Pickup Touch(Pickup food)
    {
        ((ITriggerable)food).Trigger();
        return food;
    }

    public Pickup TouchNew(string name = "Food", Taste taste = Taste.Normal) => Touch(Food(name, taste: taste));

    /// <summary>One key: exactly <paramref name="value"/> everywhere (two keys would pass through a cubic and drift by an ulp).</summary>
    public static AnimationCurve Constant(float value) => new(new Keyframe(0f, value));

    /// <summary>y = x over the counts the tests use.</summary>
    public static AnimationCurve Identity() => AnimationCurve.Linear(0f, 0f, 1000f, 1000f);

    public static Vector3 At(float x, float y = 0, float z = 0) => new(x, y, z);
}
