/*
 * Follows an Outline component through its life: added, widened, disabled, enabled again and
 * destroyed. Its colour and width must reach the mesh renderers on its own object and below it,
 * and no others. Changes show at once without a frame, except for the destruction, which is
 * checked after one.
 */
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Time;

namespace GobbleRun.Engine.Tests.Rendering;

public class OutlineTests
{
    private readonly World _world = new();
    private readonly FrameLoop _loop;

    public OutlineTests() => _loop = new FrameLoop(_world);

    [Fact]
    public void An_outline_marks_every_renderer_under_its_object_at_once_and_leaves_them_the_moment_it_goes()
    {
        var root = new GameObject(_world, "Food");
        var body = root.AddComponent(new MeshRenderer { Mesh = Mesh.Cube });
        // Sits on a child object, so it shows that the outline reaches down the hierarchy and not
        // just to its own object.
        var topping = new GameObject("Topping", root.Transform).AddComponent(new MeshRenderer { Mesh = Mesh.Sphere });
        var beside = new GameObject(_world, "Other").AddComponent(new MeshRenderer { Mesh = Mesh.Cube });
        var green = new Color(0f, 1f, 0f);

        var outline = root.AddComponent(new Outline { Color = green, Width = 0.04f });
        Assert.All([body, topping], r => Assert.Equal((green, 0.04f), (r.OutlineColor, r.OutlineWidth)));
        // A width of 0 means no outline; this renderer belongs to a separate root.
        Assert.Equal(0f, beside.OutlineWidth);

        outline.Width = 0.08f;
        Assert.Equal(0.08f, topping.OutlineWidth);

        outline.Enabled = false;
        Assert.All([body, topping], r => Assert.Equal(0f, r.OutlineWidth));
        outline.Enabled = true;
        // Enabling again must bring back the width set last, 0.08, and not the first one.
        Assert.Equal(0.08f, body.OutlineWidth);

        // Destroyed, it is gone before the frame that follows is drawn.
        _world.Destroy(outline);
        _loop.RunFrame(1.0 / 60.0);
        Assert.All([body, topping], r => Assert.Equal(0f, r.OutlineWidth));
    }
}
