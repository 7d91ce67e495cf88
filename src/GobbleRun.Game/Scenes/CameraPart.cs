using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Camera;

namespace GobbleRun.Game.Scenes;

// Below the namespace line, so "Camera" means the engine's camera and not the game's Camera namespace.
using GobbleRun.Engine.Rendering;

/// <summary>
/// The game camera: a ghost that works out the wanted pose (follow the camera target, rise and back off
/// with a tall pile, tilt on elevators, fixed views when asked) and the visible rig that eases after it,
/// with the shaking main camera and, on top, the interface camera that draws the interface layer and
/// whatever layers are handed to it. It publishes the interface camera the overlay canvases take, so
/// the parts with such a canvas take its rig.
/// </summary>
public static class CameraPart
{
    public const string RIG_NAME = "Camera rig";
    public const string GHOST_NAME = "Ghost camera";
    public const string MAIN_CAMERA_NAME = "Main Camera";
    public const string UI_CAMERA_NAME = "Interface Camera";

    /// <summary>The render layer only the interface camera draws.</summary>
    public const int UI_LAYER = 5;

    /// <summary>
    /// Where the camera stands relative to the camera target (the player's node on the track at the
    /// origin): high behind the head, pitched so the head sits in the lower third of a portrait screen
    /// and the track runs up the rest of it.
    /// </summary>
    public static readonly Vector3 GhostOffset = new(0f, 5.6f, -7f);

    public const float PITCH = 18f;
    public const float FIELD_OF_VIEW = 60f;

    /// <summary>Past the end of the longest layout; nothing further needs drawing.</summary>
    public const float FAR_CLIP = 300f;

    /// <summary>
    /// Pile height, in world units, the camera frames without backing off: the top of such a pile shows
    /// a little more than a quarter of the way down the screen, clear of the hunger bar.
    /// </summary>
    public const float MAX_STACK_HEIGHT = 3.5f;

    /// <summary>
    /// Rise and pull-back per unit of pile above <see cref="MAX_STACK_HEIGHT"/>. The camera looks down on
    /// the pile's top a little (5.6 − 1.6 − 3.5 = 0.5 units over 7, a slope of 0.07), so rising by that
    /// slope times the pull-back more than the pile grows keeps the top on the same line of the screen
    /// however tall the pile gets, and backing off a little faster than it rises keeps the head clear
    /// of the bottom edge: the pile fills the screen between them and each food stays as large as that
    /// allows. Rising and backing off by the excess alone lets the top creep up under the hunger bar.
    /// </summary>
    public const float STACK_RISE = 1.08f;

    public const float STACK_PULL_BACK = 1.15f;

    /// <summary>
    /// Seconds in which the camera glides to the place a changed pile wants, on top of its own follow:
    /// long enough that a gate tripling the pile backs it off in one soft move, short enough that the
    /// pile's top, shooting up as the copies stack, stays on the screen meanwhile.
    /// </summary>
    public const float STACK_EASE = 0.15f;

    /// <summary>
    /// In a jump the camera rises with the body once the pile's top climbs past this far below the top
    /// of a pile of <see cref="MAX_STACK_HEIGHT"/>: early enough that the rig's follow, which lags a
    /// little, keeps a tall pile's top clear of the hunger bar; a small pile's leap still shows.
    /// </summary>
    public const float JUMP_LEAD = 1f;

    /// <summary>
    /// Seconds the camera's rise in a jump trails the body: the pile rides its plate on springs and its
    /// top trails the body by about this on top of the rig's own follow, so the top stays on its line.
    /// </summary>
    public const float JUMP_LAG = 0.2f;

    /// <summary>The camera moves sideways half as far as the head.</summary>
    public const float FOLLOW_FACTOR = 2f;

    public const float MOVE_DAMPING = 0.12f;
    public const float TURN_DAMPING = 0.2f;

    /// <summary>Degrees about the world x axis on an elevator: the camera dips and looks up at the ride.</summary>
    public const float LOOK_UP_ANGLE = -12f;

    public const float LOOK_DURATION = 1.2f;

    public const float SHAKE_DURATION = 0.35f;
    public const float SHAKE_STRENGTH = 0.22f;
    public const int SHAKE_FREQUENCY = 18;

    /// <summary>Builds the rig; <paramref name="jumpingBody"/> is the player's body, which the camera rises with in a jump when the pile is tall.</summary>
    public static CameraRig Build(GameContext context, Transform? jumpingBody = null)
    {
        var world = context.World;
        var assets = context.Assets;
        var rotation = Angles.Euler(PITCH, 0f, 0f);

        // The ghost's parts refer to one another, so they are wired while the ghost is inactive and
        // created together when it is switched on.
        var ghostObject = new GameObject(world, GHOST_NAME);
        ghostObject.SetActive(false);
        ghostObject.Transform.SetPositionAndRotation(GhostOffset, rotation);
        var camRotate = ghostObject.AddComponent(new CamRotate
        {
            SignalBus = assets.SignalBus,
            Target = assets.CamTarget,
            LookDuration = LOOK_DURATION,
            LookUpRotX = LOOK_UP_ANGLE,
        });
        var camHeight = ghostObject.AddComponent(new CamHeight
        {
            SignalBus = assets.SignalBus,
            StackHeight = assets.StackHeight,
            MaxHeight = MAX_STACK_HEIGHT,
            Rise = STACK_RISE,
            PullBack = STACK_PULL_BACK,
            EaseTime = STACK_EASE,
            Body = jumpingBody,
            JumpLead = JUMP_LEAD,
            JumpLag = JUMP_LAG,
        });
        var ghost = ghostObject.AddComponent(new GhostCam
        {
            SignalBus = assets.SignalBus,
            CamHeight = camHeight,
            CamRotation = camRotate,
            Target = assets.CamTarget,
            FollowFactor = FOLLOW_FACTOR,
        });
        camHeight.GhostCam = ghost;
        ghostObject.SetActive(true);

        var rig = new GameObject(world, RIG_NAME);
        rig.Transform.SetPositionAndRotation(GhostOffset, rotation);
        rig.AddComponent(new CamFollow
        {
            SignalBus = assets.SignalBus,
            GhostCam = ghost,
            MoveDamping = MOVE_DAMPING,
            TurnDamping = TURN_DAMPING,
        });

        // The shake moves the camera about its rest under the rig, so it never fights the follow.
        var mainObject = new GameObject(MAIN_CAMERA_NAME, rig.Transform) { Tag = Camera.MAIN_CAMERA_TAG };
        var main = mainObject.AddComponent(new Camera
        {
            FieldOfView = FIELD_OF_VIEW,
            FarClip = FAR_CLIP,
            ClearFlags = CameraClearFlags.Sky,
            CullingMask = Camera.EVERYTHING & ~(1 << UI_LAYER),
        });
        mainObject.AddComponent(new CamShake
        {
            SignalBus = assets.SignalBus,
            ShakeDuration = SHAKE_DURATION,
            ShakeStrength = SHAKE_STRENGTH,
            ShakeFrequency = SHAKE_FREQUENCY,
        });

        // Same view as the main camera, drawn after it over a cleared depth buffer.
        var uiObject = new GameObject(UI_CAMERA_NAME, mainObject.Transform);
        var ui = uiObject.AddComponent(new Camera
        {
            FieldOfView = FIELD_OF_VIEW,
            FarClip = FAR_CLIP,
            Depth = 1f,
            ClearFlags = CameraClearFlags.DepthOnly,
            CullingMask = 1 << UI_LAYER,
        });
        uiObject.AddComponent(new UiCamRef { UiCam = assets.UiCam, Cam = ui });

        rig.AddComponent(new CamVisibility { SignalBus = assets.SignalBus, MainCam = main, UiCam = ui });
        return new CameraRig(main, ui, ghost);
    }
}
