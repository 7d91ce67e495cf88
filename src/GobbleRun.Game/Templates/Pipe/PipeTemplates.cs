using System.Numerics;
using GobbleRun.Engine.Physics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Camera;
using GobbleRun.Game.Food;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Head;
using GobbleRun.Game.Level;
using GobbleRun.Game.Minigames.Cannon;
using GobbleRun.Game.Minigames.Catch;
using GobbleRun.Game.Minigames.Pipe;
using GobbleRun.Game.Templates.Cannon;
using GobbleRun.Game.Templates.Heads;

namespace GobbleRun.Game.Templates.Pipe;

/// <summary>
/// The catch-the-food minigame as one template, drawn over the minigame backdrop: a pipe that wanders
/// above a small stage and drops the head's food one item at a time, and a copy of the worn face on the
/// stage, looking up with its mouth open, that the player slides underneath. It has its own meal: a food
/// analyzer that bites with this face, its mouth volume, and a catcher that bounces or drops what misses.
/// A copy is made under the catch anchor in the finish area when the minigame starts and destroyed on the
/// next refresh.
/// </summary>
public static class PipeTemplates
{
    public const string TEMPLATE_NAME = "Catch the food minigame";

    /// <summary>The catching face: larger than on the track, tipped back to look up at the pipe.</summary>
    /// <summary>Drop puffs made with the pipe: one per food it lets go, each lasting about a second.</summary>
    public const int DROP_PUFFS = 6;

    public const float HEAD_SIZE = 1.7f;
    public const float HEAD_ENTRANCE_SIZE = 0.9f;
    public const float HEAD_TILT = 20f;
    public const float HEAD_SETTLE_SECONDS = 0.6f;

    /// <summary>How far either way of the middle the player may slide the face.</summary>
    public const float STEER_RANGE = 1.5f;

    /// <summary>World units per screen width of finger movement: a thumb's swipe crosses the stage.</summary>
    public const float STEER_SENSITIVITY = 5f;

    public const float MOUTH_RADIUS = 0.55f;

    /// <summary>Height of the pipe's mouth above the stage.</summary>
    public const float PIPE_HEIGHT = 4.7f;

    /// <summary>The pipe wanders a little less far than the face can slide, so every drop can be caught.</summary>
    public const float PIPE_RANGE = 1.35f;

    public const float PIPE_SPEED = 1.6f;
    public const float PIPE_PAUSE_MIN = 0.15f;
    public const float PIPE_PAUSE_MAX = 0.7f;
    public const float ARRIVAL = 0.05f;

    public const int MAX_DROPS = 15;
    public const float SUCK_SCALE = 0.85f;
    public const float RECOIL_SECONDS = 0.16f;
    public const float DROP_DELAY_MIN = 0.35f;
    public const float DROP_DELAY_MAX = 0.75f;
    public const float DROP_SECONDS = 1.1f;
    public const float DROP_SPIN = 220f;

    /// <summary>How far below the mouth's middle a falling food is reported as caught or missed.</summary>
    public const float REPORT_BELOW_MOUTH = 0.75f;

    public const float BOUNCE_DISPERSION = 0.4f;
    public const float BOUNCE_DURATION = 0.55f;
    public const float BOUNCE_HEIGHT = 1.2f;
    public const float BOUNCE_SCALE = 0.8f;
    public const float BOUNCE_SPIN = 540f;

    /// <summary>A food this close to the face's x (and not eaten) glances off the face; further out it falls past.</summary>
    public const float BOUNCE_RANGE = 1.3f;

    /// <summary>Where the camera stands from the mouth while the pipe plays: the stage low, the pipe's mouth high in the picture.</summary>
    public static readonly Vector3 PlayCamOffset = new(0f, 2.6f, -9.2f);
    public const float PLAY_CAM_PITCH = 2f;

    /// <summary>Where the camera comes to once the meal is over: close on the eating face.</summary>
    public static readonly Vector3 EatCamOffset = new(0f, 1.4f, -5.2f);
    public const float EAT_CAM_PITCH = 6f;

    /// <summary>Sort order of the minigame's canvas: above the backdrop, below the screens.</summary>
    public const int HUD_SORT_ORDER = 6;

    /// <summary>What the pipe needs from the scene around it.</summary>
    public sealed record Scene
    {
        public required SharedAsset SignalBus { get; init; }
        public required SharedAsset Inventory { get; init; }
        public required SharedAsset StackHeight { get; init; }
        public required SharedAsset HeadIndex { get; init; }
        public SharedAsset? UiCam { get; init; }

        /// <summary>The layer of the ending area, drawn over the minigame backdrop while the pipe plays.</summary>
        public required int Layer { get; init; }

        /// <summary>How far one eaten food moves the hunger meter.</summary>
        public required float FoodValue { get; init; }

        /// <summary>The worn face's stains, given the colour of each bite; none leaves the face clean.</summary>
        public Component? Splashes { get; init; }

        /// <summary>The world height of the stage (the finish platform's floor).</summary>
        public float FloorY { get; init; }

        /// <summary>Most foods the pipe drops.</summary>
        public int MaxDrops { get; init; } = MAX_DROPS;
    }

    /// <summary>Where the catching face's mouth volume sits on the face's node, in the face's catching pose.</summary>
    public static Vector3 MouthOffset
    {
        get
        {
            var tilt = Angles.Euler(HEAD_TILT, 0f, 0f);
            var lips = HeadRig.SurfacePoint(0f, HeadRig.MOUTH_LAT) * HEAD_SIZE;
            var outwards = HeadRig.SurfaceNormal(0f, HeadRig.MOUTH_LAT);
            // Just in front of the lips, so a food vanishes as it reaches them.
            return Vector3.Transform(lips + outwards * 0.3f, tilt);
        }
    }

    /// <summary>Builds the minigame's template.</summary>
    public static GameObject Build(World world, Scene scene)
    {
        int layer = scene.Layer;
        var root = world.NewTemplate(TEMPLATE_NAME);
        root.Layer = layer;
        var mouth = MouthOffset;

        var stage = new GameObject("Stage", root.Transform) { Layer = layer };
        stage.Transform.LocalPosition = new Vector3(0f, 0f, mouth.Z * 0.5f);
        stage.AddComponent(new MeshRenderer { Mesh = PipeLooks.StageMesh(), Material = new Material("Catch stage", Color.White) { RimStrength = 0.2f } });

        var head = BuildHead(root.Transform, scene, out var spawner, out var swerve);
        var analyzer = new GameObject("Food analyzer", root.Transform).AddComponent(new FoodAnalyzer
        {
            SignalBus = scene.SignalBus,
            HeadFactory = spawner,
            FoodValue = scene.FoodValue,
            CamPos = ScenePoint.Make("Eat camera point", root.Transform, mouth + EatCamOffset, EAT_CAM_PITCH),
        });
        var mouthVolume = new GameObject("Mouth", head) { Layer = layer };
        mouthVolume.Transform.LocalPosition = mouth;
        mouthVolume.AddComponent(new SphereCollider { IsTrigger = true, Radius = MOUTH_RADIUS });
        mouthVolume.AddComponent(new Mouth { FoodAnalyzer = analyzer, Splashes = scene.Splashes });

        BuildHud(root, scene);
        var launcher = BuildPipe(root.Transform, scene, mouth, swerve, analyzer);
        head.GameObject.AddComponent(new CatchMouth { HeadFactory = spawner, Launcher = launcher });

        var puffs = CannonLooks.BuildMuzzleEffect(world);
        puffs.GameObject.Layer = layer;
        new GameObject("Drop puffs", root.Transform) { Layer = layer }.AddComponent(new Shot { SignalBus = scene.SignalBus, Vfx = puffs, Prewarmed = DROP_PUFFS });

        var left = ScenePoint.Make("Bounce left", root.Transform, new Vector3(-2.4f, 0.4f, mouth.Z - 0.6f));
        var right = ScenePoint.Make("Bounce right", root.Transform, new Vector3(2.4f, 0.4f, mouth.Z - 0.6f));
        new GameObject("Catcher", root.Transform).AddComponent(new FoodCatcher
        {
            SignalBus = scene.SignalBus,
            FoodAnalyzer = analyzer,
            Face = head,
            LeftPos = left,
            RightPos = right,
            BounceDispersion = BOUNCE_DISPERSION,
            BounceDuration = BOUNCE_DURATION,
            BounceHeight = BOUNCE_HEIGHT,
            BounceScale = BOUNCE_SCALE,
            BounceSpin = BOUNCE_SPIN,
            BounceRange = BOUNCE_RANGE,
        });
        return root;
    }

    /// <summary>
    /// The catching face: a node the finger slides across the stage, and under it the worn face's copy,
    /// which grows and tips back into its catching pose before the slide is handed over.
    /// </summary>
    private static Transform BuildHead(Transform root, Scene scene, out HeadSpawner spawner, out Swerve swerve)
    {
        var slider = new GameObject("Catching head", root) { Layer = scene.Layer };
        swerve = slider.AddComponent(new Swerve { Range = STEER_RANGE, Sensitivity = STEER_SENSITIVITY });
        // Steering stops with the meal, as on the track.
        slider.AddComponent(new HeadMovementHandler { SignalBus = scene.SignalBus, MovementController = swerve });
        slider.AddComponent(new BlobShadow { Size = 2.6f, Opacity = 0.3f });

        var face = new GameObject("Face", slider.Transform) { Layer = scene.Layer };
        face.Transform.LocalScale = new Vector3(HEAD_ENTRANCE_SIZE);
        spawner = face.AddComponent(new HeadSpawner { HeadIndex = scene.HeadIndex });
        face.AddComponent(new SubtreeLayer { Layer = scene.Layer });
        face.AddComponent(new HeadTilter
        {
            MovementController = swerve,
            HeadTilt = new Vector3(HEAD_TILT, 0f, 0f),
            HeadSize = HEAD_SIZE,
            HeadTiltDuration = HEAD_SETTLE_SECONDS,
        });
        return slider.Transform;
    }

    private static PipeLauncher BuildPipe(Transform root, Scene scene, Vector3 mouth, Swerve swerve, FoodAnalyzer analyzer)
    {
        int layer = scene.Layer;
        var pipe = new GameObject("Pipe", root) { Layer = layer };
        pipe.Transform.LocalPosition = new Vector3(0f, PIPE_HEIGHT, mouth.Z);
        var look = new GameObject("Tube", pipe.Transform) { Layer = layer };
        var renderer = look.AddComponent(new MeshRenderer { Mesh = PipeLooks.PipeMesh(), Material = PipeLooks.PipeMaterial() });
        var anim = look.AddComponent(new PipeAnim { Rend = renderer });

        // Inside the tube, where the pile is sucked up to; just below the lip, where foods come out.
        var intake = ScenePoint.Make("Intake", pipe.Transform, new Vector3(0f, 1.2f, 0f), 0f);
        var release = ScenePoint.Make("Release", pipe.Transform, new Vector3(0f, -0.35f, 0f), 0f);
        // The puff blows down out of the mouth.
        var vfx = ScenePoint.Make("Puff", pipe.Transform, new Vector3(0f, -0.1f, 0f), 90f);

        var manager = new PipeManager
        {
            SignalBus = scene.SignalBus,
            Inventory = scene.Inventory,
            StackHeightVariable = scene.StackHeight,
            Swerve = swerve,
            PipeAnim = anim,
            EndingLayer = 1 << layer,
            CamPos = ScenePoint.Make("Play camera point", root, mouth + PlayCamOffset, PLAY_CAM_PITCH),
            VfxPos = vfx,
            FoodCounter = analyzer,
        };
        var loader = new PipeLoader { SuckScale = SUCK_SCALE, MaxDrops = scene.MaxDrops, Layer = layer };
        var mover = new PipeMover
        {
            MoveSpeed = PIPE_SPEED,
            MoveDirectionThreshold = ARRIVAL,
            MovePauseMin = PIPE_PAUSE_MIN,
            MovePauseMax = PIPE_PAUSE_MAX,
            MinDropX = -PIPE_RANGE,
            MaxDropX = PIPE_RANGE,
        };
        var launcher = new PipeLauncher
        {
            ReleasePos = release,
            RecoilDuration = RECOIL_SECONDS,
            MinDropDelay = DROP_DELAY_MIN,
            MaxDropDelay = DROP_DELAY_MAX,
            DropDuration = DROP_SECONDS,
            DropY = scene.FloorY + mouth.Y - REPORT_BELOW_MOUTH,
            DropSpin = DROP_SPIN,
        };
        // They and the manager refer to one another; the template never wakes, so the order is free.
        loader.PipeManager = manager;
        mover.PipeManager = manager;
        launcher.PipeManager = manager;
        intake.GameObject.AddComponent(loader);
        pipe.AddComponent(manager);
        pipe.AddComponent(mover);
        pipe.AddComponent(launcher);
        return launcher;
    }

    /// <summary>The slide hint low on the screen, shown until the first touch.</summary>
    private static void BuildHud(GameObject root, Scene scene)
    {
        var hud = new GameObject("Catch HUD", root.Transform);
        var canvas = hud.AddComponent(new Canvas { SortOrder = HUD_SORT_ORDER });
        if (scene.UiCam is not null) hud.AddComponent(new CanvasCam { UiCam = scene.UiCam, Canvas = canvas });
        var hint = new GameObject("Slide hint", hud.Transform);
        hint.AddComponent(new RectTransform
        {
            AnchorMin = new Vector2(0f, 0f),
            AnchorMax = new Vector2(1f, 0f),
            Pivot = new Vector2(0.5f, 0f),
            AnchoredPosition = new Vector2(0f, 260f),
            SizeDelta = new Vector2(-120f, 130f),
        });
        hint.AddComponent(new Text { Content = "Slide to catch!", FontSize = 84f, Color = Color.White, RaycastTarget = false });
        hint.AddComponent<TouchPanel>();
    }
}
