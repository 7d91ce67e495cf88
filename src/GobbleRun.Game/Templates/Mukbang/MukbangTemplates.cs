using System.Numerics;
using GobbleRun.Engine.Animation;
using GobbleRun.Engine.Physics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Camera;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Head;
using GobbleRun.Game.Minigames.Mukbang;
using GobbleRun.Game.Templates.Food;
using GobbleRun.Game.Templates.Heads;
using GobbleRun.Game.Templates.Screens;
using static GobbleRun.Game.Templates.Screens.ScreenKit;

namespace GobbleRun.Game.Templates.Mukbang;

/// <summary>
/// The spoon-feeding minigame as one template, drawn over the minigame backdrop: a table with a big
/// plate of spoons, each holding a food, in front of a copy of the worn face that the player feeds by
/// dragging spoons up to its mouth. A copy is made under the spoon-feeding anchor in the finish area
/// when the minigame starts and destroyed on the next refresh.
/// </summary>
public static class MukbangTemplates
{
    public const string TEMPLATE_NAME = "Spoon feeding minigame";
    public const string SET_NAME = "Table set";
    public const string DONE_BUTTON_NAME = "Done button";
    public const string HINT_TEXT = "Drag a spoon to the mouth!";

    /// <summary>The face at the table: a little larger than on the track.</summary>
    public const float HEAD_SIZE = 1.6f;

    public static readonly Vector3 HeadPosition = new(0f, 0.7f, 1.55f);

    public const float TABLE_HEIGHT = 1.25f;
    public const float TABLE_WIDTH = 3.9f;
    public const float TABLE_DEPTH = 2.5f;
    public const float TABLE_Z = -0.3f;

    /// <summary>The plate's middle, on the table.</summary>
    public static readonly Vector3 PlateCentre = new(0f, TABLE_HEIGHT, -0.4f);
    public const float PLATE_SIZE = 1.65f;

    /// <summary>Spoons are smaller than their mesh, so the foods on them keep to the plate.</summary>
    public const float SPOON_SCALE = 0.62f;

    /// <summary>Where the spoons lie on the plate, from its middle: a back row of three and a front row of four.</summary>
    public static readonly Vector3[] SpoonPlaces =
    [
        new(-0.62f, 0.05f, 0.42f), new(0f, 0.05f, 0.5f), new(0.62f, 0.05f, 0.42f),
        new(-0.98f, 0.05f, -0.28f), new(-0.33f, 0.05f, -0.38f), new(0.33f, 0.05f, -0.38f), new(0.98f, 0.05f, -0.28f),
    ];

    /// <summary>Radius of a spoon's touch volume, in its own units: the whole bowl and the food on it.</summary>
    public const float SPOON_TOUCH_RADIUS = 0.45f;

    public const float MOUTH_RADIUS = 0.5f;
    public const float SPOON_DAMPING = 0.07f;
    public const float PICKED_UP_DISTANCE = 5.2f;

    public const int MIN_ITEMS = 3;
    public const int MAX_ITEMS = 6;
    public const float POP_SECONDS = 0.3f;
    public const int DONE_BUTTON_AFTER_FOOD = 3;

    public const float TAP_DELAY = 0.35f;
    public const float DRAG_SECONDS = 0.9f;
    public const float OUTLINE_WIDTH = 0.035f;

    /// <summary>Where the camera stands from the mouth: above and in front of the table, looking down on the plate and the face.</summary>
    public static readonly Vector3 CamOffset = new(0f, 3.1f, -5.4f);
    public const float CAM_PITCH = 25f;

    /// <summary>Sort order of the minigame's canvas: above the backdrop, below the screens.</summary>
    public const int HUD_SORT_ORDER = 6;

    public const float HAND_SIZE = 260f;

    /// <summary>What the table needs from the scene around it.</summary>
    public sealed record Scene
    {
        public required SharedAsset SignalBus { get; init; }
        public required SharedAsset HeadIndex { get; init; }
        public SharedAsset? UiCam { get; init; }

        /// <summary>The render layer of the ending area, drawn over the minigame backdrop while the table plays.</summary>
        public required int Layer { get; init; }

        /// <summary>Layers of the spoons' and the mouth's volumes: never drawn, each looked for on its own.</summary>
        public required int SpoonLayer { get; init; }
        public required int MouthLayer { get; init; }

        /// <summary>How far one spoonful moves the hunger meter.</summary>
        public required float FoodValue { get; init; }

        /// <summary>The worn face's stains, given the colour of each spoonful; none leaves the face clean.</summary>
        public Component? Splashes { get; init; }

        public IReadOnlyList<FoodKind> GoodFoods { get; init; } =
            [FoodCatalog.Donut, FoodCatalog.Pizza, FoodCatalog.Cupcake, FoodCatalog.Sushi, FoodCatalog.Fries, FoodCatalog.Tomato];

        public IReadOnlyList<FoodKind> BadFoods { get; init; } = [FoodCatalog.FishBones, FoodCatalog.OldBoot, FoodCatalog.TrashBag];
        public FoodKind? SpicyFood { get; init; } = FoodCatalog.Chili;

        public int MinItems { get; init; } = MIN_ITEMS;
        public int MaxItems { get; init; } = MAX_ITEMS;
        public int SpoonCount { get; init; } = 7;
        public int DoneButtonAfterFood { get; init; } = DONE_BUTTON_AFTER_FOOD;
    }

    /// <summary>Where the mouth's volume sits on the template's root: just in front of the face's lips.</summary>
    public static Vector3 MouthPoint
    {
        get
        {
            var lips = HeadRig.SurfacePoint(0f, HeadRig.MOUTH_LAT) * HEAD_SIZE;
            var outwards = HeadRig.SurfaceNormal(0f, HeadRig.MOUTH_LAT);
            return HeadPosition + lips + outwards * 0.25f;
        }
    }

    /// <summary>
    /// Builds the minigame's template. Data that could not fill a plate (too few spoons or good foods
    /// for the largest draw, or too small a smallest draw) is refused here, naming the field.
    /// </summary>
    /// <exception cref="ArgumentException">The plate's data cannot always be filled.</exception>
    public static GameObject Build(World world, Scene scene)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(scene.SpoonCount, 0);
        if (scene.SpoonCount > SpoonPlaces.Length)
            throw new ArgumentException($"Spoon feeding: _positions has {scene.SpoonCount} spoons, but the plate has room for {SpoonPlaces.Length}.", nameof(scene));

        int layer = scene.Layer;
        var root = world.NewTemplate(TEMPLATE_NAME);
        root.Layer = layer;

        // The foods the plate draws from: templates of their own, so a copy of the table does not copy them all.
        var pantry = world.NewTemplate("Spoon feeding pantry");
        var goods = Foods(scene.GoodFoods, pantry.Transform, scene.SignalBus);
        var bads = Foods(scene.BadFoods, pantry.Transform, scene.SignalBus);
        var spicy = scene.SpicyFood is null ? null : FoodTrackItems.MakeFood(scene.SpicyFood, pantry.Transform, scene.SignalBus).GameObject;

        var refusal = MukbangSpawner.Refusal(scene.MinItems, scene.MaxItems, scene.SpoonCount, goods, bads, spicy);
        if (refusal is not null) throw new ArgumentException($"Spoon feeding: {refusal}.", nameof(scene));

        var set = new GameObject(SET_NAME, root.Transform) { Layer = layer };
        var table = EndingProps.DiningTable(set.Transform, layer, TABLE_WIDTH, TABLE_DEPTH, TABLE_HEIGHT);
        table.Transform.LocalPosition = new Vector3(0f, 0f, TABLE_Z);
        var plate = new GameObject("Plate", set.Transform) { Layer = layer };
        plate.Transform.LocalPosition = PlateCentre;
        plate.Transform.LocalScale = new Vector3(PLATE_SIZE, 1f, PLATE_SIZE);
        plate.AddComponent(new MeshRenderer { Mesh = MukbangLooks.Plate, Material = MukbangLooks.PlateMaterial() });
        var spoons = BuildSpoons(set.Transform, scene);

        var head = BuildHead(root.Transform, scene);
        var mouth = new GameObject("Mouth", root.Transform) { Layer = scene.MouthLayer };
        mouth.Transform.LocalPosition = MouthPoint;
        mouth.AddComponent(new SphereCollider { IsTrigger = true, Radius = MOUTH_RADIUS });

        BuildHud(root, scene, out var hint, out var hand, out var handAnim, out var area, out var done);

        var feeder = new MukbangFeeder { SpoonLayer = 1 << scene.SpoonLayer, MouthLayer = 1 << scene.MouthLayer, PickedUpDistance = PICKED_UP_DISTANCE };
        var tutorial = new MukbangTutorial
        {
            PickFeed = hint,
            Hand = hand,
            HandAnim = handAnim,
            Canvas = area,
            TutorialTapDelay = TAP_DELAY,
            TutorialDragDuration = DRAG_SECONDS,
            TutorialOutlineWidth = OUTLINE_WIDTH,
            Fingertip = ScreenIcons.HandFingertip * (HAND_SIZE / 2f),
        };
        var manager = new MukbangManager
        {
            SignalBus = scene.SignalBus,
            MukbangFeeder = feeder,
            MukbangTutorial = tutorial,
            MukbangHead = head,
            CamPos = ScenePoint.Make("Camera point", root.Transform, MouthPoint + CamOffset, CAM_PITCH),
            Mouth = mouth.Transform,
            Hud = done.GameObject,
            Root = set.Transform,
            FoodLayer = 1 << layer,
            FoodValue = scene.FoodValue,
            PopDuration = POP_SECONDS,
            DoneButtonAfterFood = scene.DoneButtonAfterFood,
        };
        // They refer to one another; the template never wakes, so the order is free.
        feeder.MukbangManager = manager;
        tutorial.MukbangManager = manager;
        var game = new GameObject("Spoon feeding", root.Transform) { Layer = layer };
        game.AddComponent(manager);
        game.AddComponent(feeder);
        game.AddComponent(tutorial);
        game.AddComponent(new MukbangSpawner
        {
            MukbangManager = manager,
            MinItems = scene.MinItems,
            MaxItems = scene.MaxItems,
            PopDuration = POP_SECONDS,
            Positions = spoons,
            GoodFoods = goods,
            BadFoods = bads,
            SpicyFood = spicy,
            FoodLayer = layer,
        });
        done.OnClick.AddListener(manager.Done);
        return root;
    }

    private static GameObject[] Foods(IReadOnlyList<FoodKind> kinds, Transform pantry, SharedAsset bus)
    {
        var foods = new GameObject[kinds.Count];
        for (int i = 0; i < foods.Length; i++) foods[i] = FoodTrackItems.MakeFood(kinds[i], pantry, bus).GameObject;
        return foods;
    }

    private static MukbangSpoon[] BuildSpoons(Transform set, Scene scene)
    {
        var spoons = new MukbangSpoon[scene.SpoonCount];
        var mesh = MukbangLooks.Spoon;
        var material = MukbangLooks.SpoonMaterial();
        for (int i = 0; i < spoons.Length; i++)
        {
            var place = SpoonPlaces[i];
            var spoon = new GameObject($"Spoon {i}", set) { Layer = scene.Layer };
            spoon.Transform.LocalPosition = PlateCentre + place;
            // Handles fan out towards the player, the outer ones turned a little outwards.
            spoon.Transform.LocalEulerAngles = new Vector3(0f, -place.X * 14f, 0f);
            spoon.Transform.LocalScale = new Vector3(SPOON_SCALE);
            new GameObject("Look", spoon.Transform) { Layer = scene.Layer }.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
            var grip = new GameObject("Grip", spoon.Transform) { Layer = scene.SpoonLayer };
            var volume = grip.AddComponent(new SphereCollider { IsTrigger = true, Radius = SPOON_TOUCH_RADIUS, Center = new Vector3(0f, 0.25f, 0f) });
            spoons[i] = spoon.AddComponent(new MukbangSpoon { Trigger = volume, Damping = SPOON_DAMPING });
        }
        return spoons;
    }

    /// <summary>The face behind the table: the worn face's copy, its own spoon-feeding animations, its stains.</summary>
    private static MukbangHead BuildHead(Transform root, Scene scene)
    {
        var face = new GameObject("Face", root) { Layer = scene.Layer };
        face.Transform.LocalPosition = HeadPosition;
        face.Transform.LocalScale = new Vector3(HEAD_SIZE);
        var spawner = face.AddComponent(new HeadSpawner { HeadIndex = scene.HeadIndex });
        face.AddComponent(new SubtreeLayer { Layer = scene.Layer });
        var head = face.AddComponent(new MukbangHead
        {
            Splashes = scene.Splashes,
            HeadFactory = spawner,
            Controller = HeadAnimations.CreateSpoonFeeding(),
        });
        face.AddComponent(new HeadMukbang());
        return head;
    }

    /// <summary>The hint's caption and hand, and the done button, on a canvas of the minigame's own.</summary>
    private static void BuildHud(GameObject root, Scene scene, out GameObject hint, out RectTransform hand, out Animator handAnim, out RectTransform area, out Button done)
    {
        var hud = new GameObject("Spoon feeding HUD", root.Transform);
        var canvas = hud.AddComponent(new Canvas { SortOrder = HUD_SORT_ORDER });
        if (scene.UiCam is not null) hud.AddComponent(new CanvasCam { UiCam = scene.UiCam, Canvas = canvas });
        var full = FullScreen("Hint area", hud.Transform);
        area = full.GetComponent<RectTransform>()!;

        hint = new GameObject("Pick and feed", full.Transform);
        hint.AddComponent(new RectTransform
        {
            AnchorMin = new Vector2(0f, 0f),
            AnchorMax = new Vector2(1f, 0f),
            Pivot = new Vector2(0.5f, 0f),
            // Below the plate, one line, clear of the banner strip.
            AnchoredPosition = new Vector2(0f, 230f),
            SizeDelta = new Vector2(-100f, 110f),
        });
        hint.AddComponent(new Text { Content = HINT_TEXT, FontSize = 64f, Color = Color.White, RaycastTarget = false });

        var handObject = Element("Hand", full.Transform, Vector2.Zero, new Vector2(HAND_SIZE, HAND_SIZE));
        handObject.AddComponent(new Image { Sprite = ScreenIcons.Hand(), Color = Color.White, RaycastTarget = false });
        hand = handObject.GetComponent<RectTransform>()!;
        handAnim = handObject.AddComponent(new Animator { RuntimeController = HandPress() });

        done = PillButton(DONE_BUTTON_NAME, full.Transform, Vector2.Zero, new Vector2(480f, 160f), Palette.Go, "DONE");
        var rect = done.GetComponent<RectTransform>()!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = new Vector2(0f, 300f);
    }

    /// <summary>The hand's press: down a little on "TapDown", back up on "TapUp".</summary>
    private static AnimatorController HandPress()
    {
        var c = new AnimatorController("Hand press");
        var up = c.AddState("Up", new AnimationClip("Up", 0.15f).Scale("", (0f, Vector3.One), (0.15f, Vector3.One)));
        var down = c.AddState("Down", new AnimationClip("Down", 0.12f).Scale("", (0f, Vector3.One), (0.12f, new Vector3(0.84f, 0.84f, 1f))));
        c.DefaultState = up;
        c.AddAnyStateTransition(down).OnTrigger(MukbangTutorial.TAP_DOWN).Crossfade(0.05f);
        c.AddAnyStateTransition(up).OnTrigger(MukbangTutorial.TAP_UP).Crossfade(0.08f);
        return c;
    }
}
