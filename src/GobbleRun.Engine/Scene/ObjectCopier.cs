using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace GobbleRun.Engine.Scene;

/// <summary>
/// Deep copies of object trees. Every component is copied with the current values of its fields,
/// except fields marked <see cref="NotCopiedAttribute"/>, which keep the value a fresh instance has.
/// References into the copied tree point at the copy; references outside it (shared assets, other
/// scene objects, services) stay as they are. Arrays, lists, sets and dictionaries are always copied,
/// and so are structs and classes marked <see cref="CopyAsValueAttribute"/>.
/// </summary>
internal static class ObjectCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> _componentFields = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> _valueFields = new();
    private static readonly FieldInfo _enabledField =
        typeof(Component).GetField("_enabled", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static GameObject Copy(GameObject source, World world) => Copy(source, world, out _);

    public static GameObject Copy(GameObject source, World world, out Dictionary<object, object> map)
    {
        world.CountCopy();
        map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component From, Component To)>();
        var root = CloneTree(source, null, world, map, pairs);

        foreach (var (from, to) in pairs)
        {
            _enabledField.SetValue(to, _enabledField.GetValue(from));
            foreach (var f in FieldsOfComponent(from.GetType()))
                f.SetValue(to, CopyValue(f.GetValue(from), map));
        }

        // Built detached so nothing woke up half-copied; now it may join the scene.
        world.ReleaseCopy(root);
        return root;
    }

    private static GameObject CloneTree(GameObject src, GameObject? parent, World world,
        Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = parent is null ? world.CreateDetached(src.Name) : new GameObject(src.Name, parent.Transform);
        copy.Tag = src.Tag;
        copy.Layer = src.Layer;
        if (!src.ActiveSelf) copy.SetActive(false);
        var st = src.Transform;
        copy.Transform.LocalPosition = st.LocalPosition;
        copy.Transform.LocalRotation = st.LocalRotation;
        copy.Transform.LocalScale = st.LocalScale;
        map[src] = copy;
        map[st] = copy.Transform;

        foreach (var c in src.Components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var clone = CreateInstance(c.GetType());
            copy.AttachSilently(clone);
            map[c] = clone;
            pairs.Add((c, clone));
        }
        foreach (var child in st.Children)
            CloneTree(child.GameObject, copy, world, map, pairs);
        return copy;
    }

    private static Component CreateInstance(Type t)
    {
        // Running the constructor gives [NotCopied] fields their initial values.
        var ctor = t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return (Component)(ctor is not null ? ctor.Invoke(null) : RuntimeHelpers.GetUninitializedObject(t));
    }

    private static FieldInfo[] FieldsOfComponent(Type type) => _componentFields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var k = t; k is not null && k != typeof(Component); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsDefined(typeof(NotCopiedAttribute), false)) list.Add(f);
        return [.. list];
    });

    private static FieldInfo[] FieldsOfValue(Type type) => _valueFields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var k = t; k is not null && k != typeof(object) && k != typeof(ValueType); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsDefined(typeof(NotCopiedAttribute), false)) list.Add(f);
        return [.. list];
    });

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        if (value is null) return null;
        var t = value.GetType();
        if (t.IsPrimitive || t.IsEnum || value is string || value is decimal) return value;
        if (value is EngineObject eo) return map.TryGetValue(eo, out var mapped) ? mapped : eo;
        if (value is SharedAsset) return value;
        if (value is Delegate d) return CopyDelegate(d, map);
        if (t.IsValueType) return CopyStruct(value, t, map);
        if (map.TryGetValue(value, out var already)) return already;

        if (value is Array array)
        {
            var copy = Array.CreateInstance(t.GetElementType()!, array.Length);
            map[value] = copy;
            for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
            return copy;
        }
        if (t.IsGenericType)
        {
            var def = t.GetGenericTypeDefinition();
            if (def == typeof(List<>) || def == typeof(Dictionary<,>) || def == typeof(HashSet<>) || def == typeof(Queue<>) || def == typeof(Stack<>))
                return CopyCollection(value, t, def, map);
        }
        if (t.IsDefined(typeof(CopyAsValueAttribute), true))
        {
            var copy = RuntimeHelpers.GetUninitializedObject(t);
            map[value] = copy;
            foreach (var f in FieldsOfValue(t)) f.SetValue(copy, CopyValue(f.GetValue(value), map));
            return copy;
        }
        return value; // a service or other shared object
    }

    private static object CopyStruct(object boxed, Type t, Dictionary<object, object> map)
    {
        var fields = FieldsOfValue(t);
        if (fields.Length == 0) return boxed;
        // GetValue handed us a boxed copy already; only fix up the fields that hold references.
        foreach (var f in fields)
        {
            if (f.FieldType.IsPrimitive || f.FieldType.IsEnum) continue;
            f.SetValue(boxed, CopyValue(f.GetValue(boxed), map));
        }
        return boxed;
    }

    private static object CopyCollection(object value, Type t, Type def, Dictionary<object, object> map)
    {
        var copy = Activator.CreateInstance(t)!;
        map[value] = copy;
        if (def == typeof(List<>))
        {
            var to = (IList)copy;
            foreach (var item in (IList)value) to.Add(CopyValue(item, map));
        }
        else if (def == typeof(Dictionary<,>))
        {
            var to = (IDictionary)copy;
            foreach (DictionaryEntry e in (IDictionary)value) to.Add(CopyValue(e.Key, map)!, CopyValue(e.Value, map));
        }
        else
        {
            // Sets, queues and stacks: rebuild through their constructor taking a sequence.
            var items = new List<object?>();
            foreach (var item in (IEnumerable)value) items.Add(CopyValue(item, map));
            if (def == typeof(Stack<>)) items.Reverse();
            var elem = t.GetGenericArguments()[0];
            var typed = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elem))!;
            foreach (var i in items) typed.Add(i);
            copy = Activator.CreateInstance(t, typed)!;
            map[value] = copy;
        }
        return copy;
    }

    private static Delegate? CopyDelegate(Delegate d, Dictionary<object, object> map)
    {
        Delegate? result = null;
        foreach (var part in d.GetInvocationList())
        {
            var piece = part.Target is not null && map.TryGetValue(part.Target, out var newTarget)
                ? Delegate.CreateDelegate(part.GetType(), newTarget, part.Method)
                : part;
            result = Delegate.Combine(result, piece);
        }
        return result;
    }
}
