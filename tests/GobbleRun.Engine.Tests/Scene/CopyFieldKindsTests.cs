/*
 * Fills one Kinds component with values of many field kinds, copies its template through
 * World.Instantiate and compares the copy with the source. CopyOfEveryKind builds a new world on
 * each call, so a theory row can't disturb the next. The theory reads a member by name through
 * reflection and checks it by the rule paired with it in Fields, while values holding several tree
 * references or delegates get hand-written checks in the fact after it. The last fact takes the
 * two-step route instead, PrepareCopy and then PlaceCopy, and uses a component that counts its own
 * Awake calls.
 */
using System.Numerics;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Tests.Scene;

/// <summary>
/// What a copy does with each kind of field the generated copy code meets: handed over as it is, remapped
/// into the copy, copied deeply, or left at the fresh instance's value. One component carries a field of
/// every kind; the table says, field by field, how the copy's value must relate to the original's.
/// </summary>
public class CopyFieldKindsTests
{
    /// <summary>
    /// A copy must hold the very same instance: the Same rule checks identity for reference types,
    /// not just equality.
    /// </summary>
    private sealed class Asset : SharedAsset;

    /// <summary>
    /// The declared type says nothing about whether the value lives in the tree, so Service and
    /// ServiceInsideTree hold one object of either sort and expect different results.
    /// </summary>
    private interface IService;

    private sealed class Service : IService;

    private enum Mood { Calm, Hungry }

    /// <summary>
    /// Defines no Equals, so the Pair row relies on ValueType.Equals comparing the fields: (4, 0.5)
    /// must arrive as (4, 0.5).
    /// </summary>
    private readonly struct Plain(int a, float b)
    {
        public readonly int A = a;
        public readonly float B = b;
    }

    /// <summary>
    /// Can't be handed over whole although it is a struct: Node has to be redirected into the copy
    /// while Count stays 2.
    /// </summary>
    private struct Holder
    {
        public GameObject? Node;
        public int Count;
    }

    /// <summary>
    /// Plain class, neither component nor asset, whose content is copied. Self allows a cycle and
    /// Node a reference back into the tree from inside the copied object.
    /// </summary>
    [CopyAsValue]
    private sealed class Settings
    {
        public float Speed;
        public Settings? Self;
        public GameObject? Node;
        [NotCopied] public int Scratch = 3;
    }

    /// <summary>
    /// Reflection on a derived type doesn't return private fields of its base, so the copy code has
    /// to reach this level separately. The properties give the theory a public way to read them.
    /// </summary>
    private abstract class Base : Component
    {
        private int _baseNumber;
        /// <summary>
        /// Fresh is 11 and the source is set to 99, so the copy shows whether the attribute is
        /// honoured on a private inherited field.
        /// </summary>
        [NotCopied] private int _baseScratch = 11;
        public int BaseNumber { get => _baseNumber; set => _baseNumber = value; }
        public int BaseScratch { get => _baseScratch; set => _baseScratch = value; }
    }

    /// <summary>
    /// Used in three places: on the template's root, on its child as the sibling, and on the
    /// outside object. The members named in Fields must stay public, as GetMember by name finds
    /// public ones only.
    /// </summary>
    private sealed class Kinds : Base
    {
        public int Number;
        public Mood Mood;
        public string? Text;
        public decimal Money;
        public Vector3 Place;
        public Plain Pair;
        public int? Maybe;
        public Asset? Asset;
        public GameObject? Inside;
        public Transform? OutsideNode;
        public Kinds? Sibling;
        /// <summary>
        /// Declared as the base type but holds an InsideService, so the copy has to go by the
        /// object and not by the field's type.
        /// </summary>
        public Component? AnyComponent;
        public Holder Holder;
        public Action? Callback;
        /// <summary>
        /// Holds the boxed int 17. The Same rule asks for equality here and skips identity, because
        /// the runtime type is a value type.
        /// </summary>
        public object? Boxed;
        public object? ObjectInside;
        public IService? Service;
        public IService? ServiceInsideTree;
        public int[] Numbers = [];
        public Vector3[] Places = [];
        public GameObject[] Nodes = [];
        public List<Vector3> PlaceList = [];
        public List<GameObject> NodeList = [];
        public Dictionary<string, GameObject> ByName = [];
        public HashSet<Component> Set = [];
        public Queue<int> Queue = new();
        public Stack<GameObject> Stack = new();
        public Settings Config = new();
        public Settings? SameConfig;
        /// <summary>
        /// C# forbids assigning this after construction, yet the copy must end up with a list of
        /// its own containing 6.
        /// </summary>
        public readonly List<int> ReadOnlyList = [];
        /// <summary>
        /// Gets a single bound method, sibling.Answer; Callback is the field with two parts.
        /// </summary>
        public Func<int>? Multicast;
        [NotCopied] public int Scratch = 7;
        [NotCopied] public GameObject? NotCopiedNode;
        /// <summary>
        /// Counts Ping calls, which shows which instance a copied delegate is really bound to.
        /// </summary>
        public int Calls;
        public void Ping() => Calls++;
        public int Answer() => 42;
    }

    /// <summary>
    /// Being both a component and an IService, one instance can sit in AnyComponent,
    /// ServiceInsideTree and Set at once, and all three must lead to its copy.
    /// </summary>
    private sealed class InsideService : Component, IService;

    /// <summary>
    /// Builds t &gt; child &gt; grandchild, with the sibling Kinds on child and the InsideService
    /// on grandchild, and returns the root's Kinds beside its copy.
    /// </summary>
    private static (Kinds Source, Kinds Copy, GameObject Outside, GameObject Template) CopyOfEveryKind()
    {
        var world = new World();
        // In the same world but not below the template, so references to it must come through the
        // copy unchanged.
        var outside = new GameObject(world, "outside");
        var template = world.NewTemplate("t");
        var child = template.CreateChild("child");
        var grandchild = child.CreateChild("grandchild");
        var inside = grandchild.AddComponent<InsideService>();
        var sibling = child.AddComponent(new Kinds());
        var s = template.AddComponent(new Kinds
        {
            Number = 5, Mood = Mood.Hungry, Text = "five", Money = 1.5m, Place = new Vector3(1, 2, 3), Pair = new Plain(4, 0.5f),
            Maybe = 9, Asset = new Asset(), Inside = child, OutsideNode = outside.Transform, Sibling = sibling, AnyComponent = inside,
            Holder = new Holder { Node = grandchild, Count = 2 }, Boxed = 17, ObjectInside = child, Service = new Service(),
            ServiceInsideTree = inside, Numbers = [1, 2], Places = [Vector3.One], Nodes = [child, outside],
            PlaceList = [Vector3.UnitX], NodeList = [grandchild, outside], ByName = new() { ["c"] = child, ["o"] = outside },
            Set = [sibling, inside], Stack = new([outside, child]), Scratch = 70, NotCopiedNode = child,
        });
        s.BaseNumber = 8;
        // Differs from the fresh 11, just as Scratch gets 70 against 7, so a Fresh row can't pass
        // by coincidence.
        s.BaseScratch = 99;
        s.Queue.Enqueue(1);
        s.Queue.Enqueue(2);
        s.ReadOnlyList.Add(6);
        s.Config.Speed = 2.5f;
        // Makes a cycle: a copier that didn't remember what it had already copied would never
        // finish here.
        s.Config.Self = s.Config;
        s.Config.Node = grandchild;
        s.Config.Scratch = 30;
        s.SameConfig = s.Config;
        s.Callback = sibling.Ping;
        // Gives Callback a second target outside the tree, so the copy has to rebind one part and
        // keep the other.
        s.Callback += outside.AddComponent(new Kinds()).Ping;
        s.Multicast = sibling.Answer;
        s.Enabled = false;
        world.Resources.Register("T", template);

        var copy = world.Instantiate(template).GetComponent<Kinds>()!;
        return (s, copy, outside, template);
    }

    /// <summary>How a copy's field relates to the original's.</summary>
    public enum Expect
    {
        /// <summary>Equal values (numbers, strings, plain structs), or the very same shared object.</summary>
        Same,

        /// <summary>The copy of what the original points at inside the copied tree.</summary>
        Remapped,

        /// <summary>A new object of equal content (collections, copied-as-value classes).</summary>
        DeepCopy,

        /// <summary>The value a fresh instance has.</summary>
        Fresh,
    }

    /// <summary>
    /// Collections of tree objects such as NodeList are absent because DeepCopy compares contents
    /// with the source's, and their elements are redirected. BaseNumber and BaseScratch name
    /// properties, the other rows fields.
    /// </summary>
    public static TheoryData<string, Expect> Fields => new()
    {
        { nameof(Kinds.Number), Expect.Same },
        { nameof(Kinds.Mood), Expect.Same },
        { nameof(Kinds.Text), Expect.Same },
        { nameof(Kinds.Money), Expect.Same },
        { nameof(Kinds.Place), Expect.Same },
        { nameof(Kinds.Pair), Expect.Same },
        { nameof(Kinds.Maybe), Expect.Same },
        { nameof(Kinds.Asset), Expect.Same },
        { nameof(Kinds.OutsideNode), Expect.Same },
        { nameof(Kinds.Service), Expect.Same },
        { nameof(Kinds.Boxed), Expect.Same },
        { nameof(Kinds.BaseNumber), Expect.Same },
        { nameof(Kinds.Inside), Expect.Remapped },
        { nameof(Kinds.Sibling), Expect.Remapped },
        { nameof(Kinds.AnyComponent), Expect.Remapped },
        { nameof(Kinds.ObjectInside), Expect.Remapped },
        { nameof(Kinds.ServiceInsideTree), Expect.Remapped },
        { nameof(Kinds.Numbers), Expect.DeepCopy },
        { nameof(Kinds.Places), Expect.DeepCopy },
        { nameof(Kinds.PlaceList), Expect.DeepCopy },
        { nameof(Kinds.Queue), Expect.DeepCopy },
        { nameof(Kinds.ReadOnlyList), Expect.DeepCopy },
        { nameof(Kinds.Scratch), Expect.Fresh },
        { nameof(Kinds.NotCopiedNode), Expect.Fresh },
        { nameof(Kinds.BaseScratch), Expect.Fresh },
    };

    [Theory]
    [MemberData(nameof(Fields))]
    public void Each_kind_of_field_is_handed_over_remapped_copied_or_left_fresh(string field, Expect expect)
    {
        var (source, copy, _, _) = CopyOfEveryKind();
        // Supplies the expected values for the Fresh rows straight from the initializers: 7 for
        // Scratch, null for NotCopiedNode, 11 for BaseScratch.
        var fresh = new Kinds();
        var member = typeof(Kinds).GetMember(field)[0];
        // Handles both member kinds, since the private fields of Base can be read only through
        // their properties.
        object? Read(Kinds k) => member is System.Reflection.FieldInfo f ? f.GetValue(k) : ((System.Reflection.PropertyInfo)member).GetValue(k);
        var from = Read(source);
        var to = Read(copy);

        switch (expect)
        {
            case Expect.Same:
                Assert.Equal(from, to);
                // Reflection boxes a value-type field anew on each read, so an identity check on a
                // number would fail even for a correct copy.
                if (from is not null && !from.GetType().IsValueType) Assert.Same(from, to);
                break;
            case Expect.Remapped:
                Assert.NotNull(to);
                Assert.NotSame(from, to);
                Assert.Same(copy.GameObject.World, ((EngineObject)to is Component c ? c.GameObject : (GameObject)to).World);
                Assert.Equal(Describe(from), Describe(to));
                // The template shares the copy's world, so the world check alone would accept a
                // reference to some template node; this one rejects it.
                Assert.False(((EngineObject)to is Component tc ? tc.GameObject : (GameObject)to).IsTemplate, "points into the template");
                break;
            case Expect.DeepCopy:
                Assert.NotSame(from, to);
                // The cast compares element by element in order, whatever the collection type, so
                // a queue of 1, 2 must come out as 1, 2.
                Assert.Equal((System.Collections.IEnumerable)from!, (System.Collections.IEnumerable)to!);
                break;
            case Expect.Fresh:
                Assert.Equal(Read(fresh), to);
                break;
        }
    }

    /// <summary>
    /// Original and copy are different objects, so they are matched by what they share:
    /// AnyComponent gives "InsideService on grandchild" on both sides.
    /// </summary>
    private static string Describe(object? o) => o switch
    {
        Component c => c.GetType().Name + " on " + c.GameObject.Name,
        GameObject g => g.Name,
        _ => o?.ToString() ?? "null",
    };

    [Fact]
    public void Structs_collections_classes_and_delegates_holding_tree_objects_point_into_the_copy()
    {
        var (source, copy, outside, _) = CopyOfEveryKind();
        // Finds the counterparts by position in the copy, independently of the fields under test.
        var child = copy.Transform.GetChild(0).GameObject;
        var grandchild = child.Transform.GetChild(0).GameObject;
        var sibling = child.GetComponent<Kinds>()!;
        var inside = grandchild.GetComponent<InsideService>()!;

        Assert.Same(grandchild, copy.Holder.Node);
        Assert.Equal(2, copy.Holder.Count);
        Assert.Equal([child, outside], copy.Nodes);
        Assert.Equal([grandchild, outside], copy.NodeList);
        Assert.Same(child, copy.ByName["c"]);
        Assert.Same(outside, copy.ByName["o"]);
        // SetEquals looks elements up by hash, so the copied set must have been filled with the
        // copied components, not given the source's buckets.
        Assert.True(copy.Set.SetEquals([sibling, inside]));
        // The source was built from [outside, child], so child is on top and enumerates first.
        // Pushing the elements in enumeration order would turn the stack over.
        Assert.Equal([child, outside], copy.Stack);
        Assert.Equal(source.Stack.Select(g => g.Name), copy.Stack.Select(g => g.Name));

        // A copied-as-value class is copied once however often it is referred to and keeps its own cycle;
        // it is not constructed, so its [NotCopied] field is left at the type's default.
        Assert.NotSame(source.Config, copy.Config);
        Assert.Same(copy.Config, copy.SameConfig);
        Assert.Same(copy.Config, copy.Config.Self);
        Assert.Same(grandchild, copy.Config.Node);
        Assert.Equal(2.5f, copy.Config.Speed);
        Assert.Equal(0, copy.Config.Scratch);

        // Each part of a delegate bound inside the tree calls the copy; parts bound outside stay.
        copy.Callback!();
        Assert.Equal(1, sibling.Calls);
        Assert.Equal(0, source.Sibling!.Calls);
        Assert.Equal(1, outside.GetComponent<Kinds>()!.Calls);
        Assert.Same(sibling, copy.Multicast!.Target);

        // Enabled isn't declared in Kinds or Base; the state of Component itself has to travel
        // too.
        Assert.False(copy.Enabled);
    }

    [Fact]
    public void A_prepared_copy_sleeps_outside_the_scene_until_placed_then_is_what_instantiate_makes()
    {
        var world = new World();
        var parent = new GameObject(world, "parent");
        var template = world.NewTemplate("t");
        template.Transform.LocalPosition = new Vector3(1, 2, 3);
        var sleeper = template.CreateChild("sleeper");
        sleeper.SetActive(false);
        template.AddComponent(new Awakened { Sleeper = sleeper });
        world.Resources.Register("T", template);

        var prepared = world.PrepareCopy(template);
        var watcher = prepared.GetComponent<Awakened>()!;
        // Until it is placed the copy counts as a template: inactive, not among the roots and with
        // no Awake run, though its internal references already point into itself.
        Assert.True(prepared.IsTemplate);
        Assert.False(prepared.ActiveInHierarchy);
        Assert.Equal(0, watcher.Awakes);
        Assert.DoesNotContain(prepared, world.Roots);
        Assert.Same(prepared.Transform.GetChild(0).GameObject, watcher.Sleeper);

        var placed = world.PlaceCopy(prepared, parent.Transform);
        Assert.Same(prepared, placed);
        Assert.Same(parent.Transform, placed.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), placed.Transform.LocalPosition);
        Assert.True(placed.ActiveInHierarchy);
        Assert.False(placed.IsTemplate);
        Assert.Equal(1, watcher.Awakes);
        // Placing wakes the root but must not switch on a child that was inactive by its own flag
        // in the template.
        Assert.False(watcher.Sleeper!.ActiveSelf);
        // A copy can be placed once; a second attempt throws.
        Assert.Throws<InvalidOperationException>(() => world.PlaceCopy(placed));
    }

    private sealed class Awakened : Component
    {
        public GameObject? Sleeper;
        /// <summary>
        /// Not copied, so the count starts at 0 in the copy and the 1 seen after placing is its own
        /// Awake.
        /// </summary>
        [NotCopied] public int Awakes;
        protected override void Awake() => Awakes++;
    }
}
