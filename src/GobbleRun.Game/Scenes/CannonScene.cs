using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Head;
using GobbleRun.Game.Templates.Cannon;

namespace GobbleRun.Game.Scenes;

/// <summary>
/// The finish area of the game scene: on the finish platform a dummy cannon facing back down the track,
/// a dining table and the still end face behind it; around the head, the point shots fly to and the two
/// points missed shots bounce towards; and the cannon minigame's template, whose copy replaces the dummy
/// cannon when the cannon starts.
/// </summary>
public static class CannonScene
{
    /// <summary>The cannon's place on the finish platform, from the platform's start.</summary>
    public static readonly Vector3 CannonPosition = new(0f, 0f, 2.5f);

    public static readonly Vector3 TablePosition = new(0f, 0f, 5.6f);

    public static readonly Vector3 EndFacePosition = new(0f, 0f, 7.3f);

    /// <summary>
    /// Just in front of the mouth, from the player's node: the mouth's volume reaches a food landing here,
    /// while the player's own touch volume (radius 0.8 about the body's middle) stays clear of it, so a
    /// flying food is never taken for a new pickup.
    /// </summary>
    public static readonly Vector3 ShotTargetOffset = new(0f, 0.8f, 1.45f);

    /// <summary>The bounce points, either side of the face and a little ahead of it.</summary>
    public static readonly Vector3 BounceOffset = new(2.4f, 0.2f, 1.6f);

    /// <summary>Where the camera looks while the cannon fires: the head low in the picture, the cannon in its middle.</summary>
    public static readonly Vector3 FiringCamPosition = new(0f, 0f, 1.8f);

    /// <summary>
    /// Builds the finish area. <paramref name="player"/> is the player's node on the track (the head
    /// stands on it); <paramref name="foodAnalyzer"/> counts the meal and, with a catcher, the misses.
    /// </summary>
    public static CannonRig Build(World world, GameAssets assets, Transform endPlatform, Transform player, Component? foodAnalyzer,
        float steerRange)
    {
        var facingHead = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

        var anchor = new GameObject("Cannon anchor", endPlatform).Transform;
        anchor.LocalPosition = CannonPosition;
        anchor.LocalRotation = facingHead;

        var dummy = new GameObject("Dummy cannon", endPlatform);
        dummy.Transform.LocalPosition = CannonPosition;
        dummy.Transform.LocalRotation = facingHead;
        CannonLooks.BuildCannon(dummy.Transform, CannonTemplates.REST_PITCH);

        var table = CannonLooks.BuildDiningTable(endPlatform);
        table.Transform.LocalPosition = TablePosition;

        var endFaceNode = new GameObject("End face", endPlatform);
        endFaceNode.Transform.LocalPosition = EndFacePosition;
        endFaceNode.Transform.LocalRotation = facingHead;
        var endFace = endFaceNode.AddComponent(new EndFace { SignalBus = assets.SignalBus, HeadIndex = assets.HeadIndex });

        var target = new GameObject("Shot target", player).Transform;
        target.LocalPosition = ShotTargetOffset;
        var left = new GameObject("Bounce left", player).Transform;
        left.LocalPosition = BounceOffset with { X = -BounceOffset.X };
        var right = new GameObject("Bounce right", player).Transform;
        right.LocalPosition = BounceOffset;

        var camPos = new GameObject(world, "Cannon camera point").Transform;
        camPos.Position = FiringCamPosition;

        var template = CannonTemplates.Build(world, new CannonTemplates.Scene
        {
            SignalBus = assets.SignalBus,
            Inventory = assets.Inventory,
            CamTarget = assets.CamTarget,
            StackHeight = assets.StackHeight,
            UiCam = assets.UiCam,
            ShotTarget = target,
            CamPos = camPos,
            SteerRange = steerRange,
            FoodAnalyzer = foodAnalyzer,
            Face = player,
            BounceLeft = left,
            BounceRight = right,
        });
        return new CannonRig(template, anchor, dummy, table, endFace, target);
    }
}
