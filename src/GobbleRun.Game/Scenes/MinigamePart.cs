using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Tweening;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Minigames;
using GobbleRun.Game.Templates;
using GobbleRun.Game.Templates.Menu;
using GobbleRun.Game.Templates.Screens;
using GobbleRun.Game.Ui;
using static GobbleRun.Game.Templates.Screens.ScreenKit;

namespace GobbleRun.Game.Scenes;

/// <summary>
/// The minigame menu and flow of the game scene: the cards of the <see cref="MinigameCatalogue"/>, the
/// finish-line decision, the panel with its card strip and unlock presentation, and the ending area's
/// anchors where minigames are spawned, beside a dummy cannon and a dining table.
/// <para>The panel lives on a canvas below the screens', so the play bar's home button stays on top
/// of it and leaves the menu. A minigame without a built template starts nothing.</para>
/// </summary>
public static class MinigamePart
{
    public const string MENU_NAME = "Minigame menu";

    public const string PANEL_NAME = "Minigame panel";
    public const string BACKDROP_NAME = "Minigame backdrop";
    public const string CLICK_STOPPER_NAME = "Click stopper";
    public const string STRIP_NAME = "Strip";
    public const string CARDS_NAME = "Cards";
    public const string PLAY_BUTTON_NAME = "Play button";
    public const string AREA_NAME = "Minigame area";

    /// <summary>Above the touch field, below the screens (whose home button must stay reachable).</summary>
    public const int SORT_ORDER = 5;

    /// <summary>
    /// Level numbers (levels done, from 0) below this go straight to the cannon: the first levels teach
    /// the run, not the menu. The cannon card is presented as new on this level.
    /// </summary>
    public const int FIRST_SHOW_ON_LEVEL = 3;

    public const float STRIP_WIDTH = 1040f;
    public const float STRIP_HEIGHT = 560f;
    public const float CARD_SPACING = 40f;
    public const float STRIP_MARGIN = 30f;

    /// <summary>The strip moves one card's pitch per index, so the featured card lands in the middle of the three shown.</summary>
    public const float X_DIST_PER_ELEMENT = -(MinigameCards.WIDTH + CARD_SPACING);

    /// <summary>Seconds the panel takes to pop open; the presentation starts when it is done.</summary>
    public const float OPEN_SECONDS = 0.3f;
    public const float OPEN_FROM_SCALE = 0.88f;

    /// <summary>Where the presented card comes to rest (anchored height at the screen's centre) and how large it is there.</summary>
    public const float PRESENT_Y = -40f;
    public const float PRESENT_SCALE = 1.4f;

    /// <summary>The menu's headings sit below the hunger bar at the top of the screen.</summary>
    public const float HEADING_Y = 430f;

    private const float HEADING_SIZE = 92f;
    private const float PRESENT_TITLE_SIZE = 110f;

    private static readonly Color _stripBack = new(1f, 1f, 1f, 0.12f);
    private static readonly Color _backdrop = Color.FromHex("#BFE6FF");

    /// <summary>
    /// Builds the cards, the flow and the closed panel on a canvas of its own, drawn with the interface
    /// camera, and the minigame anchors in the ending area (under the end platform when there is one),
    /// each spawner given its minigame's template from <paramref name="templates"/>.
    /// </summary>
    public static MinigameRig Build(GameContext context, CameraRig camera, MinigameTemplates templates, MinigameSlot? tryOut = null)
    {
        var world = context.World;
        var assets = context.Assets;
        var minigameCanvas = new GameObject(world, "Minigame canvas").AddComponent(new Canvas { SortOrder = SORT_ORDER });
        minigameCanvas.GameObject.AddComponent(new Camera.CanvasCam { UiCam = assets.UiCam, Canvas = minigameCanvas });
        var canvas = minigameCanvas.Transform;

        var cardsBySlot = new Dictionary<MinigameSlot, MinigameData>();
        var catalogue = new SharedAsset[MinigameCatalogue.Entries.Count];
        for (int i = 0; i < catalogue.Length; i++)
        {
            var entry = MinigameCatalogue.Entries[i];
            var card = entry.CreateCard();
            cardsBySlot.Add(entry.Slot, card);
            catalogue[i] = card;
        }

        // The backdrop of the catch and spoon-feeding minigames closes off the track: it is drawn with the
        // world camera, after the world and before the interface camera, which draws those minigames'
        // sets (the ending area's layer, handed to it while they play) over it and the screens over all.
        var backdropCanvas = new GameObject(world, "Minigame backdrop canvas").AddComponent(new Canvas { SortOrder = SORT_ORDER, WorldCamera = camera.Main });
        var backdrop = FullScreen(BACKDROP_NAME, backdropCanvas.Transform);
        // It never takes a press: the minigames drawn over it are played through the touch field beneath.
        backdrop.AddComponent(new Image { Color = _backdrop, RaycastTarget = false });

        // Back to front on the interface camera: the panel, the blocker.

        var panel = FullScreen(PANEL_NAME, canvas);
        panel.SetActive(false);
        panel.AddComponent(new Image { Color = Palette.Dim });
        var window = FullScreen("Window", panel.Transform);
        window.Transform.LocalScale = new Vector3(OPEN_FROM_SCALE);

        var phase1 = FullScreen("Phase 1", window.Transform).AddComponent<CanvasGroup>();
        Label("Heading", phase1.Transform, "PICK A MINIGAME", new Vector2(0f, HEADING_Y), new Vector2(1000f, 160f), HEADING_SIZE, Color.White);
        var strip = Element(STRIP_NAME, phase1.Transform, Vector2.Zero, new Vector2(STRIP_WIDTH, STRIP_HEIGHT));
        // The strip's own graphic catches drags that start between the cards.
        strip.AddComponent(new Image { Color = _stripBack, CornerRadius = 48f });
        var cards = new GameObject(CARDS_NAME, strip.Transform);
        var content = cards.AddComponent(new RectTransform
        {
            AnchorMin = new Vector2(0f, 0f),
            AnchorMax = new Vector2(0f, 1f),
            Pivot = new Vector2(0f, 0.5f),
            SizeDelta = new Vector2(STRIP_WIDTH, 0f),
        });
        var layout = cards.AddComponent(new HorizontalLayoutGroup
        {
            Padding = new UiPadding(STRIP_MARGIN, STRIP_MARGIN, 0f, 0f),
            Spacing = CARD_SPACING,
            ChildAlignment = UiAlignment.MiddleLeft,
        });
        // The strip clips its cards. A scroll rect adds its mask when it wakes, which is the menu's first
        // showing in play; made here, it is part of the scene's build.
        strip.AddComponent<RectMask>();
        strip.AddComponent(new ScrollRect { Content = content, Horizontal = true });

        var phase2 = FullScreen("Phase 2", window.Transform).AddComponent<CanvasGroup>();
        phase2.GameObject.SetActive(false);
        var presentTitle = Label("Title", phase2.Transform, "NEW MINIGAME!", new Vector2(0f, HEADING_Y), new Vector2(1000f, 180f), PRESENT_TITLE_SIZE, Palette.Butter);
        var play = PillButton(PLAY_BUTTON_NAME, phase2.Transform, new Vector2(0f, -640f), new Vector2(560f, 170f), Palette.Go, "PLAY");

        var clickStopper = FullScreen(CLICK_STOPPER_NAME, canvas);
        clickStopper.SetActive(false);
        clickStopper.AddComponent(new Image { Color = Color.Clear });

        var menu = new GameObject(world, MENU_NAME);
        var factory = menu.AddComponent(new MinigameButtonFactory
        {
            Normal = MinigameCards.Normal(world),
            Locked = MinigameCards.Locked(world),
            Rewarded = MinigameCards.Rewarded(world),
            Upcoming = MinigameCards.Upcoming(world),
        });
        var populator = menu.AddComponent(new MinigameButtonPopulator
        {
            SignalBus = assets.SignalBus,
            MinigameFactory = factory,
            LevelNumber = assets.LevelNumber,
            MinigamesData = catalogue,
            ButtonsParent = cards.Transform,
        });
        cards.AddComponent(new MinigameScroll
        {
            LayoutGroup = layout,
            ContentPanel = content,
            TotalMinigames = catalogue.Length,
            ButtonWidth = MinigameCards.WIDTH,
        });

        var uiHandler = backdrop.AddComponent(new MinigameUiHandler
        {
            SignalBus = assets.SignalBus,
            ButtonPopulator = populator,
            MinigamePanel = panel,
            ClickStopper = clickStopper,
            ContentPanel = content,
            Phase1 = phase1,
            Phase2 = phase2,
            Phase2Text = presentTitle.RectTransform,
            InitialDelay = 0.25f,
            PopScale = 1.15f,
            PopDuration = 0.3f,
            PostPopDelay = 0.15f,
            FlyToCenterDuration = 0.8f,
            FlyToCenterScale = PRESENT_SCALE,
            CenterPosition = new Vector3(0f, PRESENT_Y, 0f),
            SpinCircles = 4,
            Phase2PopDuration = 0.35f,
            XDistPerElement = X_DIST_PER_ELEMENT,
        });
        // It listens while hidden: made on an active object, hidden now.
        backdrop.SetActive(false);
        play.OnClick.AddListener(uiHandler.PlayMinigame);

        // The presentation follows the panel's opening. The builder runs at the menu's first opening, in play:
        // what it hands the tween is made here.
        Action postInit = uiHandler.PostInit;
        window.AddComponent(new TweenAnimation
        {
            Kind = TweenAnimationKind.Custom,
            AutoPlay = false,
            Ease = Ease.OutBack,
            Builder = a => a.Transform.ScaleTo(1f, OPEN_SECONDS).OnComplete(postInit),
        });
        window.AddComponent<TweenAutoplayOnEnable>();

        menu.AddComponent(new MinigameActions
        {
            SignalBus = assets.SignalBus,
            LevelNumber = assets.LevelNumber,
            UiHandler = uiHandler,
            MinigameCannon = cardsBySlot[MinigameSlot.Cannon],
            MinigameCatch = cardsBySlot[MinigameSlot.Catch],
            MinigameMukbang = cardsBySlot[MinigameSlot.Mukbang],
            MinigameStack = cardsBySlot[MinigameSlot.Stack],
            EndingLayer = 1 << GameLayers.ENDING,
            FirstShowOnLevel = FIRST_SHOW_ON_LEVEL,
            // Trying one minigame: its card's own start, as if chosen (the catch and spoon-feeding close the menu first).
            StartOnFinish = tryOut is { } slot ? () => cardsBySlot[slot].InternalCall?.Invoke() : null,
        });
        menu.AddComponent(new MinigamePanelUiHandler { SignalBus = assets.SignalBus, MinigameUiHandler = uiHandler });

        var (area, spawners) = BuildArea(world, assets, templates);
        return new MinigameRig(minigameCanvas, menu, populator, uiHandler, panel, play, clickStopper, content, area, spawners);
    }

    /// <summary>The ending area: the dummy cannon and the dining table, and one spawner per minigame.</summary>
    private static (GameObject Area, IReadOnlyDictionary<MinigameSlot, MinigameSpawner> Spawners) BuildArea(World world, GameAssets assets, MinigameTemplates templates)
    {
        var area = new GameObject(world, AREA_NAME) { Layer = GameLayers.ENDING };
        if (assets.EndPlatform.Value is { } platform && platform.IsAlive())
            area.Transform.SetParent(platform, worldPositionStays: false);
        area.Transform.LocalPosition = new Vector3(0f, 0f, 4f);

        var dummyCannon = EndingProps.DummyCannon(area.Transform, GameLayers.ENDING);
        dummyCannon.Transform.LocalPosition = new Vector3(0f, 0f, 2.5f);
        dummyCannon.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        var diningTable = EndingProps.DiningTable(area.Transform, GameLayers.ENDING);
        diningTable.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);

        var spawners = new Dictionary<MinigameSlot, MinigameSpawner>();
        foreach (var entry in MinigameCatalogue.Entries)
        {
            spawners.Add(entry.Slot, new GameObject(entry.AnchorName + " anchor", area.Transform) { Layer = GameLayers.ENDING }
                .AddComponent(new MinigameSpawner { SignalBus = assets.SignalBus, Template = templates.For(entry.Slot) }));
        }
        new GameObject(world, "Minigames").AddComponent(new MinigameHandler
        {
            SignalBus = assets.SignalBus,
            DummyCannon = dummyCannon,
            DiningTable = diningTable,
            CannonShoot = spawners[MinigameSlot.Cannon],
            CatchTheFood = spawners[MinigameSlot.Catch],
            Mukbang = spawners[MinigameSlot.Mukbang],
            BurgerStack = spawners[MinigameSlot.Stack],
        });
        return (area, spawners);
    }
}
