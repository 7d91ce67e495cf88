/*
 * Pins down the order in which component callbacks run when objects are activated, updated,
 * reparented and destroyed. Recorder components write "id.Callback" lines into a shared list, and
 * the tests compare that list with an exact sequence, clearing it between steps. Awake and
 * OnEnable come directly from adding or activating, while Start and the update phases need a
 * FrameLoop to run a frame. Hooks on the recorder change the world from inside a callback, which
 * is where the order is easiest to break.
 */
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Time;

namespace GobbleRun.Engine.Tests.Scene;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Must be set before the component is added, since Awake can run inside AddComponent and
        /// writes to it; the object initializer takes care of that.
        /// </summary>
        public List<string> Log = null!;
        public string Id = "";
        /// <summary>
        /// Runs after the line is logged, so whatever the hook causes appears later in the list.
        /// </summary>
        public Action<Recorder>? OnEnableHook;
        public Action<Recorder>? OnUpdateHook;

        protected override void Awake() => Log.Add($"{Id}.Awake");
        protected override void OnEnable() { Log.Add($"{Id}.OnEnable"); OnEnableHook?.Invoke(this); }
        protected override void Start() => Log.Add($"{Id}.Start");
        protected override void FixedUpdate() => Log.Add($"{Id}.FixedUpdate");
        protected override void Update() { Log.Add($"{Id}.Update"); OnUpdateHook?.Invoke(this); }
        protected override void LateUpdate() => Log.Add($"{Id}.LateUpdate");
        protected override void OnDisable() => Log.Add($"{Id}.OnDisable");
        protected override void OnDestroy() => Log.Add($"{Id}.OnDestroy");
    }

    private static Recorder Add(GameObject go, List<string> log, string id) => go.AddComponent(new Recorder { Log = log, Id = id });

    [Fact]
    public void First_frame_runs_awake_enable_start_then_the_frame_phases_in_order()
    {
        var world = new World();
        var loop = new FrameLoop(world);
        var log = new List<string>();
        var go = new GameObject(world, "a");
        Add(go, log, "a");
        Assert.Equal(["a.Awake", "a.OnEnable"], log);

        log.Clear();
        // 0.02 s of game time yields exactly one FixedUpdate, and Start comes ahead of it.
        loop.RunFrame(0.02);
        Assert.Equal(["a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"], log);

        log.Clear();
        loop.RunFrame(0.0); // no physics step when no game time passed
        Assert.Equal(["a.Update", "a.LateUpdate"], log);
    }

    [Fact]
    public void Activating_a_subtree_walks_parent_first_and_awakes_each_component_once()
    {
        var world = new World();
        var log = new List<string>();
        var root = new GameObject(world, "root");
        // Switched off before anything is added, so the components gather without waking and the
        // walk can be seen in one piece.
        root.SetActive(false);
        var child = root.CreateChild("child");
        Add(root, log, "r1");
        Add(root, log, "r2");
        Add(child, log, "c");
        Assert.Empty(log);

        root.SetActive(true);
        Assert.Equal(["r1.Awake", "r1.OnEnable", "r2.Awake", "r2.OnEnable", "c.Awake", "c.OnEnable"], log);

        log.Clear();
        root.SetActive(false);
        root.SetActive(true);
        // The second activation repeats OnEnable but not Awake, and the whole subtree is disabled
        // before any of it is enabled again.
        Assert.Equal(["r1.OnDisable", "r2.OnDisable", "c.OnDisable", "r1.OnEnable", "r2.OnEnable", "c.OnEnable"], log);
    }

    [Fact]
    public void A_disabled_component_is_awoken_but_not_enabled_until_its_flag_is_set()
    {
        var world = new World();
        var log = new List<string>();
        var go = new GameObject(world, "a");
        // The flag is set in the initializer, before the component is added; Awake ignores it,
        // OnEnable waits for it.
        go.AddComponent(new Recorder { Log = log, Id = "a", Enabled = false });
        Assert.Equal(["a.Awake"], log);
        go.GetComponent<Recorder>()!.Enabled = true;
        Assert.Equal(["a.Awake", "a.OnEnable"], log);
    }

    [Fact]
    public void A_callback_that_deactivates_its_own_object_stops_the_walk_cleanly()
    {
        var world = new World();
        var loop = new FrameLoop(world);
        var log = new List<string>();
        var root = new GameObject(world, "root");
        root.SetActive(false);
        var first = Add(root, log, "first");
        Add(root, log, "second");
        var child = root.CreateChild("child");
        Add(child, log, "c");
        // Clears itself first so that it fires once, then switches off the object while the
        // activation walk is still on its first component.
        first.OnEnableHook = r => { r.OnEnableHook = null; r.GameObject.SetActive(false); };

        root.SetActive(true);
        Assert.False(root.ActiveInHierarchy);
        Assert.False(child.ActiveInHierarchy);
        // second and the child were never reached; first got its matching disable.
        Assert.Equal(["first.Awake", "first.OnEnable", "first.OnDisable"], log);

        log.Clear();
        loop.RunFrame(0.016);
        // first was enabled for a moment, but having been disabled again it gets neither Start nor
        // Update.
        Assert.Empty(log);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_with_disable_then_destroy_for_the_subtree()
    {
        var world = new World();
        var loop = new FrameLoop(world);
        var log = new List<string>();
        var root = new GameObject(world, "root");
        var child = root.CreateChild("child");
        Add(root, log, "r");
        Add(child, log, "c");
        // Gets Start out of the way, so that the later lists contain only what the destruction
        // causes.
        loop.RunFrame(0.0);
        log.Clear();

        // Writes to a list of its own, keeping the killer's callbacks out of the sequences
        // compared below.
        var killer = new GameObject(world, "killer").AddComponent(new Recorder { Log = [], Id = "k" });
        killer.OnUpdateHook = k => { k.OnUpdateHook = null; k.Destroy(root); };
        // Calling Update and EndFrame separately allows a look at the state between the request
        // and its effect.
        loop.Update(0.0);
        Assert.True(root.IsAlive());
        Assert.True(root.IsPendingDestroy);
        Assert.Contains("r.LateUpdate", log); // still runs for the rest of the frame

        log.Clear();
        loop.EndFrame();
        // Disabling goes parent first, destroying child first, so a parent's OnDestroy runs after
        // its child's.
        Assert.Equal(["r.OnDisable", "c.OnDisable", "c.OnDestroy", "r.OnDestroy"], log);
        Assert.False(root.IsAlive());
        Assert.False(child.IsAlive());
        Assert.False(root.GetComponent<Recorder>().IsAlive());
        Assert.DoesNotContain(root, world.Roots);

        log.Clear();
        loop.RunFrame(0.02);
        Assert.Empty(log);
    }

    [Fact]
    public void Destroying_from_a_destroy_callback_removes_that_object_in_the_same_frame()
    {
        var world = new World();
        var loop = new FrameLoop(world);
        var a = new GameObject(world, "a");
        var b = new GameObject(world, "b");
        a.AddComponent(new DestroyOther { Other = b });
        world.Destroy(a);
        // b is requested while a is already being destroyed, so the end of the frame has to keep
        // going until no requests are left, not work through a list fixed beforehand.
        loop.RunFrame(0.0);
        Assert.False(a.IsAlive());
        Assert.False(b.IsAlive());
    }

    private sealed class DestroyOther : Component
    {
        public GameObject? Other;
        protected override void OnDestroy() => Destroy(Other);
    }

    [Fact]
    public void Components_added_during_a_frame_start_before_their_first_update()
    {
        var world = new World();
        var loop = new FrameLoop(world);
        var log = new List<string>();
        var spawner = new GameObject(world, "spawner").AddComponent(new Recorder { Log = [], Id = "s" });
        // Creates the object in the middle of the Update phase, when this frame's starts are
        // already done.
        spawner.OnUpdateHook = s => { s.OnUpdateHook = null; Add(new GameObject(world, "late"), log, "late"); };
        loop.RunFrame(0.0);
        Assert.Equal(["late.Awake", "late.OnEnable"], log); // no Update in the frame it was made
        log.Clear();
        loop.RunFrame(0.0);
        // FixedUpdate is missing because the frame has no game time, not because the component is
        // new.
        Assert.Equal(["late.Start", "late.Update", "late.LateUpdate"], log);
    }

    [Fact]
    public void A_component_switched_off_before_its_start_starts_when_switched_on_again_in_its_first_enabling_order()
    {
        var world = new World();
        var loop = new FrameLoop(world);
        var log = new List<string>();
        var parked = new GameObject(world, "parked");
        Add(parked, log, "p");
        // Disabled after OnEnable but before any frame, so its Start is still owed.
        parked.SetActive(false);
        loop.RunFrame(0.0);
        for (int i = 0; i < 3; i++) loop.RunFrame(0.0); // quiet frames: nothing to start
        Assert.Equal(["p.Awake", "p.OnEnable", "p.OnDisable"], log);

        log.Clear();
        var later = new GameObject(world, "later");
        Add(later, log, "l");
        parked.SetActive(true);
        loop.RunFrame(0.0);
        // Two orders meet here. p was first enabled before l, so p starts first; but l was enabled
        // before p came back, so l goes first in Update and LateUpdate.
        Assert.Equal(["l.Awake", "l.OnEnable", "p.OnEnable", "p.Start", "l.Start", "l.Update", "p.Update", "l.LateUpdate", "p.LateUpdate"], log);

        // Switched on alone, in a frame where nothing else starts.
        log.Clear();
        var second = new GameObject(world, "second");
        Add(second, log, "s");
        second.SetActive(false);
        // Frames pass with s switched off, and they must not use up its Start.
        loop.RunFrame(0.0);
        loop.RunFrame(0.0);
        log.Clear();
        second.SetActive(true);
        loop.RunFrame(0.0);
        // l and p have started already, so s.Start stands alone; s updates last as the latest to
        // be enabled.
        Assert.Equal(["s.OnEnable", "s.Start", "l.Update", "p.Update", "s.Update", "l.LateUpdate", "p.LateUpdate", "s.LateUpdate"], log);
    }

    [Fact]
    public void Templates_never_wake_and_reparenting_under_an_inactive_parent_disables()
    {
        var world = new World();
        var log = new List<string>();
        var template = new GameObject(world, "template");
        // Registering marks the object as a template, so the recorder added afterwards does not
        // wake even though nobody deactivated it.
        world.Resources.Register("T/1", template);
        Add(template, log, "t");
        Assert.Empty(log);
        Assert.True(template.IsTemplate);
        Assert.Same(template, world.Resources.Load("T/1"));
        // An unknown key gives null and does not throw.
        Assert.Null(world.Resources.Load("T/2"));

        var hidden = new GameObject(world, "hidden");
        hidden.SetActive(false);
        var mover = new GameObject(world, "mover");
        Add(mover, log, "m");
        // m loses its active state through the new parent alone, and OnDisable follows within
        // SetParent without a frame being run.
        mover.Transform.SetParent(hidden.Transform);
        Assert.Equal(["m.Awake", "m.OnEnable", "m.OnDisable"], log);
    }
}
