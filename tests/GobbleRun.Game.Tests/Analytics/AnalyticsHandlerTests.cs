/*
 * Checks that signals fired on the game's bus come out of AnalyticsHandler as GameData events. The
 * constructor puts the handler into a scenario's world with a real AnalyticsManager over recording
 * services; each test then sets the level number, fires a signal and reads what the services
 * received.
 */
using GobbleRun.Engine.Platform;
using GobbleRun.Game.Analytics;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Variables;

namespace GobbleRun.Game.Tests.Analytics;

public sealed class AnalyticsHandlerTests
{
    private readonly Scenario _game = new();
    private readonly RecordingAnalytics _services = new();
    /// <summary>
    /// Shared with the handler, so a test must set its value before firing.
    /// </summary>
    private readonly IntPrefsVariable _levelNumber;

    public AnalyticsHandlerTests()
    {
        _levelNumber = new IntPrefsVariable { Key = "LevelNumber", Store = _game.Store };
        var manager = new AnalyticsManager(_services.Services, new MemoryLog(), () => true) { CustomEventToken = "cust01", AdImpressionToken = "adimpression1" };
        _game.Object("Analytics handler").AddComponent(new AnalyticsHandler { SignalBus = _game.Bus, LevelNumber = _levelNumber, Analytics = manager });
    }

    /// <summary>
    /// Most rows add one to the stored number: 4 is reported as LVL_5. LevelNextSignal reports it
    /// unchanged, so 4 gives LVL_4.
    /// </summary>
    public static TheoryData<ISignal, int, string> Moments => new()
    {
        { new LevelStartSignal(), 4, "{\"LVL_5\":\"Start\"}" },
        { new FinishLineSignal(), 4, "{\"LVL_5\":\"Finish\"}" },
        { new LevelWinSignal(), 4, "{\"LVL_5\":\"Complete\"}" },
        { new PlayerFallSignal(), 0, "{\"LVL_1\":\"Lose\"}" },
        { new PlayerReviveSignal(), 0, "{\"LVL_1\":{\"Lose\":\"Revive\"}}" },
        { new LevelNextSignal(), 4, "{\"LVL_4\":{\"Complete\":\"Next\"}}" },
        { new MinigameCannonSignal(), 2, "{\"LVL_3\":{\"MiniGame\":\"CannonShoot\"}}" },
        { new MinigameCatchSignal(), 2, "{\"LVL_3\":{\"MiniGame\":\"CatchTheFood\"}}" },
        { new MinigameMukbangSignal(), 2, "{\"LVL_3\":{\"MiniGame\":\"Mukbang\"}}" },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void Each_moment_of_a_run_is_one_game_data_event_under_the_level_as_the_player_counts_it(ISignal signal, int levelNumber, string json)
    {
        _levelNumber.Value = levelNumber;
        Fire(signal);

        // Assert.Single also fails on a second event, so one signal may not be reported twice.
        Assert.Equal(("GameData", json), Assert.Single(_services.Events));
        Assert.Single(_services.Tracked);
    }

    [Fact]
    public void An_inactive_handler_reports_nothing()
    {
        // Deactivated after it was added, so this checks that a handler already in the world stops
        // reacting.
        _game.World.Roots.Single(r => r.Name == "Analytics handler").SetActive(false);
        Fire(new LevelStartSignal());
        Assert.Empty(_services.Events);
    }

    /// <summary>
    /// Matches the signal to its concrete type, so that the bus is called with that type and not
    /// with ISignal. A new signal in Moments needs a case here; without one nothing is fired and
    /// the test fails on an empty event list.
    /// </summary>
    private void Fire(ISignal signal)
    {
        switch (signal)
        {
            case LevelStartSignal s: _game.Bus.Fire(s); break;
            case FinishLineSignal s: _game.Bus.Fire(s); break;
            case LevelWinSignal s: _game.Bus.Fire(s); break;
            case PlayerFallSignal s: _game.Bus.Fire(s); break;
            case PlayerReviveSignal s: _game.Bus.Fire(s); break;
            case LevelNextSignal s: _game.Bus.Fire(s); break;
            case MinigameCannonSignal s: _game.Bus.Fire(s); break;
            case MinigameCatchSignal s: _game.Bus.Fire(s); break;
            case MinigameMukbangSignal s: _game.Bus.Fire(s); break;
        }
    }
}
