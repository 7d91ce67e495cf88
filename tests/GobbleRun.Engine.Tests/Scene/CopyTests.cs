/*
 * Copies small object trees through the overloads of World.Instantiate and checks how the result
 * is wired, woken and placed. The Links component holds references into and out of the tree plus
 * collections, a value class and a delegate, and it counts its Awake calls. Sources are both
 * templates, which stay asleep, and live objects, which have already woken, so the counts tell a
 * copy's own Awake from one carried over.
 */
using System.Numerics;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Tests.Scene;

public class CopyTests
{
    private sealed class Asset : SharedAsset;

    /// <summary>
    /// Copied by content along with its Steps list, so changing a copy's settings can't reach the
    /// source.
    /// </summary>
    [CopyAsValue]
    private sealed class Settings
    {
        public float Speed;
        public List<int> Steps = [];
    }

    private sealed class Links : Component
    {
        public GameObject? Inside;
        public Links? Sibling;
        public Transform? OutsideNode;
        public Asset? Shared;
        public List<GameObject> Items = [];
        public int[] Numbers = [];
        public Settings Config = new();
        public Action? Callback;
        public int Value;
        [NotCopied] public int Runtime = 7;
        /// <summary>
        /// Without the attribute a copy of a woken object would start from the source's count.
        /// </summary>
        [NotCopied] public int AwakeCount;

        protected override void Awake() => AwakeCount++;
        public void Ping() => Value++;
    }

    [Fact]
    public void A_copy_points_references_inside_the_tree_at_the_copy_and_keeps_the_rest()
    {
        var world = new World();
        var outside = new GameObject(world, "outside");
        var asset = new Asset();
        var template = world.NewTemplate("t");
        var child = template.CreateChild("child");
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        var a = template.AddComponent(new Links { Shared = asset, OutsideNode = outside.Transform, Value = 5 });
        var b = child.AddComponent<Links>();
        a.Inside = child;
        a.Sibling = b;
        a.Items.Add(child);
        a.Items.Add(outside);
        a.Numbers = [1, 2];
        a.Config.Speed = 3;
        a.Config.Steps.Add(9);
        a.Callback = b.Ping;
        // Differs from the initializer's 7, so finding 7 in the copy proves that the source's
        // value was not taken.
        a.Runtime = 99;
        world.Resources.Register("T", template);

        var parent = new GameObject(world, "parent");
        var copy = world.Instantiate(template, parent.Transform);
        var ca = copy.GetComponent<Links>()!;
        var cb = copy.Transform.GetChild(0).GameObject.GetComponent<Links>()!;

        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), cb.Transform.LocalPosition);
        Assert.Same(cb.GameObject, ca.Inside);
        Assert.Same(cb, ca.Sibling);
        Assert.Same(outside.Transform, ca.OutsideNode);
        Assert.Same(asset, ca.Shared);
        // A mixed list is redirected element by element: the child becomes its copy while the
        // outside object stays.
        Assert.Equal([cb.GameObject, outside], ca.Items);
        Assert.NotSame(a.Items, ca.Items);
        Assert.NotSame(a.Numbers, ca.Numbers);
        Assert.NotSame(a.Config, ca.Config);
        Assert.NotSame(a.Config.Steps, ca.Config.Steps);
        Assert.Equal(3, ca.Config.Speed);
        Assert.Equal(5, ca.Value);
        Assert.Equal(7, ca.Runtime);
        Assert.Equal(1, ca.AwakeCount);
        // The template's component must not wake, neither when added nor when copied.
        Assert.Equal(0, a.AwakeCount);

        ca.Callback!();
        Assert.Equal(1, cb.Value);
        Assert.Equal(0, b.Value);

        // Growing the copy's list leaves the source's at its two items, so the lists share no
        // storage.
        ca.Items.Add(parent);
        Assert.Equal(2, a.Items.Count);
    }

    [Fact]
    public void Copies_of_copies_keep_their_own_internal_references_and_inactive_children()
    {
        var world = new World();
        var source = new GameObject(world, "s");
        var sleeper = source.CreateChild("sleeper");
        sleeper.SetActive(false);
        var links = source.AddComponent(new Links { Inside = sleeper });

        var first = world.Instantiate(source);
        // Copies an object that was itself copied and is already awake.
        var second = world.Instantiate(first);
        var l2 = second.GetComponent<Links>()!;
        Assert.Same(second.Transform.GetChild(0).GameObject, l2.Inside);
        Assert.False(l2.Inside!.ActiveSelf);
        // Both the source and the first copy had a count of 1 by now; 2 here would mean it had
        // been carried over.
        Assert.Equal(1, l2.AwakeCount);
        Assert.Equal(1, links.AwakeCount);
    }

    [Fact]
    public void Typed_instantiate_returns_the_matching_component_of_the_copy()
    {
        var world = new World();
        var source = new GameObject(world, "s");
        var deep = source.CreateChild("a").CreateChild("b").AddComponent<Links>();
        // Passing a component gives back its counterpart on the copied object, not the object
        // itself.
        var copied = world.Instantiate(deep);
        Assert.NotSame(deep, copied);
        Assert.Equal("b", copied.GameObject.Name);
    }

    [Fact]
    public void Instantiate_at_a_world_pose_places_the_copy_there()
    {
        var world = new World();
        var template = new GameObject(world, "t");
        // Registering turns the object into a template, yet the copy made from it must be active.
        world.Resources.Register("T", template);
        var rot = Angles.Euler(0, 90, 0);
        var copy = world.Instantiate(template, new Vector3(4, 5, 6), rot);
        Assert.Null(copy.Transform.Parent);
        Assert.Equal(new Vector3(4, 5, 6), copy.Transform.Position);
        Assert.True(copy.ActiveInHierarchy);
    }
}
