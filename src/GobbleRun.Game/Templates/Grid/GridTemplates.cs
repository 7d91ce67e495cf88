using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Tweening;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Camera;
using GobbleRun.Game.Minigames.Grid;

namespace GobbleRun.Game.Templates.Grid;

/// <summary>
/// The burger-stack minigame as one template: the manager, the board node that loads the stored
/// puzzle, the camera node the game camera rides during the puzzle, the head's mouth side, and a canvas
/// with the two hints (tap to land the burger, swipe to slide it). The puzzles themselves are registered
/// beside it, one layout template per file.
/// </summary>
public static class GridTemplates
{
    public const string TEMPLATE_NAME = "Burger stack minigame";
    public const string TAP_HINT_NAME = "Tap hint";
    public const string SWIPE_HINT_NAME = "Swipe hint";

    /// <summary>From the head to the board's near edge: room for the head, and short jumps into its mouth.</summary>
    public const float BOARD_DISTANCE = 2.4f;

    /// <summary>The cells stand this high over the finish platform: the board is a block of its own, not painted on it.</summary>
    public const float BOARD_LIFT = 0.6f;

    /// <summary>Sort order of the hints' canvas: above the track, below the screens.</summary>
    public const int HUD_SORT_ORDER = 5;

    /// <summary>What the minigame needs from the scene around it.</summary>
    public sealed record Scene
    {
        public required SharedAsset SignalBus { get; init; }

        /// <summary>The head spawner (as the head factory): its head eats the pile.</summary>
        public Component? HeadFactory { get; init; }

        /// <summary>The face's stains; optional.</summary>
        public Component? Splashes { get; init; }

        /// <summary>The head's pile from the run (the inventory), hidden while the puzzle plays; optional.</summary>
        public SharedAsset? Pile { get; init; }

        /// <summary>The head's node: the board is laid in front of it. Without one it lies at the anchor.</summary>
        public Transform? Head { get; init; }

        /// <summary>In front of the head's mouth, where the foods fly.</summary>
        public Transform? Mouth { get; init; }

        public Transform? FrontCamPos { get; init; }
        public Transform? EndCamPos { get; init; }
        public SharedAsset? UiCam { get; init; }

        /// <summary>How many puzzles are registered.</summary>
        public required int TotalLevels { get; init; }

        /// <summary>The render layer of the minigame's looks.</summary>
        public int Layer { get; init; }

        /// <summary>Hunger each food adds.</summary>
        public float FoodValue { get; init; }
    }

    /// <summary>
    /// Reads the puzzles of <paramref name="directory"/> and registers each as the layout template
    /// "StackLevels/Level N", built on first use; returns how many there are.
    /// </summary>
    public static int RegisterPuzzles(World world, string directory, GridBoardTemplates.Scene scene)
    {
        var puzzles = GridPuzzleLoader.LoadAll(directory, world.Log);
        for (int i = 0; i < puzzles.Count; i++)
        {
            var puzzle = puzzles[i];
            world.Resources.Register(GridLevel.ResourcePath(i + 1), w => GridBoardTemplates.Build(w, puzzle, scene));
        }
        return puzzles.Count;
    }

    /// <summary>Builds the minigame's template.</summary>
    public static GameObject Build(World world, Scene scene)
    {
        var root = world.NewTemplate(TEMPLATE_NAME);
        root.Layer = scene.Layer;

        var (tapHint, swipeHint) = BuildHud(root, scene);

        var board = new GameObject("Board", root.Transform) { Layer = scene.Layer };
        board.Transform.LocalPosition = new Vector3(0f, BOARD_LIFT, 0f);
        board.AddComponent(new GridPlacement { Head = scene.Head, Distance = BOARD_DISTANCE });
        // Put where the loaded board's camera point says, once the board is loaded.
        var camera = new GameObject("Grid camera", root.Transform);
        var mouth = new GameObject("Mouth", root.Transform);

        var gridMouth = new GridMouth
        {
            SignalBus = scene.SignalBus,
            HeadFactory = scene.HeadFactory,
            Splashes = scene.Splashes,
            Mouth = scene.Mouth,
            FrontCamPos = scene.FrontCamPos,
            EndCamPos = scene.EndCamPos,
            FoodValue = scene.FoodValue,
        };
        var gridLevel = new GridLevel { TotalLevels = scene.TotalLevels };
        var gridCam = new GridCam();
        var manager = new GridManager
        {
            SignalBus = scene.SignalBus,
            Layer = 1 << scene.Layer,
            GridMouth = gridMouth,
            GridCam = gridCam,
            GridLevel = gridLevel,
            Tutorial = swipeHint,
            TapHint = tapHint,
            Pile = scene.Pile,
        };
        // They refer to the manager and it to them; the template never wakes, so the order is free,
        // but the manager goes first so that it is awake when the board hands it the puzzle.
        gridLevel.GridManager = manager;
        gridCam.GridManager = manager;
        root.AddComponent(manager);
        mouth.AddComponent(gridMouth);
        camera.AddComponent(gridCam);
        board.AddComponent(gridLevel);
        return root;
    }

    private static (GameObject Tap, GameObject Swipe) BuildHud(GameObject root, Scene scene)
    {
        var hud = new GameObject("Grid HUD", root.Transform);
        var canvas = hud.AddComponent(new Canvas { SortOrder = HUD_SORT_ORDER });
        if (scene.UiCam is not null) hud.AddComponent(new CanvasCam { UiCam = scene.UiCam, Canvas = canvas });
        var tap = Hint(hud.Transform, TAP_HINT_NAME, "Tap to land the burger");
        var swipe = Hint(hud.Transform, SWIPE_HINT_NAME, "Swipe to slide\nReach the flag!");
        swipe.SetActive(false);
        return (tap, swipe);
    }

    private static GameObject Hint(Transform parent, string name, string text)
    {
        var hint = new GameObject(name, parent);
        hint.AddComponent(new RectTransform
        {
            AnchorMin = new Vector2(0f, 0f),
            AnchorMax = new Vector2(1f, 0f),
            Pivot = new Vector2(0.5f, 0f),
            AnchoredPosition = new Vector2(0f, 260f),
            SizeDelta = new Vector2(-120f, 240f),
        });
        hint.AddComponent(new Text { Content = text, FontSize = 84f, Color = Color.White, RaycastTarget = false });
        // A slow breath, so the hint reads as an invitation rather than a label.
        hint.AddComponent(new TweenAnimation
        {
            Kind = TweenAnimationKind.Scale,
            EndValue = new Vector3(1.08f),
            Duration = 0.7f,
            Ease = Ease.InOutSine,
            Loops = -1,
            LoopType = LoopType.Yoyo,
        });
        return hint;
    }
}
