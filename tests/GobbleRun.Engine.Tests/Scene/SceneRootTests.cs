/*
 * Checks when components wake: at once under an active root, and not at all inside a template
 * until it is copied. The private Counter component counts its own Awake and OnEnable calls, and
 * the tests compare both counts as a pair.
 */
using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Tests.Scene;

public class SceneRootTests
{
    private sealed class Counter : Component
    {
        public int Awakes { get; private set; }
        public int Enables { get; private set; }
        protected override void Awake() => Awakes++;
        protected override void OnEnable() => Enables++;
    }

    [Fact]
    public void A_new_scene_root_is_active_and_wakes_what_is_added_to_it_and_its_children()
    {
        var world = new World();
        var root = new GameObject(world, "root");
        var own = root.AddComponent<Counter>();
        var child = new GameObject("child", root).AddComponent<Counter>();

        Assert.True(root.ActiveInHierarchy);
        Assert.Equal((1, 1), (own.Awakes, own.Enables));
        Assert.Equal((1, 1), (child.Awakes, child.Enables));
    }

    [Fact]
    public void A_template_sleeps_while_built_and_each_copy_wakes_once()
    {
        var world = new World();
        var template = world.CreateTemplate("template");
        // The template is inactive, so a component added below it must not wake. Its count is read
        // only after the copy is made, which also shows that copying leaves the template asleep.
        var inTemplate = new GameObject("child", template).AddComponent<Counter>();
        world.Resources.Register("T", template);
        var parent = new GameObject(world, "parent");

        var copy = world.Instantiate(world.Resources.Load("T")!, parent.Transform);

        Assert.Equal(0, inTemplate.Awakes);
        Assert.False(template.ActiveInHierarchy);
        var copied = copy.Transform.GetChild(0).GameObject.GetComponent<Counter>()!;
        Assert.Equal((1, 1), (copied.Awakes, copied.Enables));
        // The copy was given a parent, so it must not be listed as a root too.
        Assert.DoesNotContain(copy, world.Roots);
    }
}
