using System.Numerics;
using GobbleRun.Engine.Physics;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Food;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Head;
using GobbleRun.Game.Templates;
using GobbleRun.Game.Templates.Cannon;

namespace GobbleRun.Game.Scenes;

/// <summary>
/// The cannon's part of the game scene: the minigame's template; the still end face beside the dining
/// table on the finish platform; in front of the head's face, its mouth volume, the point shots fly to
/// and the two points missed shots bounce towards; the camera's two poses, in front of the face, while
/// the cannon fires and once the meal is won; and where the aim's ring sits on the face. The catalogue
/// builds it and hands the template to the ending area's spawner.
/// <para>The face looks back down the track, at the camera; the cannon stands ahead on the finish
/// platform, so its shots arc over the head and drop into the face from above.</para>
/// </summary>
public static class CannonPart
{
    /// <summary>Where the cannon stands in the minigame area: in the dummy cannon's place, facing the head.</summary>
    public static readonly Vector3 CannonPosition = new(0f, 0f, 2.5f);

    /// <summary>Beside the dining table, from the finish platform's start, looking back down the track.</summary>
    public static readonly Vector3 EndFacePosition = new(2.2f, 0f, 4.5f);

    /// <summary>
    /// Where shots land, from the player's node: in front of the face at eye height, inside the mouth
    /// volume. A landing food (touch radius 0.5, tumbling about a centre up to 0.3 off its node) stays clear
    /// of the player's own touch volume (radius 0.8 about the body's middle), which would take it for a new
    /// pickup, all the way down its drop onto this point.
    /// </summary>
    public static readonly Vector3 ShotTargetOffset = new(0f, 1.5f, -1.8f);

    /// <summary>
    /// The mouth volume's centre, from the player's node, and its radius: round the shot target, on the
    /// face's side of the head, where food waiting on the track never gets before the body has touched it.
    /// </summary>
    public static readonly Vector3 MouthOffset = new(0f, 1.45f, -1.55f);

    public const float MOUTH_RADIUS = 0.5f;

    /// <summary>Where the aim's ring sits, from the player's node: round the face's mouth, just in front of it.</summary>
    public static readonly Vector3 AimMarkerOffset = new(0f, 0.8f, -0.55f);

    /// <summary>The bounce points, either side of the face and a little in front of it.</summary>
    public static readonly Vector3 BounceOffset = new(2.4f, 0.3f, -1.4f);

    /// <summary>
    /// The camera while the cannon fires, from the player's node (so it stands square in front of the face
    /// wherever the head was steered): close and a little above, the face large just below the middle of
    /// the picture, the cannon beyond the head between it and the hunger meter, the shots' arc coming down
    /// between them. In front of the finish banner the head has just passed under, which would hang across
    /// the top of the view from further back.
    /// </summary>
    public static readonly Vector3 FiringCamPosition = new(0f, 2.3f, -3.7f);

    /// <summary>The firing view's downward pitch, degrees.</summary>
    public const float FIRING_CAM_PITCH = 17f;

    /// <summary>
    /// The camera's pose, from the player's node, that shows the worn face (tipped back by
    /// <paramref name="headTilt"/>) exactly where and as large as the end screen shows its own: the end
    /// screen's face stands upright in front of the interface camera, so the camera looks at the worn
    /// face square on, from the same distance.
    /// </summary>
    public static (Vector3 Position, Quaternion Rotation) MealCamPose(Vector3 headTilt)
    {
        var rotation = Angles.Euler(headTilt);
        return (-Vector3.Transform(EndHeadPart.Offset, rotation), rotation);
    }

    private static readonly Quaternion _facingHead = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    /// <summary>
    /// Builds the cannon's part around the player's node on the track (the head stands on it); the site's
    /// food analyzer tastes and counts the meal: the head gets a mouth that feeds it and the template a
    /// catcher for missed shots; each bite the mouth takes stains the face through the site's splashes.
    /// </summary>
    public static CannonRig Build(MinigameSite site)
    {
        var world = site.Context.World;
        var assets = site.Context.Assets;
        var player = site.Player.Node;
        Component? foodAnalyzer = site.FoodAnalyzer;
        // A world without the faces (a stripped-down test world) has no still copy to show.
        EndFace? face = null;
        if (world.Resources.Contains(EndFace.CleanPath(0)))
        {
            var endFace = new GameObject(world, "End face");
            if (assets.EndPlatform.Value is { } platform && platform.IsAlive())
                endFace.Transform.SetParent(platform, worldPositionStays: false);
            endFace.Transform.LocalPosition = EndFacePosition;
            endFace.Transform.LocalRotation = _facingHead;
            face = endFace.AddComponent(new EndFace { SignalBus = assets.SignalBus, HeadIndex = assets.HeadIndex });
        }

        if (foodAnalyzer is not null)
        {
            var mouth = new GameObject("Mouth", player);
            mouth.Transform.LocalPosition = MouthOffset;
            mouth.AddComponent(new SphereCollider { IsTrigger = true, Radius = MOUTH_RADIUS });
            mouth.AddComponent(new Mouth { FoodAnalyzer = foodAnalyzer, Splashes = site.Splashes });
        }
        var target = ScenePoint.Make("Shot target", player, ShotTargetOffset);
        var left = ScenePoint.Make("Bounce left", player, BounceOffset with { X = -BounceOffset.X });
        var right = ScenePoint.Make("Bounce right", player, BounceOffset);
        var camPos = ScenePoint.Make("Cannon camera point", player, FiringCamPosition, FIRING_CAM_PITCH);
        var mealPose = MealCamPose(site.Context.Tuning.HeadTilt);
        var mealCamPos = ScenePoint.Make("Meal camera point", player, mealPose.Position);
        mealCamPos.LocalRotation = mealPose.Rotation;

        var template = CannonTemplates.Build(world, new CannonTemplates.Scene
        {
            SignalBus = assets.SignalBus,
            Inventory = assets.Inventory,
            CamTarget = assets.CamTarget,
            StackHeight = assets.StackHeight,
            UiCam = assets.UiCam,
            ShotTarget = target,
            CamPos = camPos,
            MealCamPos = mealCamPos,
            AimMarkerOffset = AimMarkerOffset,
            Lessons = assets.Lessons,
            SteerRange = site.Context.Tuning.SteerRange,
            MaxAmmo = site.Context.Tuning.CannonAmmo,
            CannonPosition = CannonPosition,
            CannonRotation = _facingHead,
            Layer = GameLayers.ENDING,
            FoodAnalyzer = foodAnalyzer,
            Face = player,
            BounceLeft = left,
            BounceRight = right,
        });
        return new CannonRig(template, face, target, camPos);
    }
}
