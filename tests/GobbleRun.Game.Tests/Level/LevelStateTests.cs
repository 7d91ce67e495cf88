/*
 * Checks how LevelState keeps two stored numbers, the player's level number and the layout being
 * played, and how it moves both on after a win or a skip. Make writes the stored values, adds the
 * component with its settings, and hands it back; a test then fires signals on the scenario's bus
 * and reads the component, the store and the log. Layouts are numbered from 0, so a total of 10
 * means 0 to 9. xUnit creates the class anew for each test case, so no stored value passes from
 * one case to the next.
 */
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Variables;
using GobbleRun.Game.Level;

namespace GobbleRun.Game.Tests.Level;

public class LevelStateTests
{
    /// <summary>
    /// The seed is fixed because the repeat test below needs its 300 picks to hit all seven layouts
    /// of the range.
    /// </summary>
    private readonly Scenario _scenario = new(seed: 7);
    /// <summary>
    /// Null until Make runs, so a test must call Make before it reads this.
    /// </summary>
    private IntPrefsVariable? _levelNumber;

    /// <summary>
    /// Both numbers are written to the store before the component is added, because the tests read
    /// the state straight after this call with no step between.
    /// </summary>
    private LevelState Make(int total, int repeatFrom, int levelNo = 0, int current = 0, int? start = null)
    {
        _levelNumber = new IntPrefsVariable { Key = "LevelNumber", Store = _scenario.Store };
        _levelNumber.Value = levelNo;
        _scenario.Store.SetInt(LevelState.CURRENT_LEVEL, current);
        return _scenario.Object("Level state").AddComponent(new LevelState
        {
            SignalBus = _scenario.Bus,
            LevelNumber = _levelNumber,
            TotalLevels = total,
            MinLevelToRepeatFrom = repeatFrom,
            StartLayout = start,
        });
    }

    /// <summary>
    /// With 1 stored and layout 4 tried, a win gives 5 for both. With 8 stored and layout 2 tried,
    /// it gives 9 for both, not layout 3.
    /// </summary>
    [Theory]
    // A player further on keeps their level number; one behind catches up to the tried layout.
    [InlineData(8, 8, 2, 9, 9)]
    [InlineData(1, 1, 4, 5, 5)]
    public void A_layout_tried_from_the_command_line_is_played_without_storing_it_and_a_win_there_goes_on_from_it(
        int storedNumber, int storedLayout, int start, int numberAfterWin, int layoutAfterWin)
    {
        var state = Make(total: 20, repeatFrom: 3, levelNo: storedNumber, current: storedLayout, start: start);

        Assert.Equal(start, state.Value);
        Assert.Equal(storedLayout, _scenario.Store.GetInt(LevelState.CURRENT_LEVEL));
        Assert.Equal(storedNumber, _levelNumber!.Value);

        _scenario.Fire(new LevelWinSignal());

        Assert.Equal(numberAfterWin, _levelNumber.Value);
        Assert.Equal(layoutAfterWin, state.Value);
        Assert.Equal(layoutAfterWin, _scenario.Store.GetInt(LevelState.CURRENT_LEVEL));
    }

    [Fact]
    public void A_tried_layout_that_does_not_exist_is_refused_with_an_error_and_the_stored_one_is_played()
    {
        // Five layouts are numbered 0 to 4, so 9 lies outside them.
        var state = Make(total: 5, repeatFrom: 3, levelNo: 2, current: 2, start: 9);

        Assert.Equal(2, state.Value);
        Assert.Single(_scenario.Log.Errors);
    }

    [Fact]
    public void A_fresh_install_is_at_level_0_and_plays_the_layouts_in_order()
    {
        var state = Make(total: 10, repeatFrom: 3);
        Assert.Equal((0, 0), (state.LevelNo, state.Value));

        var seen = new List<int>();
        // Nine wins lead from layout 0 to layout 9, the last of ten, just short of where repeating
        // begins.
        for (int i = 0; i < 9; i++)
        {
            _scenario.Fire(new LevelWinSignal());
            seen.Add(state.CurrentLevel);
        }

        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9], seen);
        Assert.Equal(9, state.LevelNo);
        Assert.Equal(9, _scenario.Store.GetInt(LevelState.CURRENT_LEVEL));
    }

    [Fact]
    public void After_the_last_layout_it_repeats_from_the_range_never_the_same_twice_in_a_row()
    {
        var state = Make(total: 10, repeatFrom: 3, levelNo: 9, current: 9);

        _scenario.Fire(new LevelWinSignal());
        // The range is 3 to 9, but 9 was just played, so this first pick can be 8 at most.
        Assert.InRange(state.CurrentLevel, 3, 8);

        var seen = new HashSet<int>();
        for (int i = 0; i < 300; i++)
        {
            int previous = state.CurrentLevel;
            _scenario.Fire(new LevelWinSignal());
            Assert.InRange(state.CurrentLevel, 3, 9);
            Assert.NotEqual(previous, state.CurrentLevel);
            seen.Add(state.CurrentLevel);
        }
        // Layouts 3 to 9 make seven. The level number counts on regardless of repeats: 9, plus the
        // first win, plus 300, is 310.
        Assert.Equal(7, seen.Count);
        Assert.Equal(310, state.LevelNo);
    }

    [Fact]
    public void Skipping_a_level_advances_as_a_win_does()
    {
        var state = Make(total: 4, repeatFrom: 1, levelNo: 1, current: 1);

        _scenario.Fire(new LevelIncrementSignal());

        Assert.Equal((2, 2), (state.LevelNo, state.CurrentLevel));
    }

    [Theory]
    [InlineData(5, 4, 4, 1)] // the range holds only the layout just played
    [InlineData(5, 5, 3, 1)] // the range is empty
    [InlineData(5, 9, 2, 1)] // the range starts past the last layout
    [InlineData(1, 0, 0, 0)] // one layout: replayed by design, nothing to warn about
    public void A_range_with_no_other_layout_keeps_the_current_one(int total, int repeatFrom, int current, int warnings)
    {
        var state = Make(total, repeatFrom, levelNo: 7, current: current);

        _scenario.Fire(new LevelWinSignal());

        // The win still counts, 7 to 8, though the layout stays the same.
        Assert.Equal(8, state.LevelNo);
        Assert.Equal(current, state.CurrentLevel);
        Assert.Equal(warnings, _scenario.Log.Warnings.Count());
    }

    [Fact]
    public void An_inactive_level_state_does_not_advance()
    {
        var state = Make(total: 4, repeatFrom: 1);

        state.GameObject.SetActive(false);
        _scenario.Fire(new LevelWinSignal());

        Assert.Equal(0, state.LevelNo);
    }
}
