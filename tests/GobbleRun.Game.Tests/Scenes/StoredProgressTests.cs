/*
 * Starts the game from stored values it could not have played as they are, and lets the bot show
 * that it still gets to a win. Each test fills a MemoryStore before PlayToAWin builds the scenario
 * on it, because the game has to meet the bad values as it starts. What the game wrote back is
 * then read from the same store.
 */
using GobbleRun.Engine.Storage;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Level;
using GobbleRun.Game.Level.Layouts;
using GobbleRun.Game.Scenes;
using HungerMeter = GobbleRun.Game.Hunger.Hunger;

namespace GobbleRun.Game.Tests.Scenes;

/// <summary>Stored progress this build cannot play as it stands: the game mends it and plays on.</summary>
public sealed class StoredProgressTests
{
    /// <summary>
    /// The rows go past both ends of each value. int.MaxValue is there because one more level would
    /// wrap round to a negative number in unchecked arithmetic.
    /// </summary>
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

        var scenario = PlayToAWin(store, name);

        // Mending must not be silent: at least one warning has to mention the stored value.
        Assert.Contains(scenario.Log.Warnings, w => w.Contains("stored", StringComparison.Ordinal));
        // Read after the win, so the ranges hold for the mended values and for whatever the win
        // stored on top of them.
        Assert.InRange(store.GetInt(LevelState.CURRENT_LEVEL), 0, 9);
        Assert.InRange(store.GetInt(GameAssets.LEVEL_NUMBER_KEY), 1, LevelState.MAX_LEVEL_NUMBER);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-5f)]
    [InlineData(1e30f)]
    public void A_hostile_stored_meter_still_plays_to_a_win_and_settles_within_0_and_1(float stored)
    {
        var store = new MemoryStore();
        store.SetFloat(HungerMeter.PREFS_KEY, stored);

        PlayToAWin(store, $"a meter of {stored}").StepSeconds(3f);

        // NaN compares below every number in .NET, so a NaN left in the store fails this range
        // too.
        Assert.InRange(store.GetFloat(HungerMeter.PREFS_KEY), 0f, 1f);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(999)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void A_hostile_stored_face_still_plays_to_a_win(int stored)
    {
        var store = new MemoryStore();
        store.SetInt(GameAssets.HEAD_INDEX_KEY, stored);

        // The checks are inside the helper: a win within the frame limit, and no errors in the
        // log.
        PlayToAWin(store, $"face {stored}");
    }

    /// <summary>The bot plays the shipped game from <paramref name="store"/> to its first win, with nothing logged as an error.</summary>
    private static Scenario PlayToAWin(MemoryStore store, string what)
    {
        // Only errors are ruled out here, not warnings, since mended progress is expected to warn.
        // The scenario is returned so that a test can read its log or step it further.
        var scenario = new Scenario(store: store);
        var assets = GameInstaller.Start(scenario.World, new LaunchOptions { Autoplay = true }, LevelLayoutLoader.DefaultDirectory).Assets;
        int wins = 0;
        assets.SignalBus.Subscribe<LevelWinSignal>(_ => wins++);
        scenario.StepUntil(() => wins > 0, maxFrames: 10000, $"a win from {what}");
        Assert.Empty(scenario.Log.Errors);
        return scenario;
    }
}
