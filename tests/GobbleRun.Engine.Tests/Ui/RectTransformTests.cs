/*
 * Pins down how anchors, pivot, size delta, canvas scale and local scale turn into a rectangle in
 * screen pixels. Each test builds elements through UiScene and compares ScreenRect with numbers
 * worked out by hand, some before a frame has run and some after. Anchored positions count y
 * upwards, while screen rectangles count it downwards from the top-left corner.
 */
using System.Numerics;
using GobbleRun.Engine.Ui;

namespace GobbleRun.Engine.Tests.Ui;

public class RectTransformTests
{
    private const float EPS = 1e-3f;

    private static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.Equal(expected.X, actual.X, EPS);
        Assert.Equal(expected.Y, actual.Y, EPS);
        Assert.Equal(expected.Width, actual.Width, EPS);
        Assert.Equal(expected.Height, actual.Height, EPS);
    }

    /// <summary>
    /// On a stretched axis the size delta is added to the parent's size: -100 on 1080 gives 980,
    /// starting at 50. The bottom bar shows the flip of y: 40 up from the bottom and 150 high puts
    /// its top at 1920 - 40 - 150 = 1730.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, UiRect> Placements => new()
    {
        // anchor min, anchor max, pivot, anchored position, size delta -> screen rect (top-left origin) on 1080x1920
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new(440, 910, 200, 100) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new(0, 0, 1080, 1920) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-100, -200), new(50, 100, 980, 1720) },
        { new(0, 1), new(0, 1), new(0, 1), new(20, -30), new(200, 100), new(20, 30, 200, 100) },
        { Vector2.Zero, new(1, 0), new(0.5f, 0), new(0, 40), new(0, 150), new(0, 1730, 1080, 150) },
        { new(1, 0.5f), new(1, 0.5f), new(1, 0.5f), new(-10, 0), new(100, 100), new(970, 910, 100, 100) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_and_size_place_the_rectangle(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 position, Vector2 sizeDelta, UiRect expected)
    {
        var scene = new UiScene();
        var rect = UiScene.Add(scene.Canvas, "Box", anchorMin, anchorMax, position, sizeDelta, pivot);
        // Read before a frame has run, so the rectangle must be right as soon as the element is
        // built; the step after it must not shift it.
        AssertRect(expected, rect.ScreenRect);
        scene.Step();
        AssertRect(expected, rect.ScreenRect);
    }

    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920, so the whole reference layout
    /// fits. For 1920x1080 that is 1080 / 1920 = 0.5625, not 1920 / 1080.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1920, 1080, 0.5625f)]
    [InlineData(400, 960, 400f / 1080f)]
    public void Canvas_scale_fits_the_reference_layout_inside_the_screen(int width, int height, float expected)
    {
        var scene = new UiScene(width, height);
        Assert.Equal(expected, scene.Canvas.ScaleFactor, 1e-5f);
        AssertRect(new UiRect(0, 0, width, height), scene.Canvas.RectTransform.ScreenRect);
    }

    [Fact]
    public void Parent_chain_canvas_scale_and_local_scale_combine()
    {
        var scene = new UiScene(540, 960);
        var panel = UiScene.Add(scene.Canvas, "Panel", Vector2.Zero, Vector2.One, Vector2.Zero, new(-80, -80));
        var badge = UiScene.Add(panel, "Badge", Vector2.One, Vector2.One, new(-10, -10), new(100, 100), pivot: Vector2.One);
        // Local scale works about the pivot, here the top-right corner. That corner lies at (1030,
        // 50) in canvas units, so the 50-unit badge starts at (980, 50), and the canvas scale of
        // 0.5 gives (490, 25) with a side of 25.
        badge.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);

        AssertRect(new UiRect(20, 20, 500, 920), panel.ScreenRect);
        // Top-right corner 10 units in from the panel's, half size about that corner, then the canvas halves it all.
        AssertRect(new UiRect(490, 25, 25, 25), badge.ScreenRect);
    }

    [Fact]
    public void A_move_through_the_transform_reads_back_as_anchored_position()
    {
        var scene = new UiScene();
        var card = UiScene.Box(scene.Canvas, "Card", Vector2.Zero, new(100, 100));
        var other = UiScene.Box(scene.Canvas, "Other", new(300, -200), new(50, 50));

        // Both cards share centred anchors and pivot, so equal world positions mean equal anchored
        // positions, although their sizes differ. The result is read before any step, so the
        // setter itself must update it.
        card.Transform.Position = other.Transform.Position;

        Assert.Equal(new Vector2(300, -200), card.AnchoredPosition);
        scene.Step();
        AssertRect(new UiRect(790, 1110, 100, 100), card.ScreenRect);
    }

    [Fact]
    public void Anchored_elements_follow_a_resized_screen()
    {
        var scene = new UiScene();
        var bar = UiScene.Add(scene.Canvas, "Bottom bar", Vector2.Zero, new(1, 0), Vector2.Zero, new(0, 200), pivot: new(0.5f, 0));
        scene.Step();

        // Only the height grows, so the scale stays at 1080 / 1080 = 1 and the bar keeps its
        // height of 200, with its top at 2400 - 200.
        scene.Screen.Height = 2400;
        scene.Step();

        AssertRect(new UiRect(0, 2200, 1080, 200), bar.ScreenRect);
    }
}
