using System.Numerics;
using GobbleRun.Engine.Physics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Diagnostics;
using GobbleRun.Game.Food;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Triggers;
using GobbleRun.Game.Head;
using GobbleRun.Game.Level;
using GobbleRun.Game.Level.Layouts;
using GobbleRun.Game.Templates;
using GobbleRun.Game.Templates.Heads;
using GobbleRun.Game.Templates.Surfaces;
using GobbleRun.Game.Templates.Track;

namespace GobbleRun.Game.Scenes;

/// <summary>Registers the game's templates and scenes with a world and names the scene to open first.</summary>
public static class GameInstaller
{
    public const string GAME_SCENE = "Game";

    /// <summary>Layouts from this one on are repeated once all have been played (00 to 02 teach the game).</summary>
    public const int MIN_LEVEL_TO_REPEAT_FROM = 3;

    /// <summary>Seconds a revive takes to glide the level back to the last checkpoint.</summary>
    public const float REWIND_DURATION = 1f;

    /// <summary>World units per second: fast enough to feel like a run, slow enough to read the track.</summary>
    public const float CRUISING_SPEED = 11f;

    /// <summary>Half the steering band: the layouts' track is 6 wide and the player may use all of it.</summary>
    public const float STEER_RANGE = 3f;

    /// <summary>World units per screen width of finger movement: a thumb's swipe crosses the track.</summary>
    public const float STEER_SENSITIVITY = 8f;

    /// <summary>Radius of the player's body and trigger volume.</summary>
    public const float BODY_RADIUS = 0.8f;

    /// <summary>The head's running pose: tipped back so its face meets the camera's look from above and behind.</summary>
    public static readonly Vector3 HEAD_TILT = new(25f, 0f, 0f);

    /// <summary>The head's size as it enters, before it grows into its running pose.</summary>
    public const float HEAD_ENTRANCE_SIZE = 0.6f;

    /// <summary>How far one eaten food fills the hunger meter: a good pile of twenty-odd fills half of it.</summary>
    public const float FOOD_VALUE = 0.02f;

    public const float FINISH_LENGTH = 8f;
    public const float FINISH_WIDTH = 7f;

    /// <summary>Registers everything and builds the first scene.</summary>
    public static void Start(World world, LaunchOptions options) => Start(world, options, LevelLayoutLoader.DefaultDirectory);

    /// <summary>As <see cref="Start(World, LaunchOptions)"/>, with the layouts read from <paramref name="levelsDirectory"/>.</summary>
    public static GameAssets Start(World world, LaunchOptions options, string levelsDirectory)
    {
        var assets = new GameAssets(world);
        // Behind the splash the content registers as part of the game scene's build, which the splash
        // runs in the background; without it, first thing.
        int? totalLevels = options.Splash ? null : RegisterContent(world, assets, levelsDirectory);
        world.Scenes.Register(GAME_SCENE, w => BuildGameScene(w, assets, totalLevels ??= RegisterContent(w, assets, levelsDirectory), options));
        world.Scenes.Register(DemoScene.NAME, DemoScene.Build);
        world.Scenes.Register(GalleryScene.NAME, GalleryScene.Build);
        world.Scenes.Register(SplashScene.NAME, w => SplashScene.Build(w, new SplashScene.Settings
        {
            NextScene = GAME_SCENE,
            Autoplay = options.Autoplay,
            Preload = () => ContentWarmup.Start(assets.HeadIndex.Value),
        }));
        if (options.Diagnostics) DiagnosticsScene.Build(world, assets, options.PerformanceProfile);
        world.BuildScene(options.Gallery ? GalleryScene.NAME : options.Demo ? DemoScene.NAME : options.Splash ? SplashScene.NAME : GAME_SCENE);
        return assets;
    }

    /// <summary>Registers the track items, the heads and the layouts; returns how many layouts there are.</summary>
    private static int RegisterContent(World world, GameAssets assets, string levelsDirectory)
    {
        var items = assets.TrackItems;
        FoodTrackItems.Register(items, assets.SignalBus);
        TrackTemplates.Register(items, assets.SignalBus, assets.LevelSpeed, assets.StackHeight, assets.TrackMaterials, playerReach: BODY_RADIUS);
        HeadTemplates.Register(world, assets.SignalBus);
        return new LevelLayoutLoader(assets.TrackItems, assets.EndPlatform).RegisterAll(world, levelsDirectory);
    }

    private static void BuildGameScene(World world, GameAssets assets, int totalLevels, LaunchOptions options)
    {
        world.Rendering.Sky = SkyGradient.Pastel;

        var levelState = new GameObject(world, "Level state").AddComponent(new LevelState
        {
            SignalBus = assets.SignalBus,
            LevelNumber = assets.LevelNumber,
            TotalLevels = totalLevels,
            MinLevelToRepeatFrom = Math.Min(MIN_LEVEL_TO_REPEAT_FROM, Math.Max(0, totalLevels - 2)),
        });

        var endPlatform = new GameObject(world, "End platform");
        endPlatform.AddComponent(new Ending { EndPlatform = assets.EndPlatform });
        var endSurface = new GameObject("Surface", endPlatform.Transform);
        endSurface.Transform.LocalPosition = new Vector3(0f, 0f, FINISH_LENGTH / 2);
        TrackSurface.Dress(endSurface, FINISH_LENGTH, FINISH_WIDTH, new Material("Finish", Color.FromHex("#FFD35C")) { RimStrength = 0.15f });

        var levelHolder = new GameObject(world, "Level holder");
        var spawner = levelHolder.AddComponent(new LevelSpawner
        {
            SignalBus = assets.SignalBus,
            LevelState = levelState,
            EndPlatform = assets.EndPlatform,
        });
        levelHolder.AddComponent(new LevelMovement
        {
            SignalBus = assets.SignalBus,
            LevelSpawner = spawner,
            LevelSpeedVariable = assets.LevelSpeed,
            Speed = CRUISING_SPEED,
            AccelerationTime = 0.6f,
        });
        levelHolder.AddComponent(new LevelTurning { SignalBus = assets.SignalBus });
        levelHolder.AddComponent(new LevelElevation { SignalBus = assets.SignalBus });
        levelHolder.AddComponent(new LevelCheckpoint { SignalBus = assets.SignalBus, LevelSpawner = spawner, RewindDuration = REWIND_DURATION });

        var player = BuildPlayer(world, assets);
        FoodScene.Build(world, assets, player.Find("Burger")!, bodyTop: BODY_RADIUS * 2);
        new GameObject(world, "Obstacle hit faller").AddComponent(new ObstacleHitFaller
        {
            SignalBus = assets.SignalBus,
            Inventory = assets.Inventory,
            LaunchDuration = 0.8f,
            LaunchForce = 6f,
            LaunchTorque = 720f,
        });

        var sun = new GameObject(world, "Sun");
        sun.Transform.EulerAngles = new Vector3(50f, 30f, 0f);
        sun.AddComponent(new Light { Color = new Color(1f, 0.96f, 0.9f), Intensity = 1f });

        BuildInterface(world, assets);

        CameraRigScene.Build(world, assets);
        var screens = ScreensScene.Build(world, assets).Transform;
        var startPanel = screens.Find(ScreensScene.START_PANEL_NAME)!.GameObject;
        // After the screens: the head hands the play bar over once it has settled.
        var headSpawner = BuildHead(assets, player.Find("Burger")!, player.GameObject.GetComponent<Swerve>()!, screens.Find(ScreensScene.PLAY_BAR_NAME)!.GameObject);

        var hungerCanvas = new GameObject(world, "Hunger canvas").AddComponent(new Canvas { SortOrder = HungerScene.SORT_ORDER });
        HungerScene.Build(world, assets, hungerCanvas.Transform);

        // The panels that open over the screens draw with the screens' interface camera, so their sort
        // order counts against the screens canvas (canvases of different cameras draw camera by camera).
        var settingsCanvas = new GameObject(world, "Settings canvas").AddComponent(new Canvas { SortOrder = SettingsScene.SORT_ORDER });
        settingsCanvas.GameObject.AddComponent(new Camera.CanvasCam { UiCam = assets.UiCam, Canvas = settingsCanvas });
        SettingsScene.Build(world, assets, settingsCanvas.Transform);

        // Before the minigame area, whose cannon spawner loads the template this registers.
        // The meal's judge: counts the minigame's food down on the worn head and ends the level with the win.
        var foodAnalyzer = new GameObject(world, "Food analyzer").AddComponent(new FoodAnalyzer
        {
            SignalBus = assets.SignalBus,
            HeadFactory = headSpawner,
            FoodValue = FOOD_VALUE,
        });
        CannonScene.Build(world, assets, player, foodAnalyzer, STEER_RANGE);
        var minigameCanvas = new GameObject(world, "Minigame canvas").AddComponent(new Canvas { SortOrder = MinigameScene.SORT_ORDER });
        minigameCanvas.GameObject.AddComponent(new Camera.CanvasCam { UiCam = assets.UiCam, Canvas = minigameCanvas });
        MinigameScene.Build(world, assets, minigameCanvas.Transform);
        WaterSurface.Build(world, assets);

        new GameObject(world, "Scene utils").AddComponent<SceneUtils>();

        if (options.Autoplay)
        {
            new GameObject(world, "Autoplay bot").AddComponent(new AutoplayBot
            {
                StartPanel = startPanel,
                Player = player,
                LevelSpawner = spawner,
                Sensitivity = STEER_SENSITIVITY,
                Range = STEER_RANGE,
                LoseOnPurpose = options.AutoplayLose,
                ContinueButton = hungerCanvas.Transform.Find(HungerScene.CONTINUE_NAME)!.GameObject,
                MinigamePanel = minigameCanvas.Transform.Find(MinigameScene.PANEL_NAME)!.GameObject,
                PlayButton = minigameCanvas.Transform.Find(MinigameScene.PLAY_BUTTON_NAME)!.GameObject,
                MinigameTitle = MinigameScene.CANNON_TITLE,
                EndPlatform = assets.EndPlatform,
                CannonSensitivity = Templates.Cannon.CannonTemplates.STEER_SENSITIVITY,
            });
        }
    }

    /// <summary>The player node at the origin with its steering, state, fall, jump and trigger volume; returns it.</summary>
    private static Transform BuildPlayer(World world, GameAssets assets)
    {
        var player = new GameObject(world, "Player") { Tag = GameTags.PLAYER, Layer = GameLayers.PLAYER };

        // The body that jumps and tilts on bridges; the head and the pile ride on it.
        var burger = new GameObject("Burger", player.Transform) { Layer = GameLayers.PLAYER };
        burger.AddComponent(new BlobShadow { Size = BODY_RADIUS * 2.4f, Opacity = 0.35f });
        var swerve = player.AddComponent(new Swerve { Range = STEER_RANGE, Sensitivity = STEER_SENSITIVITY });
        var fallHandler = new FallHandler { FallSpeed = -8f };
        var jumpHandler = new JumpHandler { Burger = burger.Transform };
        var triggerer = new Triggerer();
        player.AddComponent(new PlayerManager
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
        player.AddComponent(fallHandler);
        player.AddComponent(jumpHandler);
        player.AddComponent(triggerer);
        player.AddComponent(new SphereCollider { IsTrigger = true, Radius = BODY_RADIUS, Center = new Vector3(0f, BODY_RADIUS, 0f) });
        player.AddComponent(new HeadMovementHandler { SignalBus = assets.SignalBus, MovementController = swerve });
        return player.Transform;
    }

    /// <summary>
    /// The worn face under the body. The art's face looks along −z, back at the camera that follows the
    /// player, so the player watches the face eat; it enters small and upright and settles, tipped back a
    /// little towards the camera above, before steering is handed over.
    /// </summary>
    private static HeadSpawner BuildHead(GameAssets assets, Transform body, Component swerve, GameObject hud)
    {
        var head = new GameObject("Head", body) { Layer = GameLayers.PLAYER };
        head.Transform.LocalScale = new Vector3(HEAD_ENTRANCE_SIZE);
        head.AddComponent<HeadManager>();
        var spawner = head.AddComponent(new HeadSpawner { HeadIndex = assets.HeadIndex });
        SetLayer(head.Transform, GameLayers.PLAYER);
        head.AddComponent(new HeadTilter
        {
            MovementController = swerve,
            Hud = hud,
            HeadTilt = HEAD_TILT,
            HeadSize = 1f,
            HeadTiltDuration = 0.5f,
        });
        return spawner;
    }

    private static void SetLayer(Transform node, int layer)
    {
        node.GameObject.Layer = layer;
        for (int i = 0; i < node.ChildCount; i++) SetLayer(node.GetChild(i), layer);
    }

    /// <summary>The touch field beneath everything and the idle hint.</summary>
    private static void BuildInterface(World world, GameAssets assets)
    {
        var touchCanvas = new GameObject(world, "Touch canvas").AddComponent(new Canvas { SortOrder = 0 });
        FullScreen(touchCanvas, "Touch field").GameObject.AddComponent(new FixedTouchField { SignalBus = assets.SignalBus });

        var screens = new GameObject(world, "Screens canvas").AddComponent(new Canvas { SortOrder = 10 });

        // Overlays never take the press: it goes through to the touch field, which hides them.
        var hint = FullScreen(screens, "Idle hint").GameObject;
        Caption(hint, "Swipe to steer", y: 420f, size: 72f);
        hint.AddComponent<TouchPanel>();
        hint.SetActive(false);
        screens.GameObject.AddComponent(new ActivateOnNoInput { SignalBus = assets.SignalBus, Obj = hint, Duration = 4f });
    }

    private static RectTransform FullScreen(Component parent, string name)
        => new GameObject(name, parent.Transform).AddComponent(new RectTransform
        {
            AnchorMin = Vector2.Zero,
            AnchorMax = Vector2.One,
            SizeDelta = Vector2.Zero,
        });

    private static void Caption(GameObject panel, string text, float y, float size)
    {
        var caption = new GameObject("Caption", panel.Transform);
        caption.AddComponent(new RectTransform
        {
            AnchorMin = new Vector2(0f, 0f),
            AnchorMax = new Vector2(1f, 0f),
            Pivot = new Vector2(0.5f, 0f),
            AnchoredPosition = new Vector2(0f, y),
            SizeDelta = new Vector2(-120f, size * 1.5f),
        });
        caption.AddComponent(new Text { Content = text, FontSize = size, Color = Color.White, RaycastTarget = false });
    }
}
