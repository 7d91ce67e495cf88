/*
 * Checks what stops a run in the real game scene and what sets it going again. Start builds the
 * game and returns its context with the pause handler; a test then changes the focus, presses a
 * key or taps, and steps the scenario so that the game can react before anything is checked. Find
 * and Tap work on the panel in the same world, so Start has to come first.
 */
using GobbleRun.Engine.Input;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Scenes;
using GobbleRun.Game.Ui;

namespace GobbleRun.Game.Tests.Scenes;

/// <summary>The pause panel in the real game scene, headless: Escape and leaving the window stop the run.</summary>
public sealed class PauseSceneTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a pause left open by one
    /// case cannot reach the next.
    /// </summary>
    private readonly Scenario _scenario = new();

    private World World => _scenario.World;

    /// <summary>
    /// The search takes in inactive objects, so the handler is found even on a hidden one, and ??=
    /// keeps the first match.
    /// </summary>
    private (GameContext Game, PauseUiHandler Pause) Start(bool autoplay = false)
    {
        var game = GameInstaller.Start(World, new LaunchOptions { Autoplay = autoplay });
        _scenario.StepSeconds(0.5);
        PauseUiHandler? pause = null;
        foreach (var root in World.Roots) pause ??= root.GetComponentInChildren<PauseUiHandler>(includeInactive: true);
        return (game, pause!);
    }

    /// <summary>
    /// Only the first root that holds the panel is searched, and the exception is thrown when no
    /// root holds it.
    /// </summary>
    private GameObject Find(string name)
    {
        foreach (var root in World.Roots)
            if (root.Transform.Find(PausePart.PANEL_NAME) is { } panel)
                return name == PausePart.PANEL_NAME ? panel.GameObject : FindBelow(panel, name)!.GameObject;
        throw new InvalidOperationException($"no {name}");
    }

    /// <summary>
    /// Goes depth first and tests the node before its children, so the first match in child order
    /// wins; null means the name is nowhere below.
    /// </summary>
    private static Transform? FindBelow(Transform t, string name)
    {
        if (t.GameObject.Name == name) return t;
        foreach (var c in t.Children)
            if (FindBelow(c, name) is { } found) return found;
        return null;
    }

    private void Tap(GameObject target)
    {
        World.Input.SimulateTap(target.GetComponent<RectTransform>()!.ScreenRect.Center);
        _scenario.Step();
    }

    [Theory]
    [InlineData("focus", "resume")]
    [InlineData("focus", "beside the card")]
    [InlineData("escape", "escape")]
    public void A_pause_stops_the_run_under_the_panel_and_goes_on_where_it_stopped(string how, string back)
    {
        var (game, pause) = Start();
        var starts = new List<LevelStartSignal>();
        game.Assets.SignalBus.Subscribe<LevelStartSignal>(starts.Add);
        World.Input.SimulateTap(game.Scene!.Screens.StartPanel.GetComponent<RectTransform>()!.ScreenRect.Center);
        _scenario.StepSeconds(1);
        Assert.Single(starts);
        var level = game.Scene.Level.Spawner.Value!;

        if (how == "focus") World.SetFocus(false);
        else World.Keys.Press(Key.Pause);
        _scenario.Step();
        var panel = Find(PausePart.PANEL_NAME);
        Assert.True(panel.ActiveSelf);
        Assert.True(pause.IsPaused);
        // The level moves towards the player, so a smaller Z means the run has gone on; the same
        // value serves for standing still here and for moving on later.
        float z = level.Position.Z;
        _scenario.Step(60); // a second of frames: game time stands still
        Assert.Equal(z, level.Position.Z);
        World.SetFocus(true);
        _scenario.Step();
        Assert.True(pause.IsPaused, "coming back waits for the player's tap");

        if (back == "resume") Tap(Find(PausePart.RESUME_NAME));
        else if (back == "escape") { World.Keys.Press(Key.Pause); _scenario.Step(); }
        else
        {
            World.Input.SimulateTap(new System.Numerics.Vector2(10, 10));
            _scenario.Step();
        }
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1f, World.Time.TimeScale);
        _scenario.StepSeconds(0.5);
        Assert.True(level.Position.Z < z, "the run goes on");
        // Still one start: the tap or key that closes the pause must not count as starting the
        // level again.
        Assert.Single(starts);
    }

    [Fact]
    public void Settings_opens_over_the_pause_and_quit_asks_the_game_to_stop()
    {
        var (_, pause) = Start();
        pause.Pause();
        _scenario.Step();
        Tap(Find(PausePart.SETTINGS_NAME));
        Assert.True(SettingsPart.FindPanel(World)!.ActiveSelf);
        Assert.True(pause.IsPaused);
        // Hidden directly, so that the tap on quit is not made with the settings open over the
        // pause.
        SettingsPart.FindPanel(World)!.SetActive(false);

        Assert.False(World.QuitRequested);
        Tap(Find(PausePart.QUIT_NAME));
        Assert.True(World.QuitRequested);
    }

    [Fact]
    public void The_bot_plays_on_when_the_window_loses_the_focus()
    {
        var (_, pause) = Start(autoplay: true);
        World.SetFocus(false);
        _scenario.Step();
        Assert.False(pause.IsPaused);
    }
}
