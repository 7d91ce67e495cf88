/*
 * Lets the autoplay bot play a short level, choose the spoon-feeding minigame, finish the meal and
 * move on to the next level. The stored level number decides that this minigame is offered, so it
 * is set before the game starts. Signals recorded from the bus mark each stage, and the test waits
 * for one before it looks up objects that exist only from then on. Food counts taken before
 * feeding are compared with those left after the win.
 */
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Minigames.Mukbang;
using GobbleRun.Game.Scenes;

namespace GobbleRun.Game.Tests.Scenes;

/// <summary>Spoon feeding in the real game scene, headless: offered on its level, played by the autoplay bot.</summary>
public sealed class MukbangSceneTests : IDisposable
{
    private const string LAYOUT = """
        {
          "track": [ { "piece": "straight", "length": 45 } ],
          "items": [
            { "kind": "food:donut", "at": 12, "x": 0 },
            { "kind": "finish", "at": 38 }
          ]
        }
        """;

    private readonly Scenario _scenario = new();
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "gobblerun-mukbang-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void On_its_level_the_bot_takes_the_offered_spoon_feeding_card_feeds_the_good_spoons_presses_done_and_wins_the_level()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "00.json"), LAYOUT);
        // Has to be stored before Start, so that the game comes up on the level that offers this
        // minigame.
        _scenario.Store.SetInt(GameAssets.LEVEL_NUMBER_KEY, MinigameCatalogue.MUKBANG_LEVEL);
        var world = _scenario.World;
        var game = GameInstaller.Start(world, new LaunchOptions { Autoplay = true }, _folder);
        var assets = game.Assets;
        var bus = assets.SignalBus;
        var starts = Scenario.Record<MinigameMukbangSignal>(bus);
        var finishes = Scenario.Record<FinishLineSignal>(bus);
        var wins = Scenario.Record<LevelWinSignal>(bus);
        var eaten = Scenario.Record<FoodEatenSignal>(bus);
        var level = game.Scene!.Level.Spawner.Value!;

        // The wait may end at 30 units, ahead of the finish item at 38. The signal is then fired
        // by hand, but only if none was recorded, so the finish is not announced twice here.
        _scenario.StepUntil(() => level.Position.Z < -30f || finishes.Count > 0, 1200, "the run to reach the finish");
        if (finishes.Count == 0) bus.Fire(new FinishLineSignal());
        _scenario.StepUntil(() => starts.Count > 0, 900, "the bot to start the offered spoon-feeding minigame");
        // Looked up only after the start signal, because the manager is a child of the end
        // platform only while the minigame is there.
        var manager = assets.EndPlatform.Value!.GetComponentInChildren<MukbangManager>()!;
        // Drawn over the minigame backdrop with the ending area.
        Assert.Equal(GameLayers.ENDING, manager.GameObject.Layer);
        _scenario.StepUntil(() => manager.AllowFeed, 120, "the plate to pop in");
        var plate = manager.GetComponent<MukbangSpawner>()!;
        // Both counts are taken as soon as feeding is allowed, since the manager's count drops as
        // spoons are fed.
        int foods = manager.FoodCount;
        // The pattern also skips spoons without food, so a null Food is not counted as bad.
        int bad = plate.Spoons.Count(s => s.Food is { Taste: Game.Food.Taste.Terrible });

        _scenario.StepUntil(() => wins.Count > 0, 3600, "the meal to end");
        // Every good and hot spoon was fed; the bad one was left on the plate and done pressed.
        Assert.Equal(foods - bad, eaten.Count);
        // Each bite has to carry a positive value; a terrible food slipping in would already break
        // the count above.
        Assert.All(eaten, e => Assert.True(e.Value > 0f));
        Assert.Equal(bad, manager.FoodCount);
        Assert.Single(wins);
        Assert.Empty(_scenario.Log.Errors);
        Assert.Empty(_scenario.Log.Warnings);

        // The bot goes on to the next level: the table goes, the ending area's props come back.
        var refreshes = Scenario.Record<LevelRefreshSignal>(bus);
        // Recording starts only after the win, so the first refresh seen is the one that leads to
        // the next level.
        _scenario.StepUntil(() => refreshes.Count > 0, 900, "the next level");
        _scenario.StepSeconds(0.5);
        Assert.Null(assets.EndPlatform.Value!.GetComponentInChildren<MukbangManager>());
        // One entry is left in the inventory, so nothing from the finished level's pile is carried
        // over on top of it.
        Assert.Single(assets.Inventory.Value);
    }
}
