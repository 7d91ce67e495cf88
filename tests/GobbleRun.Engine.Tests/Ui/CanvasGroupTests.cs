/*
 * Checks how a CanvasGroup affects the elements below it, both in the alpha they are drawn with
 * and in whether they receive presses. Each test builds a small tree in a UiScene, steps it, then
 * changes a group and steps again, because the results are read after a step.
 */
using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Tests.Input;
using GobbleRun.Engine.Ui;

namespace GobbleRun.Engine.Tests.Ui;

public class CanvasGroupTests
{
    [Fact]
    public void Alpha_multiplies_down_the_tree_unless_a_group_ignores_its_parents()
    {
        var scene = new UiScene();
        var outer = UiScene.FullScreen(scene.Canvas, "Phase 1");
        outer.GameObject.AddComponent(new CanvasGroup { Alpha = 0.5f });
        var inner = UiScene.FullScreen(outer, "Inner");
        inner.GameObject.AddComponent(new CanvasGroup { Alpha = 0.5f });
        var image = UiScene.Box(inner, "Image", Vector2.Zero, new(10, 10)).GameObject
            .AddComponent(new Image { Color = new Color(1, 0, 0, 0.8f) });
        // Sits under outer, but ignores parent groups, so only its own 0.5 counts.
        var apart = UiScene.FullScreen(outer, "Apart");
        apart.GameObject.AddComponent(new CanvasGroup { Alpha = 0.5f, IgnoreParentGroups = true });
        var other = UiScene.Box(apart, "Other", Vector2.Zero, new(10, 10)).GameObject.AddComponent<Image>();

        scene.Step();

        // 0.5 x 0.5 x 0.8 = 0.2; the groups scale only alpha and leave the colour as it is.
        Assert.Equal(new Color(1, 0, 0, 0.2f), image.DrawColor);
        Assert.Equal(0.5f, other.DrawColor.A, 1e-5f);

        // A group alpha above 1 counts as 1, giving 1 x 0.5 x 0.8 = 0.4 rather than 0.8.
        outer.GameObject.GetComponent<CanvasGroup>()!.Alpha = 2f;
        scene.Step();
        Assert.Equal(0.4f, image.DrawColor.A, 1e-5f);
    }

    [Fact]
    public void A_group_that_does_not_block_raycasts_lets_presses_through()
    {
        var scene = new UiScene();
        // Created before the panel and lying beneath it, this records the presses that the panel
        // lets through.
        var field = UiScene.FullScreen(scene.Canvas, "Touch field").GameObject.AddComponent<PointerRecorder>();
        var panel = UiScene.FullScreen(scene.Canvas, "Panel");
        var group = panel.GameObject.AddComponent(new CanvasGroup { BlocksRaycasts = false });
        var clicks = 0;
        var button = UiScene.Box(panel, "Button", Vector2.Zero, new(200, 100)).GameObject;
        button.AddComponent<Image>();
        button.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        scene.Step();

        scene.World.Input.SimulateTap(new Vector2(540, 960));
        scene.Step();
        Assert.Equal(0, clicks);
        // The whole tap passes the button and reaches the field within one step.
        Assert.Equal(["down", "up", "click"], field.Events);

        // Now the group blocks but is not interactable: the press must stop at the button without
        // a click and without reaching the field.
        group.BlocksRaycasts = true;
        group.Interactable = false;
        scene.Step();
        scene.World.Input.SimulateTap(new Vector2(540, 960));
        scene.Step();
        // Caught by the button, which does not act while its group forbids it.
        Assert.Equal(0, clicks);
        // Still the three events of the first tap.
        Assert.Equal(3, field.Events.Count);
        Assert.Equal(button.GetComponent<Button>()!.DisabledColor, button.GetComponent<Image>()!.Tint);
    }
}
