using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Tests.Scene;

/// <summary>
/// Copy code compiled ahead, on another thread, for every kind of component anywhere in a template's tree:
/// the first copy then finds it made, copies as before, and the template is left as it was.
/// </summary>
public class CopyCodeAheadTests
{
    // Kinds no other test copies, so nothing but the compile ahead can have made their code.
    private sealed class AheadRoot : Component
    {
        public int Number;
        public GameObject? Deep;
        public List<int> Values = [];
    }

    private sealed class AheadLeaf : Component
    {
        public AheadRoot? Root;
    }

    [Fact]
    public void Code_compiled_ahead_on_another_thread_reaches_the_whole_tree_and_its_first_copy_copies_as_before()
    {
        var world = new World();
        var template = world.NewTemplate("Rig");
        var deep = template.CreateChild("child").CreateChild("grandchild");
        var root = template.AddComponent(new AheadRoot { Number = 7, Deep = deep, Values = [1, 2] });
        deep.AddComponent(new AheadLeaf { Root = root });
        Assert.False(ObjectCopier.HasCodeFor(typeof(AheadLeaf)));

        var ahead = new Thread(() => World.CompileCopiesOf(template));
        ahead.Start();
        ahead.Join();

        Assert.True(ObjectCopier.HasCodeFor(typeof(AheadRoot)));
        Assert.True(ObjectCopier.HasCodeFor(typeof(AheadLeaf)));
        // The code ran on blank components only: the template's own are as built.
        Assert.Equal(7, root.Number);
        Assert.Same(deep, root.Deep);
        Assert.Equal([1, 2], root.Values);
        Assert.Same(root, deep.GetComponent<AheadLeaf>()!.Root);

        var copy = world.Instantiate(template);
        var copiedRoot = copy.GetComponent<AheadRoot>()!;
        var copiedDeep = copy.Transform.Find("child")!.Find("grandchild")!.GameObject;
        Assert.Equal(7, copiedRoot.Number);
        Assert.Same(copiedDeep, copiedRoot.Deep);
        Assert.NotSame(root.Values, copiedRoot.Values);
        Assert.Equal([1, 2], copiedRoot.Values);
        Assert.Same(copiedRoot, copiedDeep.GetComponent<AheadLeaf>()!.Root);
    }
}
