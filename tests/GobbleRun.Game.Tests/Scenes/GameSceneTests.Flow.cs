using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Analytics;
using GobbleRun.Game.Diagnostics.Autoplay;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Level;
using GobbleRun.Game.Scenes;

namespace GobbleRun.Game.Tests.Scenes;

/// <summary>The real game scene through its three ways to the end of a level: a clean run, a revive and a give-up.</summary>
public sealed partial class GameSceneTests
{
    // Half the track falls away for a stretch; a checkpoint before it is where a revive comes back to.
    private const string HOLE_ON_THE_LEFT = """
        {
          "track": [ { "piece": "straight", "length": 60 } ],
          "items": [
            { "kind": "checkpoint", "at": 12 },
            { "kind": "fallzone", "at": 28, "x": -1.5, "params": { "length": 8, "width": 3 } },
            { "kind": "finish", "at": 58 }
          ]
        }
        """;

    private const int LAYOUT = 1;

    /// <summary>Starts the game on layout 1 of two (the stored level), so a rebuild of "the same" layout can be told from a fresh start.</summary>
    private void StartOnSecondLayout(bool autoplay, bool lose = false, AnalyticsServices? analytics = null)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "00.json"), """{ "track": [ { "piece": "straight", "length": 30 } ], "items": [ { "kind": "finish", "at": 28 } ] }""");
        File.WriteAllText(Path.Combine(_folder, "01.json"), HOLE_ON_THE_LEFT);
        World.Store.SetInt(LevelState.CURRENT_LEVEL, LAYOUT);
        World.Store.SetInt(GameAssets.LEVEL_NUMBER_KEY, LAYOUT);
        _game = GameInstaller.Start(World, new LaunchOptions { Autoplay = autoplay, AutoplayLose = lose, Analytics = analytics }, _folder);
    }

    private GameObject LosePanel => Scene.Screens.LosePanel.Panel;

    private Transform? BuiltLevel => Scene.Level.Spawner.Value;

    private void TapButton(Button button)
    {
        World.Input.SimulateTap(button.GetComponent<RectTransform>()!.ScreenRect.Center);
        _scenario.Step();
    }

    /// <summary>Puts a finger down mid-screen and drags it so the player heads for <paramref name="x"/>, then lets go.</summary>
    private void SteerTo(float x)
    {
        var input = World.Input;
        var screen = World.Screen;
        float from = screen.Width * 0.5f;
        float to = from + (x - Player.Position.X) / GameTuning.Default.SteerSensitivity * screen.Width;
        input.SimulatePress(new Vector2(from, 700));
        for (int i = 1; i <= 10; i++)
        {
            input.SimulateMove(new Vector2(from + (to - from) * i / 10f, 700));
            _scenario.Step();
        }
        input.SimulateRelease();
        _scenario.Step();
    }

    [Fact]
    public void The_bot_runs_from_the_first_tap_to_the_finish_line_past_the_hole()
    {
        StartOnSecondLayout(autoplay: true);
        var finishes = Record<FinishLineSignal>();
        var falls = Record<PlayerFallSignal>();

        _scenario.StepUntil(() => finishes.Count > 0, maxFrames: 60 * 10, "the finish line");

        Assert.Empty(falls);
        Assert.False(LosePanel.ActiveSelf);
        Assert.Empty(_scenario.Log.Errors);
    }

    [Fact]
    public void A_fall_opens_the_lose_panel_whose_revive_returns_to_the_checkpoint_and_the_start_panel_then_the_run_finishes()
    {
        StartOnSecondLayout(autoplay: false);
        var falls = Record<PlayerFallSignal>();
        var losses = Record<LevelLoseSignal>();
        var revives = Record<PlayerReviveSignal>();
        var finishes = Record<FinishLineSignal>();
        _scenario.Step(5);

        TapStartPanel();
        SteerTo(-1.5f);
        _scenario.StepUntil(() => losses.Count > 0, maxFrames: 60 * 6, "the loss");
        Assert.Single(falls);
        _scenario.StepUntil(() => LosePanel.ActiveSelf, maxFrames: 5, "the lose panel");
        _scenario.StepSeconds(ScreensPart.LOSE_ENTRANCE_SECONDS + 0.05);

        TapButton(Scene.Screens.LosePanel.Revive);
        Assert.Single(revives);
        Assert.False(LosePanel.ActiveSelf);
        Assert.True(StartPanel.ActiveSelf);
        _scenario.StepSeconds(GameTuning.Default.RewindDuration + 0.1);
        // Back where the checkpoint was passed: at or before it, standing on the track.
        Assert.InRange(-BuiltLevel!.Position.Z, 12f - 2f, 28f - GameTuning.Default.BodyRadius);
        Assert.InRange(Player.Position.Y, -0.01f, 0.01f);

        TapStartPanel();
        SteerTo(1.5f);
        _scenario.StepUntil(() => finishes.Count > 0, maxFrames: 60 * 6, "the finish line");
        Assert.Single(falls);
        Assert.Single(losses);
        Assert.Empty(_scenario.Log.Errors);
    }

    [Fact]
    public void Losing_on_purpose_revives_once_gives_up_the_next_time_rebuilds_the_same_level_and_then_finishes_it()
    {
        StartOnSecondLayout(autoplay: true, lose: true);
        var falls = Record<PlayerFallSignal>();
        var revives = Record<PlayerReviveSignal>();
        var refreshes = Record<LevelRefreshSignal>();
        var finishes = Record<FinishLineSignal>();
        var bot = Scene.Autoplay!.LoseOnPurpose!;
        var firstBuild = BuiltLevel;

        _scenario.StepUntil(() => revives.Count > 0, maxFrames: 60 * 8, "the revive");
        Assert.Single(falls);
        Assert.Empty(refreshes);
        Assert.Equal(1, bot.LosePanelsAnswered);

        _scenario.StepUntil(() => refreshes.Count > 0, maxFrames: 60 * 10, "the give-up");
        Assert.Equal(2, falls.Count);
        Assert.Single(revives);
        Assert.Equal(LoseOnPurposeRule.LOSE_PANELS_ANSWERED, bot.LosePanelsAnswered);
        _scenario.Step();
        Assert.False(LosePanel.ActiveSelf);
        Assert.True(StartPanel.ActiveSelf);
        Assert.Equal(LAYOUT, _assets.LevelNumber.Value);
        Assert.Equal(LAYOUT, World.Store.GetInt(LevelState.CURRENT_LEVEL, -1));
        Assert.NotSame(firstBuild, BuiltLevel);
        Assert.Contains(BuiltLevel!.GameObject.GetComponentsInChildren<FallZone>(), z => z.IsActiveAndEnabled);

        // The player is back at the start, where the old level's hole still stood this frame: no fall from it.
        _scenario.StepUntil(() => finishes.Count > 0, maxFrames: 60 * 10, "the finish line of the rebuilt level");
        Assert.Equal(2, falls.Count);
        Assert.Empty(_scenario.Log.Errors);
    }
}
