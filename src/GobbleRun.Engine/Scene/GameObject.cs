using System.Runtime.CompilerServices;
using GobbleRun.Engine.Physics;

namespace GobbleRun.Engine.Scene;

/// <summary>
/// A node of the scene graph: a name, a tag, a layer, an active flag, a <see cref="Transform"/> and
/// an ordered list of components. Create one with <c>new GameObject(world, "name")</c> (a scene root)
/// or <c>new GameObject("name", parent)</c>.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private int _layer;

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }

    /// <summary>True for a registered template and everything below it: never active, never awoken.</summary>
    public bool IsTemplate => Transform.Root.GameObject.IsTemplateRoot;

    internal bool IsTemplateRoot { get; set; }
    internal bool KeepAcrossScenes { get; set; }

    /// <summary>A root of a scene built in the background: asleep until that scene takes over.</summary>
    internal bool IsHeldRoot { get; set; }

    /// <summary>True when this object's root stands in the scene (not a detached template).</summary>
    internal bool InScene { get; set; }

    /// <summary>Render and physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is 0 to 31.");
            _layer = value;
        }
    }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>
    /// Active but for a held root above it (a scene built in the background): its components are awoken,
    /// as in any scene being built, while becoming enabled waits for the scene to take over.
    /// </summary>
    internal bool AwakeInHierarchy { get; private set; }

    public IReadOnlyList<Component> Components => _components;

    public GameObject(World world, string name)
    {
        World = world;
        Name = name;
        Transform = new Transform { GameObject = this };
        _components.Add(Transform);
        world.AddRoot(this);
        RefreshActiveInHierarchy();
    }

    public GameObject(string name, Transform parent) : this(parent.World, name)
    {
        Transform.SetParent(parent, worldPositionStays: false);
    }

    public GameObject(string name, GameObject parent) : this(name, parent.Transform) { }

    /// <summary>Creates a child object with its local placement at zero.</summary>
    public GameObject CreateChild(string name) => new(name, Transform);

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshActiveInHierarchy();
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Adds a new component; on an active object it is awoken and enabled before this returns.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>
    /// Attaches a component built by the caller (typically with its settings in an object initialiser);
    /// on an active object it is awoken and enabled before this returns.
    /// </summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.GameObject is not null)
            throw new InvalidOperationException($"{component.GetType().Name} is already attached to '{component.GameObject.Name}'.");
        if (component is Transform)
            throw new InvalidOperationException("Every object has exactly one Transform.");
        component.GameObject = this;
        _components.Add(component);
        World.NoteAttached(component);
        World.SyncComponent(component);
        return component;
    }

    // Inlined into the caller, where the type is known: the type test below becomes a comparison with a
    // constant, and whether the type is sealed is settled when the caller is compiled (the shared code for
    // class types looked both up in the runtime's tables on every call).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T? GetComponent<T>() where T : class
    {
        var components = _components;
        // Most component types are sealed: a look-up of one compares types, where a cast to a type
        // only known at run time goes through the runtime's cast helper for every component passed.
        if (SealedComponent<T>.Is)
        {
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.GetType() == typeof(T) && !c.IsDestroyed) return (T)(object)c;
            }
            return null;
        }
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    private static class SealedComponent<T>
    {
        public static readonly bool Is = typeof(T).IsSealed && !typeof(T).IsInterface && !typeof(T).IsArray;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !AwakeInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        // Index loops over the children: a foreach through the read-only list would box its enumerator.
        var node = Transform;
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (!includeInactive && !child.GameObject._activeSelf) continue;
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Collects components of a kind in this object and below, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        GetComponents(results);
        var node = Transform;
        for (int i = 0; i < node.ChildCount; i++)
            node.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Attaches without lifecycle calls; the copier wakes the whole copy once it is complete.</summary>
    internal void AttachSilently(Component component)
    {
        component.GameObject = this;
        _components.Add(component);
        World.NoteAttached(component);
    }

    internal void RemoveComponentEntry(Component component) => _components.Remove(component);

    /// <summary>
    /// Recomputes whether this object and its subtree are active and calls the lifecycle hooks that
    /// follow. Each step re-reads the current state, so callbacks that change activation are safe.
    /// </summary>
    internal void RefreshActiveInHierarchy()
    {
        if (IsDestroyed) return;
        var parent = Transform.Parent;
        var awake = _activeSelf && (parent is null ? InScene && !IsTemplateRoot : parent.GameObject.AwakeInHierarchy);
        var active = awake && (parent is null ? !IsHeldRoot : parent.GameObject.ActiveInHierarchy);
        if (active == ActiveInHierarchy && awake == AwakeInHierarchy) return;
        ActiveInHierarchy = active;
        AwakeInHierarchy = awake;

        var components = World.RentSnapshot(_components);
        try
        {
            foreach (var c in components)
            {
                if (c.GameObject != this) continue;
                World.SyncComponent(c);
                if (ActiveInHierarchy != active || AwakeInHierarchy != awake) return; // a callback flipped us back; that call finished the walk
            }
        }
        finally { World.ReturnSnapshot(components); }

        var children = World.RentSnapshot(Transform.Children);
        try
        {
            foreach (var child in children)
            {
                if (child.Parent != Transform) continue;
                child.GameObject.RefreshActiveInHierarchy();
                if (ActiveInHierarchy != active || AwakeInHierarchy != awake) return;
            }
        }
        finally { World.ReturnSnapshot(children); }
    }

    /// <summary>
    /// Brings this subtree's activation flags up to date without calling any hook: a scene built in the
    /// background is released this way, then its components are enabled in the order they were made.
    /// </summary>
    internal void RefreshActiveFlags()
    {
        if (IsDestroyed) return;
        var parent = Transform.Parent;
        AwakeInHierarchy = _activeSelf && (parent is null ? InScene && !IsTemplateRoot : parent.GameObject.AwakeInHierarchy);
        ActiveInHierarchy = AwakeInHierarchy && (parent is null ? !IsHeldRoot : parent.GameObject.ActiveInHierarchy);
        var node = Transform;
        for (int i = 0; i < node.ChildCount; i++) node.GetChild(i).GameObject.RefreshActiveFlags();
    }

    public override string ToString() => $"GameObject '{Name}'";

    /// <summary>The first collider on this object, for trigger routing.</summary>
    public Collider? Collider => GetComponent<Collider>();
}
