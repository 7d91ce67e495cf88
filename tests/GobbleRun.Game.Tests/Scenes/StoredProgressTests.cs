using GobbleRun.Engine.Storage;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Level;
using GobbleRun.Game.Level.Layouts;
using GobbleRun.Game.Scenes;

namespace GobbleRun.Game.Tests.Scenes;

/// <summary>Stored progress this build cannot play as it stands: the game mends it and plays on.</summary>
public sealed class StoredProgressTests
{
    public static TheoryData<string, int, int> Stored => new()
    {
        // name, stored current level, stored level number
        { "a build with more layouts", 50, 50 },
        { "a negative layout", -3, 2 },
        { "negative everything", -1, -7 },
        { "the largest level number", 4, int.MaxValue },
        { "the smallest numbers", int.MinValue, int.MinValue },
        { "a layout past the end at an early level", 12, 1 },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void A_stored_level_outside_the_layouts_is_mended_to_one_that_plays_to_the_win(string name, int current, int number)
    {
        var store = new MemoryStore();
        store.SetInt(LevelState.CURRENT_LEVEL, current);
        store.SetInt(GameAssets.LEVEL_NUMBER_KEY, number);
        var scenario = new Scenario(store: store);
        var assets = GameInstaller.Start(scenario.World, new LaunchOptions { Autoplay = true }, LevelLayoutLoader.DefaultDirectory).Assets;
        int wins = 0;
        assets.SignalBus.Subscribe<LevelWinSignal>(_ => wins++);

        scenario.StepUntil(() => wins > 0, maxFrames: 10000, $"a win after {name}");

        Assert.Empty(scenario.Log.Errors);
        Assert.Contains(scenario.Log.Warnings, w => w.Contains("stored", StringComparison.Ordinal));
        Assert.InRange(store.GetInt(LevelState.CURRENT_LEVEL), 0, 9);
        Assert.InRange(store.GetInt(GameAssets.LEVEL_NUMBER_KEY), 1, LevelState.MAX_LEVEL_NUMBER);
    }
}
