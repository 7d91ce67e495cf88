/*
 * Runs the real game scene headless with the bot playing, and checks how far it gets. A test may
 * first put its starting level into a MemoryStore; Start then builds the scene on that store and
 * hands back the scenario and the game's assets. The tests count signals fired on the game's own
 * bus while they step frames until a count or a stored value is reached, then check the counts,
 * the store and the error log.
 */
using GobbleRun.Engine.Storage;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Level;
using GobbleRun.Game.Level.Layouts;
using GobbleRun.Game.Scenes;

namespace GobbleRun.Game.Tests.Scenes;

/// <summary>The real game scene under the bot, headless: every shipped layout, and the loop from level to level.</summary>
public sealed class AutoplayLoopTests
{
    public static TheoryData<int> Layouts => [0, 1, 2, 3, 4, 5, 6, 7, 8, 9];

    /// <summary>
    /// Subscribe through the returned assets' SignalBus: the scenario's Bus is a separate one, and
    /// the game is handed only the scenario's World.
    /// </summary>
    private static (Scenario Scenario, GameAssets Assets) Start(MemoryStore store)
    {
        var scenario = new Scenario(store: store);
        var assets = GameInstaller.Start(scenario.World, new LaunchOptions { Autoplay = true }, LevelLayoutLoader.DefaultDirectory).Assets;
        return (scenario, assets);
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_bot_brings_every_shipped_layout_to_the_finish_line_without_a_fall(int layout)
    {
        var store = new MemoryStore();
        store.SetInt(LevelState.CURRENT_LEVEL, layout);
        store.SetInt(GameAssets.LEVEL_NUMBER_KEY, layout);
        var (scenario, assets) = Start(store);
        int finishes = 0, falls = 0;
        assets.SignalBus.Subscribe<FinishLineSignal>(_ => finishes++);
        assets.SignalBus.Subscribe<PlayerFallSignal>(_ => falls++);

        // One physics step per frame keeps the run short and the steps as the game takes them.
        for (int i = 0; i < 6000 && finishes == 0; i++) scenario.StepPhysics();

        // The loop ends on the first finish or after 6000 steps, so a run that never arrives shows
        // up here as 0. A fall does not end the loop; it is caught by the next check.
        Assert.Equal(1, finishes);
        Assert.Equal(0, falls);
        Assert.Empty(scenario.Log.Errors);
    }

    [Fact]
    public void The_bot_plays_level_00_through_the_cannon_to_the_win()
    {
        var (scenario, assets) = Start(new MemoryStore());
        int wins = 0;
        assets.SignalBus.Subscribe<LevelWinSignal>(_ => wins++);

        // StepUntil fails the test itself when the limit is reached: 6000 frames at 1/60 s are 100
        // s of game time.
        scenario.StepUntil(() => wins > 0, maxFrames: 6000, "the bot to win level 00");

        Assert.Empty(scenario.Log.Errors);
    }

    [Fact]
    public void From_level_4_the_bot_picks_the_cannon_card_off_the_strip_and_wins()
    {
        var store = new MemoryStore();
        store.SetInt(LevelState.CURRENT_LEVEL, 4);
        store.SetInt(GameAssets.LEVEL_NUMBER_KEY, 4);
        var (scenario, assets) = Start(store);
        int wins = 0;
        assets.SignalBus.Subscribe<LevelWinSignal>(_ => wins++);

        scenario.StepUntil(() => wins > 0, maxFrames: 8000, "the bot to win level 4 through the menu");

        Assert.Empty(scenario.Log.Errors);
    }

    [Fact]
    public void From_the_burger_stack_level_the_bot_solves_two_puzzles_in_a_row_and_the_stored_count_rises()
    {
        var store = new MemoryStore();
        store.SetInt(LevelState.CURRENT_LEVEL, 5);
        // The two keys are set apart here, the current level to 5 and the level number to the
        // catalogue's constant, where the other seeded tests give both the same value.
        store.SetInt(GameAssets.LEVEL_NUMBER_KEY, MinigameCatalogue.STACK_LEVEL);
        var (scenario, assets) = Start(store);
        int stacks = 0;
        assets.SignalBus.Subscribe<MinigameStackSignal>(_ => stacks++);

        scenario.StepUntil(() => stacks > 0, maxFrames: 20000, "the puzzle to start");
        scenario.Step();
        // The run's pile would stand over the board in front of the camera.
        Assert.All(assets.Inventory.Value, food => Assert.False(food.GameObject.ActiveSelf));
        // The stored count is read again before each frame, so the wait ends only once a second
        // win has been written to the store.
        scenario.StepUntil(() => store.GetInt(Game.Minigames.Grid.GridLevel.PREFS_KEY) >= 2, maxFrames: 20000, "two puzzles won");
        int starts = 0;
        // Subscribed only now, so the start of the run before the puzzles is not counted and the
        // wait needs a new one.
        assets.SignalBus.Subscribe<LevelStartSignal>(_ => starts++);
        scenario.StepUntil(() => starts > 0, maxFrames: 3000, "the next level to start");

        Assert.Equal(2, stacks);
        // What the pile keeps for the next level shows again.
        Assert.NotEmpty(assets.Inventory.Value);
        Assert.All(assets.Inventory.Value, food => Assert.True(food.GameObject.ActiveSelf));
        Assert.Empty(scenario.Log.Errors);
    }

    [Fact]
    public void From_a_fresh_store_the_bot_plays_three_levels_and_the_progress_and_the_meter_are_stored()
    {
        var store = new MemoryStore();
        var (scenario, assets) = Start(store);
        int wins = 0, eaten = 0;
        assets.SignalBus.Subscribe<LevelWinSignal>(_ => wins++);
        assets.SignalBus.Subscribe<FoodEatenSignal>(_ => eaten++);

        scenario.StepUntil(() => store.GetInt(GameAssets.LEVEL_NUMBER_KEY) >= 3, maxFrames: 20000, "three levels played");
        scenario.StepSeconds(2f); // the third meal's commit animates, then settles into 0..1

        Assert.Equal(3, wins);
        // The wait accepts 3 or more; after two further seconds the equality also shows that no
        // fourth level was counted.
        Assert.Equal(3, store.GetInt(GameAssets.LEVEL_NUMBER_KEY));
        Assert.Equal(3, store.GetInt(LevelState.CURRENT_LEVEL));
        Assert.True(eaten > 0, "shots reached the mouth");
        Assert.InRange(store.GetFloat(GobbleRun.Game.Hunger.Hunger.PREFS_KEY), 0f, 1f);
        Assert.Empty(scenario.Log.Errors);
    }
}
