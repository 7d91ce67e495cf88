using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Food;
using GobbleRun.Game.Templates.Effects;
using GobbleRun.Game.Templates.Food;

namespace GobbleRun.Game.Scenes;

/// <summary>
/// The pile of the game scene: the plate on top of the player's body, the stack counter, the modifier
/// with the crown bun every run starts with, the follower, the height sum, the gate evaluator, what
/// knocks food off the pile when the player hits an obstacle, the pool of spare pieces the gates copy
/// into and the pieces leaving the pile go back to; and the bursts of what the pile meets.
/// </summary>
public static class PilePart
{
    /// <summary>Builds the pile on the player's body (the node that jumps), its plate on top of the body; the pool stocks for the foods of <paramref name="level"/>'s layouts.</summary>
    public static PileRig Build(GameContext context, PlayerRig player, LevelRig level)
    {
        var world = context.World;
        var assets = context.Assets;
        var body = player.Body;
        var bodyTop = context.Tuning.BodyRadius * 2;
        var bus = assets.SignalBus;
        var inventory = assets.Inventory;

        var plate = new GameObject("Plate", body);
        plate.Transform.LocalPosition = new Vector3(0f, bodyTop, 0f);
        FoodBuilder.Build(plate, FoodCatalog.Plate);
        var burgerBase = plate.AddComponent(new Pickup
        {
            Height = FoodCatalog.Plate.Height,
            Taste = FoodCatalog.Plate.Taste,
            Paint = FoodCatalog.Plate.Paint,
        });

        var counter = new GameObject(world, "Stack counter").AddComponent(new DummyCounter
        {
            SignalBus = bus,
            Inventory = inventory,
            PickupCurve = FoodTuning.StackCurve(),
        });

        // Asleep until the pile has its first food, which it stocks for as well.
        var poolObject = new GameObject(world, "Pile piece pool");
        poolObject.SetActive(false);
        var pool = poolObject.AddComponent(new PilePiecePool
        {
            SignalBus = bus,
            Inventory = inventory,
            Level = level.Spawner,
        });

        // Built asleep so the modifier finds its first food in place when it wakes.
        var stack = new GameObject(world, "Stack");
        stack.SetActive(false);
        var top = FoodTrackItems.MakeFood(FoodCatalog.CrownBun, stack.Transform, bus);
        top.Transform.Position = plate.Transform.TransformPoint(new Vector3(0f, burgerBase.Height, 0f));
        stack.AddComponent(new InventoryModifier
        {
            SignalBus = bus,
            Inventory = inventory,
            BurgerBase = burgerBase,
            Cashier = counter,
            Pool = pool,
        });
        stack.SetActive(true);
        poolObject.SetActive(true);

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
            Pool = pool,
        });

        new GameObject(world, "Obstacle hit faller").AddComponent(new ObstacleHitFaller
        {
            SignalBus = bus,
            Inventory = inventory,
            LaunchDuration = 0.8f,
            LaunchForce = 6f,
            LaunchTorque = 720f,
            Pool = pool,
        });
        // Gates are passed where the head is: the spray goes off round its middle. Food joins the pile
        // at the plate: its burst goes off just in front of it, towards the camera.
        var gatePoint = new GameObject("Gate point", body);
        gatePoint.Transform.LocalPosition = new Vector3(0f, bodyTop * 0.85f, 0f);
        var catchPoint = new GameObject("Catch point", body);
        catchPoint.Transform.LocalPosition = new Vector3(0f, bodyTop + 0.25f, -0.45f);
        new GameObject(world, "Pile bursts").AddComponent(new PileBursts
        {
            SignalBus = bus,
            FoodBurst = FeedbackEffects.FoodBurst(world),
            GateBurst = FeedbackEffects.GateBurst(world),
            Puff = FeedbackEffects.Puff(world),
            GatePoint = gatePoint.Transform,
            CatchPoint = catchPoint.Transform,
            FoodColors = FeedbackEffects.FoodColors(),
            GateColors = FeedbackEffects.GateColors(),
            PuffColor = FeedbackEffects.PuffColor,
        });
        return new PileRig(burgerBase, counter, stack, pool);
    }
}
