/*
 * Plays a bot-driven run that loses twice, reviving once and giving up once, and compares the
 * recorded analytics events with the exact JSON expected for each moment.
 */
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Tests.Analytics;

namespace GobbleRun.Game.Tests.Scenes;

public sealed partial class GameSceneTests
{
    [Fact]
    public void A_run_with_a_revive_and_a_give_up_reports_each_moment_under_the_level_played()
    {
        var services = new RecordingAnalytics(World.MainThread);
        StartOnSecondLayout(autoplay: true, lose: true, analytics: services.Services);
        var finishes = Record<FinishLineSignal>();
        // The wait needs both conditions: the finish signal alone would not show that seven events
        // are in, and the comparison below takes seven.
        _scenario.StepUntil(() => finishes.Count > 0 && services.Events.Count >= 7, maxFrames: 60 * 30, "the finish line after a revive and a give-up");

        // The revive goes back to the start panel, so the run starts again; the give-up rebuilds the level.
        Assert.Equal(
            ["{\"LVL_2\":\"Start\"}", "{\"LVL_2\":\"Lose\"}", "{\"LVL_2\":{\"Lose\":\"Revive\"}}", "{\"LVL_2\":\"Start\"}", "{\"LVL_2\":\"Lose\"}", "{\"LVL_2\":\"Start\"}", "{\"LVL_2\":\"Finish\"}"],
            services.Events.Select(e => e.Json).Take(7));
        Assert.All(services.Events, e => Assert.Equal("GameData", e.Name));
        // Three Start events were reported above, yet only one level_start entry is logged for the
        // whole run.
        Assert.Equal(["level_start"], services.Logged.Select(l => l.Name));
    }
}
