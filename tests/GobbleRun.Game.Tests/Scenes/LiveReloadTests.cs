/*
 * Overwrites a layout file under a running game and hands it to the live reload, first with a
 * valid edit and then with a broken one. Two things tell the outcomes apart: the number of refresh
 * signals, and the number of foods standing on the track. The broken edit must leave both alone
 * and show a one-line toast instead.
 */
using GobbleRun.Engine.Platform;
using GobbleRun.Game.Food;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Scenes;

namespace GobbleRun.Game.Tests.Scenes;

/// <summary>Editing a layout while the game runs: a good edit rebuilds the level at once, a broken one says why and changes nothing.</summary>
public sealed class LiveReloadTests : IDisposable
{
    private const string ONE_FOOD = """
        {
          "track": [ { "piece": "straight", "length": 40 } ],
          "items": [ { "kind": "food:burger", "at": 10, "x": 0 }, { "kind": "finish", "at": 35 } ]
        }
        """;

    private const string THREE_FOODS = """
        {
          "track": [ { "piece": "straight", "length": 40 } ],
          "items": [
            { "kind": "food:burger", "at": 10, "x": 0 }, { "kind": "food:donut", "at": 14, "x": 0 },
            { "kind": "food:pizza", "at": 18, "x": 0 }, { "kind": "finish", "at": 35 }
          ]
        }
        """;

    private readonly Scenario _scenario = new();
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "gobblerun-reload-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_saved_edit_of_the_level_being_played_rebuilds_it_and_a_broken_edit_keeps_the_last_good_build()
    {
        Directory.CreateDirectory(_folder);
        var file = Path.Combine(_folder, "00.json");
        File.WriteAllText(file, ONE_FOOD);
        var game = GameInstaller.Start(_scenario.World, new LaunchOptions(), _folder);
        var refreshes = Scenario.Record<LevelRefreshSignal>(game.Assets.SignalBus);
        _scenario.Step(2);
        // The starting count of one makes the later three proof that the new text was built.
        Assert.Equal(1, FoodsOnTrack(game));

        File.WriteAllText(file, THREE_FOODS);
        // Reload is called directly with the path, so the test does not have to wait for a file
        // change to be noticed.
        game.LiveReload!.Reload(file);
        _scenario.Step(2);
        Assert.Single(refreshes);
        Assert.Equal(3, FoodsOnTrack(game));

        // A typo: one line on screen naming the file and where, and the level as it was.
        File.WriteAllText(file, THREE_FOODS.Replace("\"finish\"", "\"finnish\"", StringComparison.Ordinal));
        // The text is still valid JSON, but one item has an unknown kind, so it is the layout's
        // content that gets refused.
        game.LiveReload.Reload(file);
        _scenario.Step(2);
        var toast = ((HeadlessPlatformServices)_scenario.World.Platform).LastToast;
        Assert.NotNull(toast);
        Assert.Contains("00.json", toast);
        Assert.DoesNotContain('\n', toast);
        // The broken text holds the same three foods, so the food count alone could not reveal a
        // rebuild; the refresh count staying at one does.
        Assert.Single(refreshes);
        Assert.Equal(3, FoodsOnTrack(game));
        // A refused edit is reported to the player by toast only and must not appear as an error
        // in the log.
        Assert.Empty(_scenario.Log.Errors);
    }

    /// <summary>
    /// Counts only pickups that are rotating below the spawner, so one that has stopped rotating is
    /// not taken for food on the track.
    /// </summary>
    private static int FoodsOnTrack(GameContext game)
        => game.Scene!.Level.Spawner.GameObject.GetComponentsInChildren<Pickup>().Count(p => p.IsRotating);
}
