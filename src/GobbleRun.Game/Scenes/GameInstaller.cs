using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Scenes;

/// <summary>Registers the game's templates and scenes with a world and names the scene to open first.</summary>
public static class GameInstaller
{
    public const string GAME_SCENE = "Game";

    /// <summary>Registers everything and builds the first scene.</summary>
    public static void Start(World world, LaunchOptions options)
    {
        world.Scenes.Register(GAME_SCENE, w => BuildGameScene(w, options));
        world.Scenes.Register(DemoScene.NAME, DemoScene.Build);
        if (options.Demo) { world.BuildScene(DemoScene.NAME); return; }
        world.BuildScene(GAME_SCENE);
        // Until the game scene has a camera of its own there is nothing to look at; show the demo.
        if (world.Rendering.Cameras.Count == 0) world.BuildScene(DemoScene.NAME);
    }

    private static void BuildGameScene(World world, LaunchOptions options)
    {
        _ = options;
        _ = new GameObject(world, "Level holder");
    }
}
