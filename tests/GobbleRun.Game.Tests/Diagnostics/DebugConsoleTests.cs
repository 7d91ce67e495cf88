/*
 * Drives the debug console end to end through simulated input, button clicks and bus signals. The
 * constructor builds the diagnostics on a fresh world for each test and steps one frame. The tests
 * then alternate input with stepped frames, because presses and keys are only seen when a frame
 * runs, and read the result from the console object, its manager or its readout text.
 */
using GobbleRun.Engine.Input;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Diagnostics;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Scenes;

namespace GobbleRun.Game.Tests.Diagnostics;

/// <summary>The debug console and its hidden button, built as the boot builds them, driven through the pointer and the keyboard.</summary>
public sealed class DebugConsoleTests
{
    private readonly Scenario _scenario = new();
    private readonly GameAssets _assets;
    private readonly DiagnosticsRig _rig;

    public DebugConsoleTests()
    {
        _assets = new GameAssets(_scenario.World);
        _rig = DiagnosticsPart.Build(new GameContext(_scenario.World, _assets, GameTuning.Default));
        _scenario.Step();
    }

    private World World => _scenario.World;

    private GameObject Console => _rig.Console;

    private DebugManager Manager => _rig.DebugManager;

    private System.Numerics.Vector2 HiddenButton => _rig.HiddenButton.GetComponent<RectTransform>()!.ScreenRect.Center;

    private string Readout => Console.Transform.Find(DiagnosticsPart.READOUT_NAME)!.GameObject.GetComponent<Text>()!.Content;

    [Fact]
    public void A_press_let_go_too_soon_starts_the_count_again_and_a_long_one_opens_the_console()
    {
        World.Input.SimulatePress(HiddenButton);
        // Stops half a second short of the threshold, so the release must put the holding time
        // back to zero. The second press below is just as long and must not open the console
        // either.
        _scenario.StepSeconds(DiagnosticsPart.HOLD_DURATION - 0.5f);
        World.Input.SimulateRelease();
        _scenario.Step();
        Assert.False(Manager.Tapping);
        Assert.Equal(0f, Manager.CurrentHoldingTime);
        Assert.False(Console.ActiveSelf);

        World.Input.SimulatePress(HiddenButton);
        _scenario.StepSeconds(DiagnosticsPart.HOLD_DURATION - 0.5f);
        Assert.False(Console.ActiveSelf);
        // The 0.5 s still missing plus 0.1 s of margin carries the hold over the threshold.
        // Letting go afterwards must leave the console open.
        _scenario.StepSeconds(0.6f);
        Assert.True(Console.ActiveInHierarchy);
        World.Input.SimulateRelease();
        _scenario.Step();
        Assert.True(Console.ActiveInHierarchy);
    }

    [Fact]
    public void F3_opens_and_closes_it_even_while_game_time_stands_still()
    {
        World.Time.TimeScale = 0f;
        World.Keys.Press(Key.F3);
        _scenario.Step();
        Assert.True(Console.ActiveInHierarchy);
        // A frame without a new key press must change nothing: one press toggles once.
        _scenario.Step();
        Assert.True(Console.ActiveInHierarchy);
        World.Keys.Press(Key.F3);
        _scenario.Step();
        Assert.False(Console.ActiveInHierarchy);
    }

    [Fact]
    public void The_console_shows_the_level_the_minigame_and_the_stored_values_and_pins_the_frame_rate()
    {
        // The stored level number counts from zero, so 4 reads as "Level 5".
        _assets.LevelNumber.Value = 4;
        World.Store.SetFloat("Hunger", 0.5f);
        // A software renderer draws the 3D smaller than the device profile asks: the readout says what is drawn.
        World.Rendering.RenderScaleCeiling = 0.7f;
        World.Keys.Press(Key.F3);
        _scenario.Step();
        Assert.Contains("3D at 0.70", Readout);
        Assert.Contains("Level 5", Readout);
        Assert.Contains("minigame none", Readout);
        Assert.Contains("Hunger = 0.5", Readout);
        // Nothing was stored under Privacy here, and the readout shows a dash for it.
        Assert.Contains("Privacy = –", Readout);
        Assert.Contains("FPS 60", Readout);

        _assets.SignalBus.Fire(new MinigameCannonSignal());
        // The text is rebuilt at intervals, so a full refresh period has to pass before a signal's
        // effect can be read.
        _scenario.StepSeconds(DebugReadout.REFRESH_SECONDS);
        Assert.Contains("minigame Cannon", Readout);
        _assets.SignalBus.Fire(new LevelRefreshSignal());
        _scenario.StepSeconds(DebugReadout.REFRESH_SECONDS);
        Assert.Contains("minigame none", Readout);

        var panel = Console.Transform.Find("Panel")!;
        panel.Find("30 fps")!.GameObject.GetComponent<Button>()!.Click();
        _scenario.Step();
        Assert.Equal(30, World.Screen.TargetFrameRate);
        panel.Find("No cap")!.GameObject.GetComponent<Button>()!.Click();
        _scenario.Step();
        // Zero stands for no frame rate limit.
        Assert.Equal(0, World.Screen.TargetFrameRate);
        panel.Find("Close")!.GameObject.GetComponent<Button>()!.Click();
        Assert.False(Console.ActiveInHierarchy);
    }
}
