using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Minigames.Pipe;
using GobbleRun.Game.Scenes;
using GobbleRun.Game.Templates.Pipe;

namespace GobbleRun.Game.Tests.Scenes;

/// <summary>Catch the food in the real game scene, headless: offered on its level, played by the autoplay bot.</summary>
public sealed class CatchSceneTests : IDisposable
{
    private const string LAYOUT = """
        {
          "track": [ { "piece": "straight", "length": 45 } ],
          "items": [
            { "kind": "food:burger", "at": 10, "x": 0 },
            { "kind": "food:donut", "at": 13, "x": 0 },
            { "kind": "food:pizza", "at": 16, "x": 0 },
            { "kind": "food:cupcake", "at": 19, "x": 0 },
            { "kind": "finish", "at": 38 }
          ]
        }
        """;

    private readonly Scenario _scenario = new();
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "gobblerun-catch-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void On_its_level_the_bot_takes_the_offered_catch_card_slides_under_every_drop_and_the_meal_wins_the_level()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "00.json"), LAYOUT);
        _scenario.Store.SetInt(GameAssets.LEVEL_NUMBER_KEY, MinigameCatalogue.CATCH_LEVEL);
        var world = _scenario.World;
        var game = GameInstaller.Start(world, new LaunchOptions { Autoplay = true }, _folder);
        var assets = game.Assets;
        var bus = assets.SignalBus;
        var starts = Scenario.Record<MinigameCatchSignal>(bus);
        var loaded = Scenario.Record<PipeLoadedSignal>(bus);
        var dropped = Scenario.Record<FoodCaptureSignal>(bus);
        var finishes = Scenario.Record<FinishLineSignal>(bus);
        var wins = Scenario.Record<LevelWinSignal>(bus);
        var eaten = Scenario.Record<FoodEatenSignal>(bus);
        var level = game.Scene!.Level.Spawner.Value!;

        _scenario.StepUntil(() => level.Position.Z < -30f || finishes.Count > 0, 1200, "the run to reach the finish");
        if (finishes.Count == 0) bus.Fire(new FinishLineSignal());
        _scenario.StepUntil(() => starts.Count > 0, 900, "the bot to start the offered catch minigame");
        int pile = assets.Inventory.Value.Count;
        Assert.True(pile >= 4, $"the pile holds {pile} foods and the base");
        _scenario.StepUntil(() => loaded.Count > 0, 60, "the pipe to load");
        Assert.Equal(Math.Min(PipeTemplates.MAX_DROPS, pile), loaded[0].AmmoCount);

        _scenario.StepUntil(() => wins.Count > 0, 1800, "the meal to end");
        // The bot kept the face under the pipe: every food went into the mouth, and the last bite ended the meal.
        Assert.Equal(loaded[0].AmmoCount, eaten.Count);
        // Each food is reported once as it reaches the catching height, the last a moment after it was eaten.
        _scenario.StepSeconds(PipeTemplates.DROP_SECONDS);
        Assert.Equal(loaded[0].AmmoCount, dropped.Count);
        Assert.Single(wins);
        Assert.Empty(_scenario.Log.Errors);
        Assert.Empty(_scenario.Log.Warnings);

        // The bot goes on to the next level: the pipe goes, the pile's base stands on the head again, on its own layer.
        var refreshes = Scenario.Record<LevelRefreshSignal>(bus);
        _scenario.StepUntil(() => refreshes.Count > 0, 900, "the next level");
        _scenario.StepSeconds(0.5);
        Assert.Null(assets.EndPlatform.Value!.GetComponentInChildren<PipeManager>());
        var plate = game.Scene.Pile.Plate;
        Assert.True(plate.GameObject.ActiveSelf);
        Assert.Single(assets.Inventory.Value);
        Assert.Equal(plate.Transform.Position.Z, assets.Inventory.Value[0].Transform.Position.Z, 0.05f);
        Assert.NotEqual(GameLayers.ENDING, assets.Inventory.Value[0].GameObject.Layer);
    }
}
