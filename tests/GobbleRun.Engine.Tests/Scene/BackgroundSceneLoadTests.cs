/*
 * Checks the loading of a scene in the background while the current one keeps running. Probe
 * components write their lifecycle calls into one shared log, and the tests compare that log after
 * each frame to fix the order of events. A load is requested first, built during a later frame,
 * and swapped in at the end of a frame once activation is allowed. The log is cleared between
 * steps so that each comparison covers one frame.
 */
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Time;

namespace GobbleRun.Engine.Tests.Scene;

public class BackgroundSceneLoadTests
{
    private sealed class Probe : Component
    {
        /// <summary>
        /// Has to be set in the object initializer, since Awake writes to it as soon as the
        /// component wakes.
        /// </summary>
        public List<string> Log = null!;
        public string Id = "";

        protected override void Awake() => Log.Add($"{Id}.Awake");
        protected override void OnEnable() => Log.Add($"{Id}.OnEnable");
        protected override void Start() => Log.Add($"{Id}.Start");
        protected override void Update() => Log.Add($"{Id}.Update");
        protected override void OnDestroy() => Log.Add($"{Id}.OnDestroy");
    }

    private readonly World _world = new();
    private readonly List<string> _log = [];
    /// <summary>
    /// Filled in by the scene's build function, so it is null until a frame has built "Next".
    /// </summary>
    private GameObject? _copy;

    public BackgroundSceneLoadTests()
    {
        // Registering only stores the function; it runs when a load is built, with the world to
        // build into passed as w.
        _world.Scenes.Register("Next", w =>
        {
            var a = new GameObject(w, "a");
            a.AddComponent(new Probe { Log = _log, Id = "a" });
            a.CreateChild("a child").AddComponent(new Probe { Log = _log, Id = "a child" });
            // A template and a copy made while building: the template never wakes, the copy wakes with the scene.
            var template = w.NewTemplate("template");
            template.CreateChild("part");
            _copy = w.Instantiate(template);
            new GameObject(w, "b").AddComponent(new Probe { Log = _log, Id = "b" });
        });
    }

    private GameObject Current(string id)
    {
        var go = new GameObject(_world, id);
        go.AddComponent(new Probe { Log = _log, Id = id });
        return go;
    }

    [Fact]
    public void The_scene_is_built_asleep_while_the_current_one_plays_on_then_replaces_it_when_allowed()
    {
        var loop = new FrameLoop(_world);
        var splash = Current("splash");
        var kept = Current("kept");
        _world.KeepAcrossScenes(kept);
        // A first frame uses up the Start calls of the current objects, so later frames log only
        // their updates.
        loop.RunFrame(0.01);
        _log.Clear();

        var changes = new List<string>();
        _world.ActiveSceneChanged += changes.Add;
        // The call only queues the load: nothing is built until the next frame runs.
        var load = _world.LoadSceneInBackground("Next");
        Assert.False(load.IsLoaded);
        loop.RunFrame(0.01);
        Assert.True(load.IsLoaded);
        // Marks the frame in which the build took place.
        Assert.True(_world.IsBuildFrame);
        Assert.Empty(changes);
        // Built and awoken, as scene code expects of the components it makes, but not enabled: only the
        // current scene runs.
        Assert.Equal(["splash.Update", "kept.Update", "a.Awake", "a child.Awake", "b.Awake"], _log);
        _log.Clear();
        loop.RunFrame(0.01);
        Assert.Equal(["splash.Update", "kept.Update"], _log);
        // The waiting scene's objects stay out of the world's roots and are reached only through
        // the load.
        Assert.Equal([splash, kept], _world.Roots);
        Assert.Same(load, _world.BackgroundLoad);
        Assert.Equal(["a", "template", "b"], load.Roots.Select(r => r.Name));
        // The copied part is not active in the hierarchy while its scene waits; it becomes so with
        // the swap.
        Assert.False(_copy!.Transform.GetChild(0).GameObject.ActiveInHierarchy);

        _log.Clear();
        load.AllowSceneActivation = true;
        loop.RunFrame(0.01);
        Assert.True(load.IsDone);
        Assert.Equal(["Next"], changes);
        Assert.Null(_world.BackgroundLoad);
        Assert.Empty(load.Roots);
        // The old scene has its last update before the swap, and splash is destroyed before the
        // new objects are enabled. The kept object gets no OnDestroy.
        Assert.Equal(["splash.Update", "kept.Update", "splash.OnDestroy", "a.OnEnable", "a child.OnEnable", "b.OnEnable"], _log);
        Assert.True(_copy.Transform.GetChild(0).GameObject.ActiveInHierarchy);
        Assert.Equal(["kept", "a", "template", "b"], _world.Roots.Select(r => r.Name));
        Assert.Equal("Next", _world.ActiveScene);

        _log.Clear();
        loop.RunFrame(0.01);
        // Start waits for the frame after the swap, and the new components all start before the
        // first update. The kept object updates first, as it also comes first among the roots.
        Assert.Equal(["a.Start", "a child.Start", "b.Start", "kept.Update", "a.Update", "a child.Update", "b.Update"], _log);
    }

    [Fact]
    public void Activation_allowed_before_the_build_swaps_at_the_end_of_the_same_frame()
    {
        var loop = new FrameLoop(_world);
        Current("splash");
        var load = _world.LoadSceneInBackground("Next");
        // Permission is given before a frame has run, so building and swapping both fall into the
        // single frame below.
        load.AllowSceneActivation = true;
        loop.RunFrame(0.01);
        Assert.True(load.IsDone);
        Assert.Contains("splash.OnDestroy", _log);
        Assert.Equal("Next", _world.ActiveScene);
    }

    [Fact]
    public void A_second_background_load_while_one_waits_is_refused()
    {
        _world.LoadSceneInBackground("Next");
        // No frame has run since the first request, so that load is still pending and blocks
        // another.
        Assert.Throws<InvalidOperationException>(() => _world.LoadSceneInBackground("Next"));
        // A fresh world has no scenes registered; an unknown name is refused by the call itself
        // and not later during the build.
        Assert.Throws<ArgumentException>(() => new World().LoadSceneInBackground("Missing"));
    }
}
