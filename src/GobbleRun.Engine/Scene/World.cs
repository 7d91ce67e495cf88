using GobbleRun.Engine.Platform;
using GobbleRun.Engine.Storage;
using GobbleRun.Engine.Time;

namespace GobbleRun.Engine.Scene;

/// <summary>
/// One running game: the scene's objects, the services every component reaches (time, log, randomness,
/// stored settings, templates, routines) and the bookkeeping of the lifecycle. Main thread only.
/// A <see cref="FrameLoop"/> drives it frame by frame; tests build one and step it headless.
/// </summary>
public sealed partial class World
{
    private readonly List<GameObject> _roots = [];
    private readonly BehaviourList _updates = new();
    private readonly BehaviourList _lateUpdates = new();
    private readonly BehaviourList _fixedUpdates = new();
    private readonly List<Component> _pendingStart = [];

    // The pending list also parks components switched off before their Start (hundreds on a pooled
    // scene), so a walk happens only after something unstarted was switched on.
    private bool _startsDue;
    // Room for a busy frame's destroys (a gate taking a tall pile's foods off, a level's leftovers), so the
    // first such frame in play does not grow the list.
    private readonly List<EngineObject> _pendingDestroy = new(256);
    private readonly List<IFrameSystem> _systems = [];
    private string? _sceneToLoad;
    private SceneLoad? _backgroundLoad;

    // While a background scene is being built, new roots join it asleep instead of the scene.
    private SceneLoad? _building;

    private static readonly Action<Component> _callUpdate = static c => c.InvokeUpdate();
    private static readonly Action<Component> _callLateUpdate = static c => c.InvokeLateUpdate();
    private static readonly Action<Component> _callFixedUpdate = static c => c.InvokeFixedUpdate();

    public World(WorldServices? services = null)
    {
        services ??= new WorldServices();
        Services = services;
        Log = services.Log ?? new MemoryLog();
        Random = services.Random ?? new SeededRandom(0);
        Store = services.Store ?? new MemoryStore();
        Clock = services.Clock ?? new ManualClock();
        Time = new GameTime();
        MainThread = new MainThreadQueue();
        Resources = new ResourceLibrary(this);
        Scenes = new SceneRegistry();
        Routines = new RoutineScheduler(this);
    }

    public GameTime Time { get; }
    public ILog Log { get; }
    public IRandomSource Random { get; }
    public IKeyValueStore Store { get; }
    public IClock Clock { get; }
    public MainThreadQueue MainThread { get; }
    public ResourceLibrary Resources { get; }
    public SceneRegistry Scenes { get; }
    public RoutineScheduler Routines { get; }

    /// <summary>
    /// The last frame that built content (a scene, a level): such frames may allocate and take longer,
    /// every other frame should allocate nothing. 0 before anything was built.
    /// </summary>
    public long LastBuildFrame { get; private set; }

    /// <summary>Marks the current frame as one that builds content (see <see cref="LastBuildFrame"/>).</summary>
    public void NoteBuild() => LastBuildFrame = Time.FrameCount;

    /// <summary>Copies made by <see cref="Instantiate(GameObject, Transform?)"/> and its kin since the start (each makes new objects).</summary>
    public long CopiesMade { get; private set; }

    internal void CountCopy() => CopiesMade++;

    /// <summary>True while the current frame builds content.</summary>
    public bool IsBuildFrame => LastBuildFrame == Time.FrameCount && LastBuildFrame > 0;

    /// <summary>The name of the scene built last by <see cref="LoadScene"/>, or empty.</summary>
    public string ActiveScene { get; private set; } = "";

    /// <summary>Root objects of the scene, in creation order.</summary>
    public IReadOnlyList<GameObject> Roots => _roots;

    // Engine services beyond these (tweens, physics, input, ...) live in partial files World.Name.cs,
    // each a lazily created property that registers its IFrameSystem with AddSystem on first use.

    /// <summary>
    /// Adds a system that takes part in the frame phases, ordered by <see cref="IFrameSystem.Order"/>.
    /// Safe from inside a phase: a phase walks the array it started with, so the new system joins
    /// with the next phase.
    /// </summary>
    public void AddSystem(IFrameSystem system)
    {
        _systems.Add(system);
        _systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        _systemsSnapshot = [.. _systems];
    }

    /// <summary>The systems in phase order; a fresh array after each addition, never changed in place.</summary>
    public IFrameSystem[] Systems => _systemsSnapshot;

    private IFrameSystem[] _systemsSnapshot = [];

    // ---- Objects -------------------------------------------------------------------------------

    internal void AddRoot(GameObject go)
    {
        go.InScene = true;
        if (_building is { } load)
        {
            go.IsHeldRoot = true;
            load.HeldRoots.Add(go);
        }
        else _roots.Add(go);
    }

    private void RemoveRoot(GameObject go)
    {
        if (go.IsHeldRoot)
        {
            go.IsHeldRoot = false;
            // The newest root is the one most often re-parented: a child just created under its parent.
            var held = _building?.HeldRoots ?? _backgroundLoad?.HeldRoots;
            if (held is not null && held.Count > 0 && held[^1] == go) held.RemoveAt(held.Count - 1);
            else held?.Remove(go);
        }
        else _roots.Remove(go);
    }

    internal void OnParentChanged(GameObject go, bool wasRoot)
    {
        var isRoot = go.Transform.Parent is null;
        if (wasRoot && !isRoot) RemoveRoot(go);
        else if (!wasRoot && isRoot && !go.IsTemplateRoot) AddRoot(go);
    }

    /// <summary>Marks an object to survive <see cref="LoadScene"/> (services created by the first scene).</summary>
    public void KeepAcrossScenes(GameObject go) => go.Transform.Root.GameObject.KeepAcrossScenes = true;

    /// <summary>
    /// Copies a template or a live object with all its components and their current field values.
    /// The copy lands under <paramref name="parent"/> with the source's local placement, or at the
    /// source's placement at the scene root when no parent is given.
    /// </summary>
    public GameObject Instantiate(GameObject source, Transform? parent = null)
    {
        var copy = ObjectCopier.Copy(source, this);
        if (parent is not null) copy.Transform.SetParent(parent, worldPositionStays: false);
        else if (!source.IsTemplate) copy.Transform.SetPositionAndRotation(source.Transform.Position, source.Transform.Rotation);
        copy.RefreshActiveInHierarchy();
        return copy;
    }

    /// <summary>Copies an object and places the copy at a world pose, at the scene root.</summary>
    public GameObject Instantiate(GameObject source, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
    {
        var copy = ObjectCopier.Copy(source, this);
        copy.Transform.SetPositionAndRotation(position, rotation);
        copy.RefreshActiveInHierarchy();
        return copy;
    }

    /// <summary>Typed copy: copies the component's object and returns the same component of the copy.</summary>
    public T Instantiate<T>(T component, Transform? parent = null) where T : Component
    {
        var source = component.GameObject;
        var copy = ObjectCopier.Copy(source, this, component, out var copied);
        if (parent is not null) copy.Transform.SetParent(parent, worldPositionStays: false);
        else if (!source.IsTemplate) copy.Transform.SetPositionAndRotation(source.Transform.Position, source.Transform.Rotation);
        copy.RefreshActiveInHierarchy();
        return (T)copied!;
    }

    /// <summary>
    /// Copies a template as <see cref="Instantiate(GameObject, Transform?)"/> would, but keeps the copy
    /// outside the scene and asleep, as a template is: nothing in it wakes, runs or is drawn until
    /// <see cref="PlaceCopy"/> puts it in the scene. Lets a costly copy be made in a quiet frame ahead of
    /// the one that needs it; a prepared copy no one places is thrown away with <see cref="DestroyImmediate"/>.
    /// </summary>
    public GameObject PrepareCopy(GameObject source) => ObjectCopier.Copy(source, this, release: false);

    /// <summary>
    /// Makes the code that copies <paramref name="template"/>'s kinds of components ahead of the first copy,
    /// which would otherwise make it in its frame. Any thread may call it (a start-up thread does).
    /// </summary>
    public static void CompileCopiesOf(GameObject template) => ObjectCopier.CompileFor(template);

    /// <summary>
    /// Puts a copy made by <see cref="PrepareCopy"/> in the scene under <paramref name="parent"/> with the
    /// source's local placement (or at the scene root), and wakes it: from here on it is what
    /// <see cref="Instantiate(GameObject, Transform?)"/> would have made.
    /// </summary>
    public GameObject PlaceCopy(GameObject prepared, Transform? parent = null)
    {
        if (!prepared.IsTemplateRoot || prepared.IsDestroyed || prepared.Transform.Parent is not null)
            throw new InvalidOperationException($"{prepared} is not a prepared copy waiting to be placed.");
        ReleaseCopy(prepared);
        if (parent is not null) prepared.Transform.SetParent(parent, worldPositionStays: false);
        prepared.RefreshActiveInHierarchy();
        return prepared;
    }

    /// <summary>
    /// Destroys an object with its subtree, or a single component, at the end of the frame: first the
    /// inactive hooks, then the destroyed hooks. A null or already destroyed reference is ignored.
    /// </summary>
    public void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.IsPendingDestroy) return;
        if (obj is Transform) throw new InvalidOperationException("Destroy the GameObject, not its Transform.");
        obj.IsPendingDestroy = true;
        _pendingDestroy.Add(obj);
    }

    /// <summary>Destroys at once instead of at the end of the frame (tests and scene teardown).</summary>
    public void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        obj.IsPendingDestroy = true;
        if (obj is GameObject go) DestroyObject(go);
        else if (obj is Component c) DestroyComponent(c);
    }

    /// <summary>
    /// A root object outside the scene that never becomes active: build a template in it, so its
    /// components stay asleep, then register it with <see cref="ResourceLibrary.Register(string, GameObject)"/>.
    /// </summary>
    public GameObject NewTemplate(string name) => CreateDetached(name);

    internal GameObject CreateDetached(string name)
    {
        var go = new GameObject(this, name);
        RemoveRoot(go);
        go.InScene = false;
        go.IsTemplateRoot = true;
        go.RefreshActiveInHierarchy();
        return go;
    }

    internal void ReleaseCopy(GameObject root)
    {
        root.IsTemplateRoot = false;
        AddRoot(root);
    }

    /// <summary>Registers a template so <see cref="ResourceLibrary.Load"/> finds it. It never becomes active.</summary>
    internal void MakeTemplate(GameObject go)
    {
        if (go.Transform.Parent is not null) go.Transform.SetParent(null, worldPositionStays: false);
        RemoveRoot(go);
        go.InScene = false;
        go.IsTemplateRoot = true;
        go.RefreshActiveInHierarchy();
    }

    // ---- Scenes --------------------------------------------------------------------------------

    /// <summary>Replaces the scene at the end of this frame: every root not kept is destroyed, then the scene is built.</summary>
    public void LoadScene(string name)
    {
        if (!Scenes.Contains(name)) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        _sceneToLoad = name;
    }

    /// <summary>
    /// Builds a scene at the end of this frame without waking it, while the current scene plays on; it
    /// takes over once the returned load's <see cref="SceneLoad.AllowSceneActivation"/> is set. The
    /// cost of building falls in a frame of the current scene (a splash), not in the new scene's first.
    /// </summary>
    public SceneLoad LoadSceneInBackground(string name)
    {
        if (!Scenes.Contains(name)) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        if (_backgroundLoad is not null) throw new InvalidOperationException($"The scene '{_backgroundLoad.Name}' is already loading in the background.");
        _backgroundLoad = new SceneLoad(name);
        return _backgroundLoad;
    }

    /// <summary>The scene loading in the background, until it has taken over; null when none is.</summary>
    public SceneLoad? BackgroundLoad => _backgroundLoad;

    /// <summary>Builds a scene right now on top of what exists (the first scene of a run).</summary>
    public void BuildScene(string name)
    {
        ActiveScene = name;
        NoteBuild();
        Scenes.Build(name, this);
        ActiveSceneChanged?.Invoke(name);
    }

    /// <summary>
    /// Raised with the scene's name once a scene has been built: the first one, every load, and a reload of
    /// the same scene. Services kept across scenes listen to look at things anew.
    /// </summary>
    public event Action<string>? ActiveSceneChanged;

    // ---- Lifecycle -----------------------------------------------------------------------------

    /// <summary>Brings a component's enabled state in line with its flag and its object's activation.</summary>
    internal void SyncComponent(Component c)
    {
        if (c.IsDestroyed) return;
        var go = c.GameObject;
        if (go.AwakeInHierarchy && !c.IsAwake)
        {
            c.IsAwake = true;
            c.InvokeAwake();
            if (c.IsDestroyed || c.GameObject != go) return;
            if (!go.ActiveInHierarchy && _building is { } load) load.EnableOrder.Add(c);
        }

        if (!go.ActiveInHierarchy) Routines.StopAll(c); // also for a component that was disabled already
        var shouldRun = c.Enabled && go.ActiveInHierarchy && c.IsAwake && !(c is Transform);
        if (shouldRun == c.EnabledState) return;
        c.EnabledState = shouldRun;
        var hooks = HookTable.For(c.GetType());
        if (shouldRun)
        {
            // Bit tests, not Enum.HasFlag: unoptimised builds box its arguments, and components are
            // switched on and off during play (a touched food's volume).
            if ((hooks & HookTable.Hooks.Update) != 0) _updates.Add(c);
            if ((hooks & HookTable.Hooks.LateUpdate) != 0) _lateUpdates.Add(c);
            if ((hooks & HookTable.Hooks.FixedUpdate) != 0) _fixedUpdates.Add(c);
            if (!c.IsStarted)
            {
                if (!c.InPendingStart)
                {
                    c.InPendingStart = true;
                    _pendingStart.Add(c);
                    c.StartsBuild = IsBuildFrame;
                }
                _startsDue = true;
            }
            c.InvokeOnEnable();
        }
        else
        {
            if ((hooks & HookTable.Hooks.Update) != 0) _updates.Remove(c);
            if ((hooks & HookTable.Hooks.LateUpdate) != 0) _lateUpdates.Remove(c);
            if ((hooks & HookTable.Hooks.FixedUpdate) != 0) _fixedUpdates.Remove(c);
            c.InvokeOnDisable();
        }
    }

    internal void RunPendingStarts()
    {
        if (!_startsDue) return;
        _startsDue = false;
        // Start may enable further components; they start in the same pass.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (c.IsDestroyed || c.IsStarted || !c.EnabledState) continue;
            c.IsStarted = true;
            // The first Start of content built in a build frame finishes that build (a rig filling its
            // plate, a loader starting its routine), so its frame is one too.
            if (c.StartsBuild) NoteBuild();
            c.InvokeStart();
        }
        _pendingStart.RemoveAll(_leavesPendingStart);
    }

    private static readonly Predicate<Component> _leavesPendingStart = static c =>
    {
        if (!c.IsStarted && !c.IsDestroyed) return false;
        c.InPendingStart = false;
        return true;
    };

    internal void RunFixedUpdates() => _fixedUpdates.Invoke(_callFixedUpdate);
    internal void RunUpdates() => _updates.Invoke(_callUpdate);
    internal void RunLateUpdates() => _lateUpdates.Invoke(_callLateUpdate);

    /// <summary>Removes everything destroyed this frame, then loads a requested scene.</summary>
    internal void ProcessEndOfFrame()
    {
        // Destroyed hooks may destroy more; keep going until the queue is empty.
        for (int i = 0; i < _pendingDestroy.Count; i++)
        {
            var obj = _pendingDestroy[i];
            if (obj.IsDestroyed) continue;
            if (obj is GameObject go) DestroyObject(go);
            else if (obj is Component c) DestroyComponent(c);
        }
        _pendingDestroy.Clear();

        if (_sceneToLoad is { } scene)
        {
            _sceneToLoad = null;
            DestroySceneRoots();
            BuildScene(scene);
        }
        if (_backgroundLoad is { } load) AdvanceBackgroundLoad(load);
    }

    private void DestroySceneRoots()
    {
        foreach (var root in _roots.ToArray())
            if (!root.KeepAcrossScenes) DestroyObject(root);
    }

    private void AdvanceBackgroundLoad(SceneLoad load)
    {
        if (!load.IsLoaded)
        {
            NoteBuild();
            _building = load;
            try { Scenes.Build(load.Name, this); }
            finally { _building = null; }
            load.IsLoaded = true;
        }
        if (!load.AllowSceneActivation) return;
        _backgroundLoad = null;
        NoteBuild();
        DestroySceneRoots();
        ActiveScene = load.Name;
        foreach (var root in load.HeldRoots)
        {
            if (root.IsDestroyed || !root.IsHeldRoot) continue;
            root.IsHeldRoot = false;
            _roots.Add(root);
        }
        foreach (var root in load.HeldRoots)
            if (!root.IsDestroyed && root.Transform.Parent is null) root.RefreshActiveFlags();
        // Enabled in the order they were awoken, as a scene built at once enables them: listeners of the
        // signal bus are called in the order they subscribed, and starts run in the order of enabling.
        foreach (var c in load.EnableOrder) SyncComponent(c);
        // What that order did not reach (a component added while its object was switched off) by the hierarchy.
        foreach (var root in load.HeldRoots)
            if (!root.IsDestroyed && root.Transform.Parent is null) SyncTree(root);
        load.HeldRoots.Clear();
        load.EnableOrder.Clear();
        load.IsDone = true;
        ActiveSceneChanged?.Invoke(load.Name);
    }

    private void SyncTree(GameObject go)
    {
        foreach (var c in go.Components.ToArray())
            if (!c.IsDestroyed && c.GameObject == go) SyncComponent(c);
        foreach (var child in go.Transform.Children.ToArray())
            if (child.Parent == go.Transform) SyncTree(child.GameObject);
    }

    private void DestroyObject(GameObject go)
    {
        if (go.IsDestroyed) return;
        go.IsPendingDestroy = true;
        // Leave the active hierarchy first: the whole subtree gets its inactive hooks.
        if (go.ActiveInHierarchy)
        {
            go.SetActive(false);
        }
        go.Transform.DetachFromParentSilently();
        RemoveRoot(go);
        MarkDestroyed(go);
    }

    private void MarkDestroyed(GameObject go)
    {
        // Snapshots from a pool: destroyed hooks may change the lists, and a destroy must not leave garbage.
        var children = RentSnapshot(go.Transform.Children);
        for (int i = 0; i < children.Count; i++) MarkDestroyed(children[i].GameObject);
        ReturnSnapshot(children);
        var components = RentSnapshot(go.Components);
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            Routines.StopAll(c);
            if (c.IsAwake && !c.IsDestroyed) c.InvokeOnDestroy();
            c.IsDestroyed = true;
            NotifyDestroyed(c);
        }
        ReturnSnapshot(components);
        go.IsDestroyed = true;
        NotifyDestroyed(go);
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        c.Enabled = false;
        Routines.StopAll(c);
        if (c.IsAwake) c.InvokeOnDestroy();
        c.IsDestroyed = true;
        c.GameObject.RemoveComponentEntry(c);
        if (c.InPendingStart)
        {
            _pendingStart.Remove(c);
            c.InPendingStart = false;
        }
        NotifyDestroyed(c);
    }

    // Components that could be in each per-frame list, counted as they are attached (in the frames that
    // build them): the lists keep room for all of them, so a screen first switched on in play (the minigame
    // menu) adds its components without growing a list. A component type's hooks are looked up here too.
    private int _updateCapable, _lateUpdateCapable, _fixedUpdateCapable;

    internal void NoteAttached(Component c)
    {
        var hooks = HookTable.For(c.GetType());
        if ((hooks & HookTable.Hooks.Update) != 0) _updates.Reserve(++_updateCapable);
        if ((hooks & HookTable.Hooks.LateUpdate) != 0) _lateUpdates.Reserve(++_lateUpdateCapable);
        if ((hooks & HookTable.Hooks.FixedUpdate) != 0) _fixedUpdates.Reserve(++_fixedUpdateCapable);
        if (c is GobbleRun.Engine.Ui.RectTransform or GobbleRun.Engine.Ui.Canvas) Ui.NoteAttached(c);
    }

    private void NoteDetached(Component c)
    {
        var hooks = HookTable.For(c.GetType());
        if ((hooks & HookTable.Hooks.Update) != 0) _updateCapable--;
        if ((hooks & HookTable.Hooks.LateUpdate) != 0) _lateUpdateCapable--;
        if ((hooks & HookTable.Hooks.FixedUpdate) != 0) _fixedUpdateCapable--;
    }

    private void NotifyDestroyed(EngineObject obj)
    {
        if (obj is Component c && c is not Transform) NoteDetached(c);
        var systems = _systemsSnapshot;
        for (int i = 0; i < systems.Length; i++) systems[i].OnDestroyed(obj);
    }

    // ---- Snapshots for walks that callbacks may change -------------------------------------------

    private readonly Stack<List<Component>> _componentSnapshots = Snapshots<Component>();
    private readonly Stack<List<Transform>> _transformSnapshots = Snapshots<Transform>();

    // The pools start stocked, a list per level of nesting a switch or a destroy walks through, each with room
    // for a busy node: a screen first switched on in play (the minigame menu, deeper than what came before)
    // then finds them made. A node with more children than that still grows its list, once.
    private const int SNAPSHOTS_AHEAD = 32, SNAPSHOT_ROOM = 32;

    private static Stack<List<T>> Snapshots<T>()
    {
        var pool = new Stack<List<T>>(64);
        for (int i = 0; i < SNAPSHOTS_AHEAD; i++) pool.Push(new List<T>(SNAPSHOT_ROOM));
        return pool;
    }

    internal List<Component> RentSnapshot(IReadOnlyList<Component> source) => Rent(_componentSnapshots, source);
    internal List<Transform> RentSnapshot(IReadOnlyList<Transform> source) => Rent(_transformSnapshots, source);
    internal void ReturnSnapshot(List<Component> list) => Return(_componentSnapshots, list);
    internal void ReturnSnapshot(List<Transform> list) => Return(_transformSnapshots, list);

    private static List<T> Rent<T>(Stack<List<T>> pool, IReadOnlyList<T> source)
    {
        var list = pool.Count > 0 ? pool.Pop() : new List<T>(Math.Max(4, source.Count));
        for (int i = 0; i < source.Count; i++) list.Add(source[i]);
        return list;
    }

    private static void Return<T>(Stack<List<T>> pool, List<T> list)
    {
        list.Clear();
        if (pool.Count < 64) pool.Push(list);
    }
}
