using System.Collections;
using GobbleRun.Engine.Time;

namespace GobbleRun.Engine.Scene;

/// <summary>
/// Base of every behaviour attached to a <see cref="GameObject"/>.
/// <para>Lifecycle, in the order the engine calls it:</para>
/// <list type="number">
/// <item><see cref="Awake"/>: once, the first time the object is active in the hierarchy (also when the
/// component itself is disabled). A component added to an active object is awoken inside <c>AddComponent</c>.</item>
/// <item><see cref="OnEnable"/>: right after <see cref="Awake"/>, and again every time the component becomes
/// enabled while its object is active in the hierarchy.</item>
/// <item><see cref="Start"/>: once, at the start of the next physics or frame phase after the first
/// <see cref="OnEnable"/>, before the first <see cref="FixedUpdate"/> or <see cref="Update"/>.</item>
/// <item><see cref="FixedUpdate"/>: every physics step (0.02 s of game time), before that step's trigger events.</item>
/// <item><see cref="OnTriggerEnter"/>: after a physics step, once for each newly overlapping trigger pair.</item>
/// <item><see cref="Update"/>: every frame, before step routines resume and tweens advance.</item>
/// <item><see cref="LateUpdate"/>: every frame, after tweens (cameras, followers, steering).</item>
/// <item><see cref="OnDisable"/>: when the component is disabled or its object leaves the active hierarchy,
/// and before <see cref="OnDestroy"/>.</item>
/// <item><see cref="OnDestroy"/>: once, at the end of the frame in which the object or component was destroyed,
/// for components that were awoken.</item>
/// </list>
/// Activating or deactivating a subtree walks it depth first, parent before children, components in the
/// order they were added; each component gets <see cref="Awake"/> (first time) immediately followed by
/// <see cref="OnEnable"/>. Callbacks may activate, deactivate or destroy anything, including their own object.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public World World => GameObject.World;

    public string Name => GameObject.Name;

    internal bool IsAwake { get; set; }
    internal bool IsStarted { get; set; }

    /// <summary>Queued for its first Start while content was being built: that Start belongs to the build.</summary>
    internal bool StartsBuild { get; set; }
    internal bool EnabledState { get; set; }

    /// <summary>In the world's list of components waiting for their Start (which is long: a look-up there costs).</summary>
    internal bool InPendingStart { get; set; }

    /// <summary>
    /// Whether the component wants to run. It runs (and counts as active) only while its object is
    /// also active in the hierarchy.
    /// </summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (GameObject is not null) World.SyncComponent(this);
        }
    }

    /// <summary>The enabled flag itself, read and written without any lifecycle call (copies take it over).</summary>
    internal bool EnabledFlag
    {
        get => _enabled;
        set => _enabled = value;
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => EnabledState;

    /// <summary>Runs once, when the component is created in an active hierarchy. Cast references here.</summary>
    protected virtual void Awake() { }

    /// <summary>Runs every time the component becomes active. Subscribe here.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Runs once before the first physics step or frame after the component became active.</summary>
    protected virtual void Start() { }

    /// <summary>Runs every frame (phase 3, before routines and tweens).</summary>
    protected virtual void Update() { }

    /// <summary>Runs every frame after tweens advanced (phase 4).</summary>
    protected virtual void LateUpdate() { }

    /// <summary>Runs every physics step (phase 2).</summary>
    protected virtual void FixedUpdate() { }

    /// <summary>Runs every time the component stops being active. Unsubscribe here.</summary>
    protected virtual void OnDisable() { }

    /// <summary>Runs once when the component is removed at the end of the frame it was destroyed in.</summary>
    protected virtual void OnDestroy() { }

    /// <summary>Runs after a physics step when another volume starts overlapping one on this object.</summary>
    protected internal virtual void OnTriggerEnter(Physics.Collider other) { }

    internal void InvokeAwake() => Awake();
    internal void InvokeOnEnable() => OnEnable();
    internal void InvokeStart() => Start();
    internal void InvokeUpdate() => Update();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeFixedUpdate() => FixedUpdate();
    internal void InvokeOnDisable() => OnDisable();
    internal void InvokeOnDestroy() => OnDestroy();

    // Conveniences that route to the world, so component code reads as it would in any engine.

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
        => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public GameTime Time => World.Time;

    /// <summary>Starts a step routine owned by this component; it runs up to its first yield at once.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => World.Routines.Stop(routine);

    public void StopAllRoutines() => World.Routines.StopAll(this);

    public GameObject Instantiate(GameObject template, Transform? parent = null) => World.Instantiate(template, parent);

    public void Destroy(EngineObject? obj) => World.Destroy(obj);

    public override string ToString() => $"{GetType().Name} on '{GameObject?.Name}'";
}
