/*
 * Assembles the player as two nodes: an outer one carrying steering, state and the trigger sphere,
 * and a child body that the jump, manager and landing squash share. Handlers are created first,
 * wired into the manager, then added to the outer node.
 */
using System.Numerics;
using GobbleRun.Engine.Physics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Triggers;
using GobbleRun.Game.Head;
using GobbleRun.Game.Level;

namespace GobbleRun.Game.Scenes;

/// <summary>The player of the game scene: its node at the origin with steering, state, fall, jump and trigger volume, and the body on it.</summary>
public static class PlayerPart
{
    public static PlayerRig Build(GameContext context)
    {
        var assets = context.Assets;
        var radius = context.Tuning.BodyRadius;
        var player = new GameObject(context.World, "Player") { Tag = GameTags.PLAYER, Layer = GameLayers.PLAYER };

        var burger = new GameObject("Burger", player.Transform) { Layer = GameLayers.PLAYER };
        // Scales with the body: a radius of 0.5 gives a size of 1.2.
        burger.AddComponent(new BlobShadow { Size = radius * 2.4f, Opacity = 0.35f });
        var swerve = player.AddComponent(new Swerve { Range = context.Tuning.SteerRange, Sensitivity = context.Tuning.SteerSensitivity });
        // Created unattached because the manager's initializer needs the references.
        var fallHandler = new FallHandler { FallSpeed = -8f };
        var jumpHandler = new JumpHandler { Burger = burger.Transform };
        var triggerer = new Triggerer();
        var manager = player.AddComponent(new PlayerManager
        {
            SignalBus = assets.SignalBus,
            CamTarget = assets.CamTarget,
            MovementController = swerve,
            FallHandler = fallHandler,
            JumpHandler = jumpHandler,
            Triggerer = triggerer,
            Burger = burger.Transform,
            ReviveDuration = 0.5f,
        });
        // Add the same instances the manager holds; new ones would leave it pointing at components
        // on no node.
        player.AddComponent(fallHandler);
        player.AddComponent(jumpHandler);
        player.AddComponent(triggerer);
        // Raised by one radius, the sphere spans local heights 0 to 2 × radius. It sits on the
        // outer node, so moving the body alone leaves it in place.
        player.AddComponent(new SphereCollider { IsTrigger = true, Radius = radius, Center = new Vector3(0f, radius, 0f) });
        player.AddComponent(new HeadMovementHandler { SignalBus = assets.SignalBus, MovementController = swerve });
        player.AddComponent(new LandingSquash { SignalBus = assets.SignalBus, JumpHandler = jumpHandler, Body = burger.Transform });
        return new PlayerRig(player.Transform, burger.Transform, swerve, manager);
    }
}
