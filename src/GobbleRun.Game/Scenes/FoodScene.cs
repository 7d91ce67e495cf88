using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Food;

namespace GobbleRun.Game.Scenes;

/// <summary>
/// The pile of the game scene: the base on the player's body, the stack counter, the modifier with
/// the one burger every run starts with, the follower, the height sum and the gate evaluator.
/// </summary>
public static class FoodScene
{
    /// <summary>The food the pile starts with, and keeps on top from level to level.</summary>
    public const string TOP_FOOD = "burger";

    /// <summary>Builds the pile on <paramref name="body"/> (the node that jumps); the first food sits <paramref name="baseHeight"/> above it.</summary>
    public static void Build(World world, GameAssets assets, Transform body, float baseHeight)
    {
        var bus = assets.SignalBus;
        var inventory = assets.Inventory;

        // Stands in for the base until the head brings its own.
        var burgerBase = new GameObject("Pile base", body).AddComponent(new Pickup { Height = baseHeight });

        var counter = new GameObject(world, "Stack counter").AddComponent(new DummyCounter
        {
            SignalBus = bus,
            Inventory = inventory,
            PickupCurve = FoodTuning.StackCurve(),
        });

        // Built asleep so the modifier finds its first food in place when it wakes.
        var stack = new GameObject(world, "Stack");
        stack.SetActive(false);
        var top = FoodTrackItems.MakeFood(TOP_FOOD, stack.Transform, bus);
        top.Transform.Position = body.TransformPoint(new Vector3(0f, baseHeight, 0f));
        stack.AddComponent(new InventoryModifier
        {
            SignalBus = bus,
            Inventory = inventory,
            BurgerBase = burgerBase,
            Cashier = counter,
        });
        stack.SetActive(true);

        new GameObject(world, "Stack follower").AddComponent(new InventoryMovement
        {
            SignalBus = bus,
            Inventory = inventory,
            BurgerBase = burgerBase,
            LowStackCalibration = FoodTuning.LowStack,
            HighStackCalibration = FoodTuning.HighStack,
        });

        new GameObject(world, "Stack height").AddComponent(new StackHeightComputer
        {
            Inventory = inventory,
            StackHeightVariable = assets.StackHeight,
            BasePickup = burgerBase,
        });

        // Copies land here with the placement of the food they copy, so both roots stay at the origin.
        new GameObject(world, "Gate evaluator").AddComponent(new GateEvaluator
        {
            SignalBus = bus,
            Inventory = inventory,
            Cashier = counter,
        });
    }
}
