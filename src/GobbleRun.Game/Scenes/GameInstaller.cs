using GobbleRun.Engine.Platform;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Ads;
using GobbleRun.Game.Analytics;
using GobbleRun.Game.Food;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Level.Layouts;
using GobbleRun.Game.Templates;
using GobbleRun.Game.Templates.Food;
using GobbleRun.Game.Templates.Heads;
using GobbleRun.Game.Templates.Surfaces;
using GobbleRun.Game.Templates.Track;

namespace GobbleRun.Game.Scenes;

/// <summary>Registers the game's templates and scenes with a world and names the scene to open first.</summary>
public static class GameInstaller
{
    public const string GAME_SCENE = "Game";

    /// <summary>Registers everything and builds the first scene.</summary>
    public static GameContext Start(World world, LaunchOptions options) => Start(world, options, LevelLayoutLoader.DefaultDirectory);

    /// <summary>
    /// As <see cref="Start(World, LaunchOptions)"/>, with the layouts read from <paramref name="levelsDirectory"/>
    /// and the game tuned by <paramref name="tuning"/> (the shipped values when none).
    /// </summary>
    public static GameContext Start(World world, LaunchOptions options, string levelsDirectory, GameTuning? tuning = null)
    {
        // Beside the build; done before the first frame.
        var castCache = CastCacheWarmUp.Start(typeof(World).Assembly, typeof(GameInstaller).Assembly);
        var context = new GameContext(world, new GameAssets(world), tuning ?? GameTuning.Default);
        // Enough tweens for the busiest finish (a tall pile loaded into the cannon, jumps, pops and bars at once).
        world.Tweens.Prewarm(tweeners: 512, sequences: 128);
        var assets = context.Assets;
        FoodTrackItems.Register(assets.TrackItems, assets.SignalBus);
        TrackTemplates.Register(assets.TrackItems, assets.SignalBus, assets.LevelSpeed, assets.StackHeight, assets.TrackMaterials,
            playerReach: context.Tuning.BodyRadius);
        HeadTemplates.Register(world, assets.SignalBus, assets.Stains);
        var loader = new LevelLayoutLoader(assets.TrackItems, assets.EndPlatform)
        {
            Decorate = root => LevelDecorations.Build(root, assets.LevelProps),
        };
        var totalLevels = loader.RegisterAll(world, levelsDirectory);
        context.LiveReload = new LiveReload(context, loader);
        var analytics = options.Gallery || options.Demo ? null : AnalyticsPart.Build(context, options.Analytics ?? AnalyticsServices.Silent());
        // The ads stack serves every scene of the run, so it is made once, before the first.
        if (options.Ads && analytics is not null) context.Ads = AdsPart.Build(context, options, analytics);
        if (options.Diagnostics) context.Diagnostics = DiagnosticsPart.Build(context, options.PerformanceProfile);
        // The layout asked for on the command line is played by the first build only; a later reload goes on from the stored one.
        int? startLayout = options.StartLayout;
        if (options.TryMinigame is not null)
        {
            // A try-out plays its own level, one past the shipped ones, every time.
            TryOut.Register(world, loader, totalLevels, options.TryPile);
            startLayout = totalLevels++;
        }
        world.Scenes.Register(GAME_SCENE, _ =>
        {
            context.Scene = BuildGameScene(context, totalLevels, options, analytics, startLayout);
            // Screens first shown in play (a hint, the balance gauge, the end screen) get their lines now.
            world.LayOutTextsAhead();
            if (options.TryMinigame is null) startLayout = null;
        });
        world.Scenes.Register(DemoScene.NAME, DemoScene.Build);
        world.Scenes.Register(GalleryScene.NAME, GalleryScene.Build);
        world.Scenes.Register(SplashScene.NAME, w => SplashScene.Build(w, new SplashScene.Settings
        {
            NextScene = GAME_SCENE,
            Autoplay = options.Autoplay,
            AdsManager = context.Ads?.Manager ?? (IAdsInitializer)NoAdsInitializer.Instance,
            Preload = () => ContentWarmup.Start(assets.HeadIndex.Value),
        }));
        world.BuildScene(options.Gallery ? GalleryScene.NAME : options.Demo ? DemoScene.NAME : options.Splash ? SplashScene.NAME : GAME_SCENE);
        castCache.Join();
        return context;
    }

    /// <summary>The game scene, part by part; each part takes the rigs of the parts it builds on.</summary>
    private static GameSceneRig BuildGameScene(GameContext context, int totalLevels, LaunchOptions options, AnalyticsRig? analytics, int? startLayout)
    {
        // First, so it hears each signal before the level state moves the level number on.
        var analyticsHandler = analytics is null ? null : AnalyticsPart.BuildHandler(context, analytics);
        // Before the level: the theme decides whether the level's decorations show.
        var theme = ThemePart.Build(context);
        var level = LevelPart.Build(context, totalLevels, startLayout, keepStartLayout: options.TryMinigame is not null);
        var player = PlayerPart.Build(context);
        var pile = PilePart.Build(context, player, level);
        var sun = StagePart.Build(context);
        var touch = TouchPart.Build(context);
        var camera = CameraPart.Build(context, player.Body);
        var screens = ScreensPart.Build(context, camera, context.Ads?.Manager);
        var head = WornHeadPart.Build(context, player, screens);
        var endHead = EndHeadPart.Build(context, camera);
        var hunger = HungerScreenPart.Build(context, head, theme, endHead);
        var settings = SettingsPart.Build(context, camera);
        // Only a window has a focus to lose; the bot plays on whatever happens to it.
        PausePart.Build(context, pauseOnFocusLoss: !options.Autoplay);
        var meal = MealPart.Build(context, player, head);
        var minigameTemplates = MinigameCatalogue.BuildTemplates(meal);
        var minigames = MinigamePart.Build(context, camera, minigameTemplates, options.TryMinigame);
        // Ahead of the finish, where the chosen minigame's rig is copied and the level change begins.
        CodeWarmup.Start(minigameTemplates.All);
        var water = WaterSurface.Build(context.World, context.Assets);
        var utils = new GameObject(context.World, "Scene utils").AddComponent<SceneUtils>();
        var autoplay = options.Autoplay ? AutoplayPart.Build(context, options, level, player, screens, hunger, minigames, meal) : null;
        return new GameSceneRig(theme, level, player, pile, sun, touch, camera, screens, head, hunger, settings, meal, minigames, water, utils, autoplay,
            analyticsHandler);
    }
}
