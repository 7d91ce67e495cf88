/*
 * Exercises horizontal scrolling with simulated pointer input: dragging, gliding after release,
 * and clipping at the viewport. Strip builds the scene, and its buttons all add to one click
 * counter, so a test can tell a drag from a tap. Input is only queued by the Simulate calls and
 * takes effect when a frame is stepped, which is why Drag steps after each one.
 */
using System.Numerics;
using GobbleRun.Engine.Ui;

namespace GobbleRun.Engine.Tests.Ui;

public class ScrollRectTests
{
    /// <summary>A 600-wide viewport centred on the screen (x 240 to 840) over a 1500-wide strip of cards.</summary>
    private sealed class Strip
    {
        public UiScene Scene { get; } = new();
        public ScrollRect Scroll { get; }
        public RectTransform Content { get; }
        public int Clicks;

        public Strip()
        {
            var view = UiScene.Box(Scene.Canvas, "Viewport", Vector2.Zero, new(600, 300));
            view.GameObject.AddComponent<Image>();
            // Anchored to the viewport's left edge with its pivot there, so content x is 240 at
            // rest. The width of 1500 holds five 300-wide cards exactly and leaves 1500 - 600 =
            // 900 to scroll.
            Content = UiScene.Add(view, "Content", new(0, 0), new(0, 1), Vector2.Zero, new(1500, 0), pivot: new(0, 0.5f));
            Content.GameObject.AddComponent(new HorizontalLayoutGroup { Spacing = 0 });
            for (int i = 0; i < 5; i++)
            {
                var card = UiScene.Box(Content, $"Card {i}", Vector2.Zero, new(300, 300)).GameObject;
                card.AddComponent<Image>();
                card.AddComponent<Button>().OnClick.AddListener(() => Clicks++);
            }
            Scroll = view.GameObject.AddComponent(new ScrollRect { Content = Content });
            // One frame lays the cards out, so tests start with card 0 at x = 240 and card 4 at x
            // = 1440.
            Scene.Step();
        }

        public void Drag(Vector2 from, Vector2 by, int frames)
        {
            var input = Scene.World.Input;
            input.SimulatePress(from);
            Scene.Step();
            for (int i = 1; i <= frames; i++)
            {
                // Each frame moves an equal share of the way: by -300 over 3 frames gives 100
                // pixels a frame. Fewer frames for the same distance make a faster fling.
                input.SimulateMove(from + by * i / frames);
                Scene.Step();
            }
            input.SimulateRelease();
            Scene.Step();
        }
    }

    [Fact]
    public void Dragging_moves_the_content_without_clicking_the_card_under_the_finger()
    {
        var strip = new Strip();
        strip.Drag(new Vector2(700, 960), new Vector2(-200, 0), frames: 4);

        Assert.Equal(0, strip.Clicks);
        // The content must follow the finger's 200 pixels to within one pixel; going further is
        // allowed.
        Assert.True(strip.Content.ScreenRect.X < 240 - 200 + 1);
        Assert.True(strip.Scroll.HorizontalNormalizedPosition > 0);
    }

    [Fact]
    public void A_fling_glides_on_and_stops_at_the_end()
    {
        var strip = new Strip();
        strip.Drag(new Vector2(800, 960), new Vector2(-300, 0), frames: 3);
        var released = strip.Content.ScreenRect.X;

        strip.Scene.Step();
        Assert.True(strip.Content.ScreenRect.X < released);

        // Five seconds of frames, ample for the glide to end. At the end the content's right edge
        // meets the viewport's at 840, and the velocity must be exactly zero, not merely small.
        strip.Scene.Step(300);
        Assert.Equal(1f, strip.Scroll.HorizontalNormalizedPosition, 1e-3f);
        Assert.Equal(840f, strip.Content.ScreenRect.XMax, 1e-2f);
        Assert.Equal(Vector2.Zero, strip.Scroll.Velocity);
    }

    [Fact]
    public void Cards_outside_the_viewport_are_clipped_and_cannot_be_tapped()
    {
        var strip = new Strip();
        // The fifth card starts at x = 1440, wholly outside the viewport, yet still carries the
        // viewport's rectangle as its clip.
        var hidden = strip.Content.Transform.GetChild(4).GameObject.GetComponent<Image>()!;
        Assert.True(hidden.HasDrawClip);
        Assert.Equal(new UiRect(240, 810, 600, 300), hidden.DrawClip);

        // The third card reaches past the viewport's right edge at x = 840.
        strip.Scene.World.Input.SimulateTap(new Vector2(900, 960));
        strip.Scene.Step();
        Assert.Equal(0, strip.Clicks);
    }
}
