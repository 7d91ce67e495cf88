using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Level;
using GobbleRun.Game.Level.Layouts;
using GobbleRun.Game.Templates.Heads;

namespace GobbleRun.Game.Scenes;

/// <summary>Registers the game's templates and scenes with a world and names the scene to open first.</summary>
public static class GameInstaller
{
    public const string GAME_SCENE = "Game";

    /// <summary>Layouts from this one on are repeated once all have been played (00 teaches the game).</summary>
    public const int MIN_LEVEL_TO_REPEAT_FROM = 1;

    /// <summary>Registers everything and builds the first scene.</summary>
    public static void Start(World world, LaunchOptions options) => Start(world, options, LevelLayoutLoader.DefaultDirectory);

    /// <summary>As <see cref="Start(World, LaunchOptions)"/>, with the layouts read from <paramref name="levelsDirectory"/>.</summary>
    public static GameAssets Start(World world, LaunchOptions options, string levelsDirectory)
    {
        var assets = new GameAssets(world);
        RegisterTrackItems(assets.TrackItems);
        HeadTemplates.Register(world, assets.SignalBus);
        var totalLevels = new LevelLayoutLoader(assets.TrackItems, assets.EndPlatform).RegisterAll(world, levelsDirectory);
        world.Scenes.Register(GAME_SCENE, w => BuildGameScene(w, assets, totalLevels, options));
        world.Scenes.Register(DemoScene.NAME, DemoScene.Build);
        if (options.Demo) { world.BuildScene(DemoScene.NAME); return assets; }
        world.BuildScene(GAME_SCENE);
        // Until the game scene has a camera of its own there is nothing to look at; show the demo.
        if (world.Rendering.Cameras.Count == 0) world.BuildScene(DemoScene.NAME);
        return assets;
    }

    private static void RegisterTrackItems(TrackItemRegistry items)
    {
        // Stand-ins until the food, gates and finish line register their own builders.
        items.RegisterMarker("food");
        items.RegisterMarker("gate");
        items.RegisterMarker("finish");
    }

    private static void BuildGameScene(World world, GameAssets assets, int totalLevels, LaunchOptions options)
    {
        _ = options;

        var levelState = new GameObject(world, "Level state").AddComponent(new LevelState
        {
            SignalBus = assets.SignalBus,
            LevelNumber = assets.LevelNumber,
            TotalLevels = totalLevels,
            MinLevelToRepeatFrom = Math.Min(MIN_LEVEL_TO_REPEAT_FROM, Math.Max(0, totalLevels - 2)),
        });

        new GameObject(world, "End platform").AddComponent(new Ending { EndPlatform = assets.EndPlatform });

        new GameObject(world, "Level holder").AddComponent(new LevelSpawner
        {
            SignalBus = assets.SignalBus,
            LevelState = levelState,
            EndPlatform = assets.EndPlatform,
        });

        var settingsCanvas = new GameObject(world, "Settings canvas").AddComponent(new Canvas { SortOrder = SettingsScene.SORT_ORDER });
        SettingsScene.Build(world, assets, settingsCanvas.Transform);
    }
}
