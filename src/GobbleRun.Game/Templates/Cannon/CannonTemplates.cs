using System.Numerics;
using GobbleRun.Engine.Animation;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Tweening;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Camera;
using GobbleRun.Game.Level;
using GobbleRun.Game.Minigames.Cannon;
using GobbleRun.Game.Minigames.Catch;
using GobbleRun.Game.Ui;

namespace GobbleRun.Game.Templates.Cannon;

/// <summary>
/// The cannon minigame as one template: the steerable cannon with its loader, shooter, animator and
/// manager, the aim that shows where the next shot comes down, the pool of muzzle puffs, the catcher
/// for shots that miss, and a canvas with the ammunition bar and its line of advice. A copy is made
/// under the cannon's anchor in the finish area when the minigame starts and destroyed on the next refresh.
/// </summary>
public static class CannonTemplates
{
    public const string TEMPLATE_NAME = "Cannon minigame";

    /// <summary>Barrel pitch at rest and while firing: a little above level, for an arc onto the face.</summary>
    public const float REST_PITCH = 8f;

    /// <summary>Barrel pitch while the food jumps in: steeply up, mouth open to the pile above the head.</summary>
    public const float LOAD_PITCH = 40f;

    public const int MAX_AMMO = 30;

    /// <summary>Muzzle puffs made with the cannon: one goes every quarter second of a volley and each lasts a second or two.</summary>
    public const int MUZZLE_PUFFS = 12;
    public const float NOZZLE_DURATION = 0.35f;
    public const float AMMO_LOAD_DURATION = 0.45f;
    public const float AMMO_LOAD_DELAY = 0.1f;
    public const float AMMO_LOAD_HEIGHT = 2.2f;
    public const float AMMO_LOAD_SCALE = 0.5f;

    /// <summary>
    /// How high a shot's arc rises over the straight line: enough to clear the head and drop onto its face,
    /// low enough for the whole flight to stay in the firing view.
    /// </summary>
    public const float SHOOT_HEIGHT = 2.4f;
    public const float SHOOT_DURATION = 0.7f;
    public const float SHOOT_SPIN = 540f;

    /// <summary>Undoes the shrink of loading, so a shot arrives at the food's own size.</summary>
    public const float SHOOT_SCALE = 1f / AMMO_LOAD_SCALE;

    /// <summary>World units the nozzle travels per screen width of finger movement.</summary>
    public const float STEER_SENSITIVITY = 6f;

    public const float BOUNCE_DISPERSION = 0.6f;
    public const float BOUNCE_DURATION = 0.55f;
    public const float BOUNCE_HEIGHT = 1.6f;
    public const float BOUNCE_SCALE = 0.8f;
    public const float BOUNCE_SPIN = 720f;

    /// <summary>A shot this close to the face's x (and not eaten) glances off the face; further out it falls past.</summary>
    public const float BOUNCE_RANGE = 1.6f;

    /// <summary>Dots of the aim's arc from the nozzle to where the shot lands.</summary>
    public const int AIM_DOTS = 10;

    /// <summary>
    /// The stretch of a shot's path the aim's dots cover, as shares of the flight: its fall onto the face.
    /// The climb from the nozzle runs up behind the hunger meter and off the top of the firing view.
    /// </summary>
    public const float AIM_ARC_FROM = 0.86f;
    public const float AIM_ARC_TO = 0.985f;

    /// <summary>The furthest the aim's ring strays from the face: about the face's own half-width.</summary>
    public const float AIM_MARKER_REACH = 0.9f;

    /// <summary>How far off the face a shot may leave and still be eaten: the mouth's reach and a food's.</summary>
    public const float AIM_TOLERANCE = 0.8f;

    /// <summary>Seconds the camera takes to glide from the firing view to the end screen's view of the face.</summary>
    public const float MEAL_GLIDE = 0.5f;

    /// <summary>Sort order of the minigame's canvas: above the track, below the screens.</summary>
    public const int HUD_SORT_ORDER = 5;

    /// <summary>Heights above the screen's bottom edge (interface units) of the ammunition bar and the hint line.</summary>
    private const float BAR_Y = 390f;
    private const float HINT_Y = 170f;
    private const float HINT_WIDTH = 660f;

    /// <summary>What the cannon needs from the scene around it.</summary>
    public sealed record Scene
    {
        public required SharedAsset SignalBus { get; init; }
        public required SharedAsset Inventory { get; init; }
        public required SharedAsset CamTarget { get; init; }
        public required SharedAsset StackHeight { get; init; }
        public SharedAsset? UiCam { get; init; }

        /// <summary>Where the shots fly: in front of the head's mouth.</summary>
        public required Transform ShotTarget { get; init; }

        /// <summary>The camera's pose while the cannon fires.</summary>
        public required Transform CamPos { get; init; }

        /// <summary>The camera's pose once the meal is won; none: it stays on the firing view.</summary>
        public Transform? MealCamPos { get; init; }

        /// <summary>Where on the face the aim's ring sits, from the face's node.</summary>
        public Vector3 AimMarkerOffset { get; init; }

        /// <summary>The stored lessons: "drag to aim" is said until the player has aimed once. None: never said.</summary>
        public SharedAsset? Lessons { get; init; }

        /// <summary>How far either way of the track's centre the cannon may be steered.</summary>
        public required float SteerRange { get; init; }

        /// <summary>Most foods the cannon takes from the pile.</summary>
        public int MaxAmmo { get; init; } = MAX_AMMO;

        /// <summary>The cannon's place under the copy's anchor.</summary>
        public Vector3 CannonPosition { get; init; }

        /// <summary>The cannon's turn under the copy's anchor: its barrel must look at the head.</summary>
        public Quaternion CannonRotation { get; init; } = Quaternion.Identity;

        /// <summary>The render layer of the cannon's body.</summary>
        public int Layer { get; init; }

        /// <summary>The food analyzer; without it the catcher is left out and misses are never counted.</summary>
        public Component? FoodAnalyzer { get; init; }

        /// <summary>The head's face node, whose x the catcher measures misses from.</summary>
        public Transform? Face { get; init; }

        public Transform? BounceLeft { get; init; }
        public Transform? BounceRight { get; init; }
    }

    /// <summary>Builds the minigame's template.</summary>
    public static GameObject Build(World world, Scene scene)
    {
        var root = world.NewTemplate(TEMPLATE_NAME);
        var muzzlePuff = CannonLooks.BuildMuzzleEffect(world);

        var cannon = new GameObject("Cannon", root) { Layer = scene.Layer };
        cannon.Transform.LocalPosition = scene.CannonPosition;
        cannon.Transform.LocalRotation = scene.CannonRotation;
        var parts = CannonLooks.BuildCannon(cannon.Transform, REST_PITCH, scene.Layer);
        var animator = parts.Body.GameObject.AddComponent(new Animator { RuntimeController = CannonAnimations.Controller() });

        var bar = BuildHud(root, scene, parts.Nozzle, out var hints);
        CannonLooks.AimLooks? aim = scene.Face is null ? null : CannonLooks.BuildAim(root, scene.Layer, AIM_DOTS);

        var swerve = new Swerve { Range = scene.SteerRange, Sensitivity = STEER_SENSITIVITY };
        var loader = new CannonLoader
        {
            Barrel = parts.BarrelPivot,
            Nozzle = parts.Nozzle,
            MaxAmmo = scene.MaxAmmo,
            NozzleDuration = NOZZLE_DURATION,
            AmmoLoadDuration = AMMO_LOAD_DURATION,
            AmmoLoadDelay = AMMO_LOAD_DELAY,
            AmmoLoadHeight = AMMO_LOAD_HEIGHT,
            AmmoLoadScale = AMMO_LOAD_SCALE,
            // World angles: the template faces the head, which looks along +z, so the barrel turns about.
            AmmoBarrelLoadRotation = new Vector3(-LOAD_PITCH, 180f, 0f),
            AmmoLoadCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f),
        };
        var shooter = new CannonShooter
        {
            Target = scene.ShotTarget,
            Nozzle = parts.Nozzle,
            ShootHeight = SHOOT_HEIGHT,
            ShootDuration = SHOOT_DURATION,
            ShootSpin = SHOOT_SPIN,
            ShootScale = SHOOT_SCALE,
        };
        var cannonAnimator = new CannonAnimator { Anim = animator };
        var manager = new CannonManager
        {
            SignalBus = scene.SignalBus,
            MovementController = swerve,
            Inventory = scene.Inventory,
            CamTarget = scene.CamTarget,
            StackHeightVariable = scene.StackHeight,
            Shooter = shooter,
            Loader = loader,
            Anim = cannonAnimator,
            Bar = bar,
            CamPos = scene.CamPos,
            VfxPos = parts.Muzzle,
            MealCamPos = scene.MealCamPos,
            MealGlide = MEAL_GLIDE,
            Hud = aim is null ? [hints] : [hints, aim.Value.Root],
            FoodCounter = scene.FoodAnalyzer,
        };
        // They and the manager refer to one another; the template never wakes, so the order is free.
        loader.CannonManager = manager;
        shooter.CannonManager = manager;
        cannonAnimator.CannonManager = manager;
        cannon.AddComponent(swerve);
        cannon.AddComponent(manager);
        cannon.AddComponent(loader);
        cannon.AddComponent(shooter);
        parts.Body.GameObject.AddComponent(cannonAnimator);

        if (aim is { } looks)
        {
            looks.Root.AddComponent(new CannonAim
            {
                Nozzle = parts.Nozzle,
                Target = scene.ShotTarget,
                Face = scene.Face,
                Dots = looks.Dots,
                Marker = looks.Marker,
                MarkerOffset = scene.AimMarkerOffset,
                MarkerReach = AIM_MARKER_REACH,
                ArcFrom = AIM_ARC_FROM,
                ArcTo = AIM_ARC_TO,
                Material = looks.Material,
                ShootHeight = SHOOT_HEIGHT,
                Tolerance = AIM_TOLERANCE,
                OnTargetColor = CannonLooks.AimOnTarget,
                OffTargetColor = CannonLooks.AimOffTarget,
            });
            looks.Root.SetActive(false);
        }

        new GameObject("Muzzle puffs", root).AddComponent(new Shot { SignalBus = scene.SignalBus, Vfx = muzzlePuff, Prewarmed = MUZZLE_PUFFS });

        if (scene.FoodAnalyzer is not null && scene.Face is not null && scene.BounceLeft is not null && scene.BounceRight is not null)
        {
            new GameObject("Catcher", root).AddComponent(new FoodCatcher
            {
                SignalBus = scene.SignalBus,
                FoodAnalyzer = scene.FoodAnalyzer,
                Face = scene.Face,
                LeftPos = scene.BounceLeft,
                RightPos = scene.BounceRight,
                BounceDispersion = BOUNCE_DISPERSION,
                BounceDuration = BOUNCE_DURATION,
                BounceHeight = BOUNCE_HEIGHT,
                BounceScale = BOUNCE_SCALE,
                BounceSpin = BOUNCE_SPIN,
                BounceRange = BOUNCE_RANGE,
            });
        }
        return root;
    }

    /// <summary>
    /// The bar below the face (hidden until loading) and, under it, the line of advice: "drag to aim" until
    /// the player has aimed once, "hold to shoot" after that.
    /// </summary>
    private static CannonBar BuildHud(GameObject root, Scene scene, Transform nozzle, out GameObject hints)
    {
        var hud = new GameObject("Cannon HUD", root);
        var canvas = hud.AddComponent(new Canvas { SortOrder = HUD_SORT_ORDER });
        if (scene.UiCam is not null) hud.AddComponent(new CanvasCam { UiCam = scene.UiCam, Canvas = canvas });
        hud.AddComponent(new HideOnLevelWin { SignalBus = scene.SignalBus });

        var barObject = new GameObject("Ammo bar", hud.Transform);
        var barRect = barObject.AddComponent(new RectTransform
        {
            AnchorMin = new Vector2(0.5f, 0f),
            AnchorMax = new Vector2(0.5f, 0f),
            Pivot = new Vector2(0.5f, 0.5f),
            // Between the face in the middle of the screen and the hint: the hunger meter and the cannon take the top.
            AnchoredPosition = new Vector2(0f, BAR_Y),
            SizeDelta = new Vector2(640f, 64f),
        });
        barObject.AddComponent(new Image { Color = Color.FromHex("#2B2F4A").WithAlpha(0.85f), CornerRadius = 32f, RaycastTarget = false });
        var fillArea = new GameObject("Fill area", barObject.Transform).AddComponent(new RectTransform
        {
            AnchorMin = Vector2.Zero,
            AnchorMax = Vector2.One,
            SizeDelta = new Vector2(-16f, -16f),
        });
        var fill = new GameObject("Fill", fillArea.Transform);
        var fillRect = fill.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
        var fillImage = fill.AddComponent(new Image { Color = Color.FromHex("#6BE36B"), CornerRadius = 24f, RaycastTarget = false });
        var slider = barObject.AddComponent(new Slider { FillRect = fillRect });
        var bar = barObject.AddComponent(new CannonBar
        {
            Canvas = barRect,
            SliderControl = slider,
            Image = fillImage,
            // Nearly empty reads red, half full amber, full green.
            Gradient = new Gradient((0f, Color.FromHex("#FF4D4D")), (0.5f, Color.FromHex("#FFC83D")), (1f, Color.FromHex("#6BE36B"))),
        });
        barObject.SetActive(false);

        // Not named a hint itself: only the line on screen is one.
        hints = new GameObject("Cannon advice", hud.Transform);
        hints.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
        var aimHint = HintLine(hints.Transform, "Aim hint", "Drag to aim");
        var holdHint = HintLine(hints.Transform, "Hold hint", "Hold to shoot");
        hints.AddComponent(new CannonHints { Lessons = scene.Lessons, Nozzle = nozzle, AimHint = aimHint, HoldHint = holdHint });
        hints.SetActive(false);
        return bar;
    }

    /// <summary>A line of advice on a dark pill, so it reads over the chequered finish band too.</summary>
    private static GameObject HintLine(Transform parent, string name, string words)
    {
        var line = new GameObject(name, parent);
        line.AddComponent(new RectTransform
        {
            AnchorMin = new Vector2(0.5f, 0f),
            AnchorMax = new Vector2(0.5f, 0f),
            Pivot = new Vector2(0.5f, 0f),
            AnchoredPosition = new Vector2(0f, HINT_Y),
            SizeDelta = new Vector2(HINT_WIDTH, 140f),
        });
        line.AddComponent(new Image { Color = Color.FromHex("#2B2F4A").WithAlpha(0.72f), CornerRadius = 70f, RaycastTarget = false });
        var text = new GameObject("Words", line.Transform);
        text.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
        text.AddComponent(new Text { Content = words, FontSize = 80f, Color = Color.White, RaycastTarget = false });
        line.SetActive(false);
        return line;
    }
}
