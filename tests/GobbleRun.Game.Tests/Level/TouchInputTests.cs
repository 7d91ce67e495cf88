/*
 * Checks the touch field, the panel that hides at a touch and the hint that appears after idle
 * time. Tests build full-screen objects on one canvas, drive a simulated finger and step the
 * world. The field measures the finger into the world's shared TouchState, which the tests read
 * through Touch. AddField has to come first, because it runs the step in which the field starts.
 * The hint tests then add signals for the start and end of a run, which decide whether the idle
 * wait counts.
 */
using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Level;

namespace GobbleRun.Game.Tests.Level;

public class TouchInputTests
{
    private static readonly Vector2 _press = new(100, 500);

    private readonly Scenario _scenario = new();
    private readonly Canvas _canvas;

    public TouchInputTests() => _canvas = _scenario.Object("Canvas").AddComponent(new Canvas());

    /// <summary>
    /// Looked up through the world on each use, so tests need no reference to the field itself.
    /// </summary>
    private TouchState Touch => FixedTouchField.Of(_scenario.World);

    /// <summary>
    /// The flag picks what is measured: the movement since the previous physics step when true, the
    /// distance from the press when false.
    /// </summary>
    private FixedTouchField AddField(bool isChangeInPos = true)
    {
        var field = FullScreen("Touch field").AddComponent(new FixedTouchField { SignalBus = _scenario.Bus, IsChangeInPos = isChangeInPos });
        _scenario.Step(); // the field starts and opens the gate
        return field;
    }

    /// <summary>
    /// Stretched over the canvas, so any press in these tests falls within it.
    /// </summary>
    private GameObject FullScreen(string name)
    {
        var go = new GameObject(name, _canvas.Transform);
        go.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
        return go;
    }

    private void Press(Vector2 at) => _scenario.World.Input.SimulatePress(at);

    private void MoveTo(float x) => _scenario.World.Input.SimulateMove(new Vector2(x, _press.Y));

    private void Release() => _scenario.World.Input.SimulateRelease();

    [Theory]
    //  since the previous step: press, +30, +20, rest, rest, lift
    [InlineData(true, new float[] { 0, 30, 20, 0, 0, 0 })]
    // since the press: the distance grows and stays while the finger rests
    [InlineData(false, new float[] { 0, 30, 50, 50, 50, 0 })]
    public void The_finger_movement_is_measured_each_physics_step(bool isChangeInPos, float[] expected)
    {
        // Both cases run the same finger path, a press, +30, +20, two rests and a lift, and differ
        // only in how it is measured. At the second move the finger is 50 from the press: 20 since
        // the step before, or 50 in all.
        AddField(isChangeInPos);
        var seen = new List<float>();

        Press(_press);
        _scenario.StepPhysics();
        seen.Add(Touch.TouchDist.X);
        MoveTo(_press.X + 30);
        _scenario.StepPhysics();
        seen.Add(Touch.TouchDist.X);
        MoveTo(_press.X + 50);
        _scenario.StepPhysics();
        seen.Add(Touch.TouchDist.X);
        _scenario.StepPhysics();
        seen.Add(Touch.TouchDist.X);
        _scenario.StepPhysics();
        seen.Add(Touch.TouchDist.X);
        Release();
        // After the lift the distance drops to 0 even when it is measured from the press.
        _scenario.StepPhysics();
        seen.Add(Touch.TouchDist.X);

        Assert.Equal(expected, seen);
        Assert.False(Touch.Pressed);
        Assert.Equal(0f, Touch.TouchDist.Y);
    }

    [Fact]
    public void The_notifications_follow_the_finger_and_the_movement_is_a_share_of_the_screen()
    {
        AddField();
        // The three notifications write to one list, so their order is checked as well as their
        // number.
        var calls = new List<string>();
        Touch.OnTouchDown.Add(() => calls.Add("down"));
        Touch.OnTouchUp.Add(() => calls.Add("up"));
        Touch.OnClick.Add(() => calls.Add("click"));

        // A quick tap ends in a click, which comes after the up. The dragged touch further down
        // must end without one.
        _scenario.World.Input.SimulateTap(_press);
        _scenario.Step();
        Press(_press);
        MoveTo(_press.X + 54); // a tenth of the 540-pixel screen, and far enough to be no click
        _scenario.StepPhysics();
        Assert.Equal(0.1f, Touch.NormTouchDist.X, 1e-5f);
        Release();
        _scenario.Step();

        // The second touch moved 54 pixels, so its down and up are the last entries.
        Assert.Equal(["down", "up", "click", "down", "up"], calls);
    }

    [Fact]
    public void A_touch_panel_hides_at_the_touch_and_hides_at_once_when_shown_while_the_finger_is_down()
    {
        // The field is running before the panel is created, so the panel meets a working touch
        // state from its first step.
        AddField();
        var panel = FullScreen("Start panel");
        panel.AddComponent<TouchPanel>();
        _scenario.Step();

        Press(_press);
        _scenario.Step();
        Assert.False(panel.ActiveSelf);
        Assert.True(Touch.Pressed); // the panel let the press through to the field

        panel.SetActive(true);
        // No step in between: the panel must hide inside the call that shows it, because the
        // finger is already down.
        Assert.False(panel.ActiveSelf);

        Release();
        _scenario.Step();
        panel.SetActive(true);
        // Ten steps without a finger show that the panel hides only for a touch and stays up
        // otherwise.
        _scenario.Step(10);
        Assert.True(panel.ActiveSelf);
    }

    /// <summary>
    /// The hint is switched off before the watcher receives it, so if it is seen active later,
    /// something has shown it. With running false no start signal is fired, which leaves the level
    /// waiting for its first tap.
    /// </summary>
    private (GameObject Hint, ActivateOnNoInput Watcher) AddHint(float duration, bool running = true)
    {
        AddField();
        var hint = FullScreen("Hint");
        hint.AddComponent<TouchPanel>();
        hint.SetActive(false);
        var watcher = _scenario.Object("Hint watcher").AddComponent(new ActivateOnNoInput { SignalBus = _scenario.Bus, Obj = hint, Duration = duration });
        if (running) _scenario.Fire(new LevelStartSignal());
        return (hint, watcher);
    }

    private void Tap()
    {
        _scenario.World.Input.SimulateTap(_press);
        _scenario.Step();
    }

    [Fact]
    public void The_hint_shows_after_the_idle_time_each_touch_restarts_the_wait_and_it_stays_until_hidden()
    {
        var (hint, _) = AddHint(duration: 1f);

        _scenario.StepSeconds(0.9);
        Assert.False(hint.ActiveSelf);
        Tap();
        // About 1.8 seconds have gone by since the start, more than the wait of 1, so the hint
        // stays away only because the tap began the wait again.
        _scenario.StepSeconds(0.9);
        Assert.False(hint.ActiveSelf);
        Press(_press);
        _scenario.StepSeconds(2); // a finger resting on the screen is not idle
        Assert.False(hint.ActiveSelf);
        Release();
        // Slightly over the full wait, counted from the lift and not from the press.
        _scenario.StepSeconds(1.05);
        Assert.True(hint.ActiveSelf);

        _scenario.StepSeconds(5);
        Assert.True(hint.ActiveSelf);
        Tap();
        // The hint hides through its own panel within the step of the tap, and the watcher then
        // counts a fresh wait.
        Assert.False(hint.ActiveSelf); // its own touch panel
        _scenario.StepSeconds(1.05);
        Assert.True(hint.ActiveSelf);
    }

    [Fact]
    public void On_a_bridge_the_steering_hint_stands_down_under_tap_to_balance_and_comes_back_after_it()
    {
        var (hint, _) = AddHint(duration: 1f);
        _scenario.StepSeconds(0.5);
        // A signal with a balance marks the start of a bridge, and one with null marks its end.
        _scenario.Fire(new BalanceSignal(new FakeBalance()));
        _scenario.StepSeconds(3); // idle on the bridge is right: no steering hint
        Assert.False(hint.ActiveSelf);

        _scenario.Fire(new BalanceSignal(null));
        // Long enough for a whole wait after the bridge, so the check does not depend on whether
        // the half second before it still counts.
        _scenario.StepSeconds(1.05);
        Assert.True(hint.ActiveSelf);

        // Already up as the next bridge begins: it goes.
        _scenario.Fire(new BalanceSignal(new FakeBalance()));
        // Hidden while the signal is handled, with no step in between.
        Assert.False(hint.ActiveSelf);
    }

    /// <summary>
    /// Its angles are fixed because these tests only need a balance that is not null.
    /// </summary>
    private sealed class FakeBalance : IBalance
    {
        public float CurrentAngle => 0f;
        public float Threshold => 10f;
        public float MaxAngle => 30f;
    }

    [Theory]
    [InlineData("win")]
    [InlineData("finish line")] // the cannon and the other finishes are steered their own way, with their own hints
    public void After_the_run_the_hint_is_put_away_and_never_shows_again(string end)
    {
        var (hint, watcher) = AddHint(duration: 1f);
        _scenario.StepSeconds(1.05);
        // The hint must be up first; otherwise the check that it is put away would prove nothing.
        Assert.True(hint.ActiveSelf);

        if (end == "win") _scenario.Fire(new LevelWinSignal());
        else _scenario.Fire(new FinishLineSignal());
        Assert.False(hint.ActiveSelf);
        _scenario.StepSeconds(3);
        // A tap, and then switching the watcher off and on, might each start a new wait. The 3
        // seconds that follow are three times the duration, so a hint brought back by either would
        // show.
        Tap();
        watcher.GameObject.SetActive(false);
        watcher.GameObject.SetActive(true);
        _scenario.StepSeconds(3);

        Assert.False(hint.ActiveSelf);
    }

    [Theory]
    [InlineData("before the first tap")]
    [InlineData("a restart")]
    [InlineData("a revive")]
    [InlineData("a fall")]
    public void While_the_start_panel_waits_or_after_a_fall_the_hint_stays_away_until_the_run_starts_again(string pause)
    {
        // The first case starts with no start signal. The other three start running, so the hint
        // can come up before the pause takes it away.
        var (hint, _) = AddHint(duration: 1f, running: pause != "before the first tap");
        _scenario.StepSeconds(1.05);
        if (pause != "before the first tap")
        {
            Assert.True(hint.ActiveSelf);
            if (pause == "a restart") _scenario.Fire(new LevelRefreshSignal());
            else if (pause == "a revive") _scenario.Fire(new PlayerReviveSignal());
            else _scenario.Fire(new PlayerFallSignal());
        }

        // Five times the wait, so the idle time must not be counting during the pause.
        _scenario.StepSeconds(5);
        Assert.False(hint.ActiveSelf);

        _scenario.Fire(new LevelStartSignal());
        _scenario.StepSeconds(0.9);
        Assert.False(hint.ActiveSelf);
        // The 0.9 and 0.2 seconds add up to 1.1 and straddle the wait of 1. The hint is neither
        // early nor late, so nothing from the pause was carried over.
        _scenario.StepSeconds(0.2);
        Assert.True(hint.ActiveSelf);
    }
}
