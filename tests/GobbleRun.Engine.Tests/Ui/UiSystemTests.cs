/*
 * Tests the UI as a whole: template copies, per-frame allocation, when the layout and draw pass
 * runs, and when a canvas hides what lies below it. Each test builds a small interface with
 * UiScene, steps frames, and reads results from the components or from World.Ui. The pass normally
 * runs with each frame; with PassOnDemand it is put off until something asks for its results.
 */
using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;

namespace GobbleRun.Engine.Tests.Ui;

public class UiSystemTests
{
    [Fact]
    public void Copies_of_a_card_template_keep_their_placement_and_get_their_own_click_lists()
    {
        var scene = new UiScene();
        var strip = UiScene.Box(scene.Canvas, "Strip", Vector2.Zero, new(800, 300));
        strip.GameObject.AddComponent(new HorizontalLayoutGroup { Spacing = 10 });

        var template = scene.World.NewTemplate("Card");
        // Only the size is set on the template, so the copies' places come from the strip's layout
        // group.
        template.AddComponent(new RectTransform { SizeDelta = new(200, 300) });
        template.AddComponent<Image>();
        template.AddComponent<Button>();

        var clicks = new List<string>();
        var first = scene.World.Instantiate(template.GetComponent<Button>()!, strip.Transform);
        var second = scene.World.Instantiate(template.GetComponent<Button>()!, strip.Transform);
        first.OnClick.AddListener(() => clicks.Add("first"));
        second.OnClick.AddListener(() => clicks.Add("second"));
        scene.Step();

        // Listeners added to a copy must not reach the template, or later copies would share them.
        Assert.Equal(0, template.GetComponent<Button>()!.OnClick.ListenerCount);
        var firstRect = first.GetComponent<RectTransform>()!.ScreenRect;
        var secondRect = second.GetComponent<RectTransform>()!.ScreenRect;
        // The strip spans x from 140 to 940. The first card starts at its left edge and the second
        // at 140 + 200 + 10 = 350.
        Assert.Equal(new UiRect(140, 810, 200, 300), firstRect);
        Assert.Equal(new UiRect(350, 810, 200, 300), secondRect);

        scene.World.Input.SimulateTap(secondRect.Center);
        scene.Step();
        Assert.Equal(["second"], clicks);
    }

    /// <summary>
    /// Covers layout, text, clipping, scrolling, fading, hover and the slider together, since an
    /// allocation in any one of them would recur every frame.
    /// </summary>
    [Fact]
    public void Steady_frames_of_a_busy_interface_allocate_nothing()
    {
        var scene = new UiScene(540, 960);
        var panel = UiScene.FullScreen(scene.Canvas, "Panel");
        panel.GameObject.AddComponent(new CanvasGroup { Alpha = 0.9f });
        var view = UiScene.Box(panel, "Strip", Vector2.Zero, new(600, 300));
        var content = UiScene.Add(view, "Content", Vector2.Zero, new(0, 1), Vector2.Zero, new(1500, 0), pivot: new(0, 0.5f));
        content.GameObject.AddComponent(new HorizontalLayoutGroup { Spacing = 5 });
        var clicks = 0;
        for (int i = 0; i < 5; i++)
        {
            var card = UiScene.Box(content, "Card", Vector2.Zero, new(290, 290)).GameObject;
            card.AddComponent<Image>();
            card.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        }
        view.GameObject.AddComponent(new ScrollRect { Content = content });
        UiScene.Add(panel, "Caption", new(0, 1), new(1, 1), Vector2.Zero, new(0, 100), pivot: new(0.5f, 1)).GameObject
            .AddComponent(new Text { Content = "关卡 <link=\"a\">12</link>", FontSize = 60 });
        var bar = UiScene.Box(panel, "Bar", new(0, -400), new(400, 40));
        var slider = bar.GameObject.AddComponent(new Slider { FillRect = UiScene.FullScreen(bar, "Fill") });
        var input = scene.World.Input;
        input.HoverEnabled = true;

        void Frame(int i)
        {
            // A finger drags the strip back and forth and taps; the bar fills.
            var x = 200f + 100f * MathF.Sin(i * 0.2f);
            // A 20-frame cycle: press at 0, drag until the release at 15, then move with no finger
            // down for 16 to 19, which exercises hover.
            if (i % 20 == 0) input.SimulatePress(new Vector2(x, 480));
            else if (i % 20 == 15) input.SimulateRelease();
            else input.SimulateMove(new Vector2(x, 480));
            // Runs from 0 to 0.99 and drops back to 0 every 100 frames, so the value changes on
            // each frame.
            slider.Value = i % 100 / 100f;
            scene.Step();
        }

        // The warm-up goes through two rounds of the slider and ten presses, so buffers and caches
        // reach their full size before counting starts.
        for (int i = 0; i < 200; i++) Frame(i);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 200; i < 400; i++) Frame(i);
        // The second reading is taken before Assert is entered, so Assert's own allocations are
        // not counted. The counter covers this thread only.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void On_demand_the_pass_waits_for_a_question_and_then_answers_as_the_eager_pass_would()
    {
        var scene = new UiScene();
        scene.World.Ui.PassOnDemand = true;
        var field = UiScene.Box(scene.Canvas, "Button", new(100, 0), new(200, 100)).GameObject.AddComponent<Tests.Input.PointerRecorder>();
        var image = field.GameObject.AddComponent<Image>();

        scene.Step(3);
        // This must come before DrawList is read, because reading it runs the pass that sets
        // DrawCanvas.
        Assert.Null(image.DrawCanvas);

        Assert.Contains(image, scene.World.Ui.DrawList);
        Assert.Same(scene.Canvas, image.DrawCanvas);
        // The button is centred at x = 640 and spans 540 to 740.
        var hit = scene.World.Ui.Raycast(new Vector2(540 + 100, 960));
        Assert.Same(field.GameObject, hit?.GameObject);

        // Moved away: the next frame's first question sees where it is now.
        field.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-300, 0);
        // The new frame makes the earlier answers stale. The button now spans 140 to 340, so the
        // old point hits nothing.
        scene.Step();
        Assert.Null(scene.World.Ui.Raycast(new Vector2(540 + 100, 960)));
        Assert.Same(field.GameObject, scene.World.Ui.Raycast(new Vector2(540 - 300, 960))?.GameObject);
    }

    /// <summary>
    /// Each name switches on one departure from the plain case; "plain and opaque" matches no
    /// branch below and is the only one that covers.
    /// </summary>
    [Theory]
    [InlineData("plain and opaque", true)]
    [InlineData("faded by a group", false)]
    [InlineData("see-through colour", false)]
    [InlineData("a picture", false)]
    [InlineData("rounded corners", false)]
    [InlineData("a pixel short", false)]
    [InlineData("clipped by a mask", false)]
    public void A_canvas_covers_the_screen_only_while_a_plain_opaque_rectangle_fills_it(string how, bool covers)
    {
        var scene = new UiScene(540, 960);
        var other = scene.AddCanvas("Under", -1);
        // Fills the screen but is half see-through, so this canvas must not count as covering in
        // any case.
        UiScene.FullScreen(other, "Backdrop").GameObject.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.5f);
        var holder = UiScene.FullScreen(scene.Canvas, "Holder");
        var card = UiScene.FullScreen(holder, "Card");
        if (how == "clipped by a mask")
        {
            // The mask a pixel short of the screen each way, the card over it reaching past the screen.
            holder.GameObject.AddComponent<RectMask>();
            // At canvas scale 0.5, -4 units make the mask 2 pixels shorter, one at top and one at
            // bottom. The card's 8 more than undo that, so it fills the screen by size and only
            // the clip stops it covering.
            holder.SizeDelta = new Vector2(0f, -4f);
            card.SizeDelta = new Vector2(0f, 8f);
        }
        // Half a reference unit per pixel: a pixel short each side.
        if (how == "a pixel short") card.SizeDelta = new Vector2(-4f, 0f);
        if (how == "faded by a group") card.GameObject.AddComponent(new CanvasGroup { Alpha = 0.99f });
        card.GameObject.AddComponent(new Image
        {
            Color = how == "see-through colour" ? new Color(0.2f, 0.4f, 1f, 0.99f) : new Color(0.2f, 0.4f, 1f, 1f),
            CornerRadius = how == "rounded corners" ? 20f : 0f,
            Sprite = how == "a picture" ? new Sprite("Picture", new Texture("Picture", 2, 2)) : null,
        });

        scene.Step();
        Assert.Equal(covers, scene.Canvas.CoversScreen);
        Assert.False(other.CoversScreen);

        // Taken down: the very next pass says the screen shows what lies below again.
        card.GameObject.SetActive(false);
        scene.Step();
        Assert.False(scene.Canvas.CoversScreen);
    }
}
