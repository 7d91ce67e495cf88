/*
 * Simulated presses, moves and releases are sent through a world's input to check which interface
 * element hears them and when a press counts as a click. Most tests build a Screen, where a
 * recorder fills the canvas and a 200x100 button lies over its centre. They queue input with the
 * Simulate calls, step the scene so that it is handled, and then read the click count and the
 * recorder's events. Assertions belong after the step.
 */
using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Tests.Ui;
using GobbleRun.Engine.Ui;

namespace GobbleRun.Engine.Tests.Input;

public class PointerInputTests
{
    // On a 1080x1920 screen the canvas scale is 1: anchored positions are pixel offsets from (540, 960), y up.
    private static readonly Vector2 _centre = new(540, 960);

    private sealed class Screen
    {
        public UiScene Scene { get; } = new();
        public PointerRecorder Field { get; }
        public Button Button { get; }
        /// <summary>
        /// The late button in the held-finger test raises this same counter, so a zero there rules
        /// out a click on either button.
        /// </summary>
        public int Clicks;

        public Screen()
        {
            // The field must be added before the button: later siblings are drawn on top, and a
            // field added last would take the presses meant for the button.
            Field = UiScene.FullScreen(Scene.Canvas, "Touch field").GameObject.AddComponent<PointerRecorder>();
            Button = AddButton(Scene.Canvas, "Button", Vector2.Zero, () => Clicks++);
            Scene.Step();
        }

        public void Tap(Vector2 at)
        {
            Scene.World.Input.SimulateTap(at);
            Scene.Step();
        }
    }

    private static Button AddButton(Component parent, string name, Vector2 position, Action onClick)
    {
        var go = UiScene.Box(parent, name, position, new(200, 100)).GameObject;
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    [Fact]
    public void A_tap_on_a_button_clicks_it_and_the_touch_field_hears_nothing()
    {
        var s = new Screen();
        s.Tap(_centre);
        Assert.Equal(1, s.Clicks);
        Assert.Empty(s.Field.Events);
    }

    [Fact]
    public void A_tap_beside_the_interface_falls_through_to_the_touch_field()
    {
        var s = new Screen();
        // This is y = 1360, while the button is only 100 high around y = 960, so the field alone
        // lies under the tap.
        s.Tap(_centre + new Vector2(0, 400));
        Assert.Equal(0, s.Clicks);
        Assert.Equal(["down", "up", "click"], s.Field.Events);
    }

    [Fact]
    public void The_topmost_element_takes_the_press_by_canvas_order_then_drawing_order()
    {
        var scene = new UiScene();
        var hits = new List<string>();
        var front = scene.AddCanvas("Front", sortOrder: 5);
        AddButton(front, "On front canvas", Vector2.Zero, () => hits.Add("front"));
        AddButton(scene.Canvas, "First sibling", new(0, 300), () => hits.Add("first"));
        AddButton(scene.Canvas, "Second sibling", new(0, 300), () => hits.Add("second"));
        // Made last but on the back canvas: drawn first, so it loses at the centre.
        AddButton(scene.Canvas, "Back", Vector2.Zero, () => hits.Add("back"));
        scene.Step();

        // Both taps are queued before one step, which has to play them in order: "front" from the
        // centre, then "second" from y = 660, where two siblings share the same spot.
        scene.World.Input.SimulateTap(_centre);
        scene.World.Input.SimulateTap(_centre - new Vector2(0, 300)); // anchored y up, screen y down
        scene.Step();

        Assert.Equal(["front", "second"], hits);
    }

    [Fact]
    public void A_press_that_drags_away_is_not_a_click()
    {
        var s = new Screen();
        var input = s.Scene.World.Input;
        var start = _centre + new Vector2(0, 400);

        input.SimulatePress(start);
        s.Scene.Step();
        // One pixel past the threshold. The field fills the screen, so the pointer is still over
        // the pressed element and only the distance moved can cancel the click.
        input.SimulateMove(start + new Vector2(input.DragThreshold + 1, 0));
        s.Scene.Step();
        input.SimulateRelease();
        s.Scene.Step();

        Assert.Equal(["down", "up"], s.Field.Events);
    }

    [Fact]
    public void A_small_wobble_still_clicks()
    {
        var s = new Screen();
        var input = s.Scene.World.Input;
        input.SimulatePress(_centre);
        // The release must still land on the button, so half the threshold has to stay below the
        // 100 pixels it reaches right of the centre.
        input.SimulateMove(_centre + new Vector2(input.DragThreshold / 2, 0));
        input.SimulateRelease();
        s.Scene.Step();
        Assert.Equal(1, s.Clicks);
    }

    [Fact]
    public void A_held_finger_that_only_moves_runs_no_interface_pass_but_its_release_hit_tests_what_stands_then()
    {
        var s = new Screen();
        var ui = s.Scene.World.Ui;
        ui.PassOnDemand = true; // as without a window: the pass runs only when the pointer needs it
        var input = s.Scene.World.Input;
        var start = _centre + new Vector2(0, 400);
        input.SimulatePress(start);
        s.Scene.Step();

        // Read after the press has been stepped, so the pass made for the press is not counted
        // against the moves.
        long passes = ui.PassCount;
        // The moves reach only 3 pixels, so the missing click below points to the new button and
        // not to a drag, as long as DragThreshold is above 3.
        for (int i = 1; i <= 3; i++)
        {
            input.SimulateMove(start + new Vector2(i, 0));
            s.Scene.Step();
        }
        Assert.Equal(passes, ui.PassCount);

        // A button appears under the finger while it moves: the release is over it, not over the field.
        AddButton(s.Scene.Canvas, "Late button", new(0, -400), () => s.Clicks++);
        // The release costs exactly one pass, which finds the late button at y = 1360. The field
        // still gets its "up", but press and release were over different elements, so neither is
        // clicked.
        input.SimulateRelease();
        s.Scene.Step();
        Assert.Equal(passes + 1, ui.PassCount);
        Assert.Equal(["down", "up"], s.Field.Events);
        Assert.Equal(0, s.Clicks);
    }

    [Fact]
    public void Up_reaches_the_pressed_element_wherever_the_release_happens_but_the_click_does_not()
    {
        var s = new Screen();
        var input = s.Scene.World.Input;
        input.SimulatePress(_centre + new Vector2(0, 400));
        // The pointer ends on the button, which was never pressed, so it must not count a click.
        input.SimulateMove(_centre);
        input.SimulateRelease();
        s.Scene.Step();

        Assert.Equal(["down", "up"], s.Field.Events);
        Assert.Equal(0, s.Clicks);
    }

    [Fact]
    public void Pointer_state_and_axes_follow_the_frame()
    {
        // Half of 1080x1920 each way gives canvas scale 0.5, so 20 pixels up are 40 reference
        // units, or 4 axis units.
        var scene = new UiScene(540, 960);
        var input = scene.World.Input;
        input.SimulatePress(new Vector2(100, 100));
        scene.Step();
        Assert.True(input.IsHeld);
        Assert.True(input.WentDown);

        input.SimulateMove(new Vector2(150, 80));
        scene.Step();
        Assert.Equal(new Vector2(50, -20), input.Delta);
        // 50 pixels at canvas scale 0.5 are 100 reference units: 10 axis units.
        Assert.Equal(10f, input.GetAxis("Mouse X"), 1e-4f);
        // Moving 20 pixels up the screen is a positive vertical axis.
        Assert.Equal(4f, input.GetAxis("Mouse Y"), 1e-4f);

        // A step without a move has to clear the per-frame values, although the finger is still
        // down.
        scene.Step();
        Assert.Equal(0f, input.MouseX);
        Assert.False(input.WentDown);

        input.SimulateRelease();
        scene.Step();
        Assert.False(input.IsHeld);
        Assert.True(input.WentUp);
        Assert.Throws<ArgumentException>(() => input.GetAxis("Horizontal"));
    }

    [Fact]
    public void A_full_screen_blocker_swallows_presses()
    {
        var s = new Screen();
        // Added last, so it lies over both button and field. It gets an Image but no pointer
        // handler, and the press must still stop there instead of falling through.
        UiScene.FullScreen(s.Scene.Canvas, "Click stopper").GameObject.AddComponent<Image>();
        s.Scene.Step();

        s.Tap(_centre);
        s.Tap(_centre + new Vector2(0, 400));

        Assert.Equal(0, s.Clicks);
        Assert.Empty(s.Field.Events);
    }
}
