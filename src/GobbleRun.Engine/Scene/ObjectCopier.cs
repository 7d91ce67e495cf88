using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace GobbleRun.Engine.Scene;

/// <summary>
/// Deep copies of object trees. Every component is copied with the current values of its fields,
/// except fields marked <see cref="NotCopiedAttribute"/>, which keep the value a fresh instance has.
/// References into the copied tree point at the copy; references outside it (shared assets, other
/// scene objects, services) stay as they are. Arrays, lists, sets and dictionaries are always copied,
/// and so are structs and classes marked <see cref="CopyAsValueAttribute"/>.
/// <para>
/// Each component type (and each <see cref="CopyAsValueAttribute"/> class) gets its own copy code the
/// first time it is copied: a method made at run time that reads and writes its fields directly, hands
/// plain values (numbers, strings, shared assets, structs without references) over as they are and
/// passes only what may need remapping or copying to <see cref="CopyValue"/>. A level is thousands of
/// fields; reading them through reflection boxed every number.
/// </para>
/// </summary>
internal static class ObjectCopier
{
    internal delegate void FieldCopier(object from, object to, CopyContext context);

    private static readonly ConcurrentDictionary<Type, FieldCopier> _fieldCopiers = new();
    private static readonly ConcurrentDictionary<Type, Func<Component>> _constructors = new();
    private static readonly ConcurrentDictionary<Type, Func<object, CopyContext, object>> _collectionCopiers = new();
    private static readonly ConcurrentDictionary<Type, bool> _plain = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> _valueFields = new();

    // One context per copy in progress; copies do not nest (nothing wakes before a copy is complete),
    // but a stack keeps them apart should one ever start inside another.
    [ThreadStatic] private static Stack<CopyContext>? _contexts;

    /// <summary>What one copy keeps while it runs: originals to copies, and the components to fill in.</summary>
    internal sealed class CopyContext
    {
        public readonly Dictionary<object, object> Map = new(ReferenceEqualityComparer.Instance);
        public readonly List<(Component From, Component To)> Pairs = [];

        public void Clear()
        {
            Map.Clear();
            Pairs.Clear();
        }
    }

    public static GameObject Copy(GameObject source, World world, bool release = true) => Copy(source, world, null, out _, release);

    /// <summary>
    /// Copies <paramref name="source"/>'s tree; <paramref name="copyOf"/> is the copy of <paramref name="wanted"/>
    /// (a component inside the tree), or null. Without <paramref name="release"/> the copy stays outside
    /// the scene, asleep like a template.
    /// </summary>
    public static GameObject Copy(GameObject source, World world, Component? wanted, out Component? copyOf, bool release = true)
    {
        world.CountCopy();
        var contexts = _contexts ??= new Stack<CopyContext>();
        var context = contexts.Count > 0 ? contexts.Pop() : new CopyContext();
        try
        {
            var root = CloneTree(source, null, world, context);
            foreach (var (from, to) in context.Pairs)
            {
                to.EnabledFlag = from.EnabledFlag;
                FieldCopierOf(from.GetType())(from, to, context);
            }
            copyOf = wanted is not null && context.Map.TryGetValue(wanted, out var found) ? (Component)found : null;

            // Built detached so nothing woke up half-copied; now it may join the scene.
            if (release) world.ReleaseCopy(root);
            return root;
        }
        finally
        {
            context.Clear();
            contexts.Push(context);
        }
    }

    /// <summary>
    /// Makes the copy code of every kind of component in <paramref name="source"/>'s tree and runs it once, so
    /// the first copy of the tree neither emits nor compiles any. Safe on any thread: the tree is only read
    /// (a template's, which stays as built), and the code runs on blank components made for the purpose.
    /// </summary>
    public static void CompileFor(GameObject source)
    {
        var seen = new HashSet<Type>();
        var pending = new Stack<GameObject>();
        pending.Push(source);
        var context = new CopyContext();
        while (pending.TryPop(out var node))
        {
            foreach (var c in node.Components)
            {
                var t = c.GetType();
                if (c is Transform || !seen.Add(t)) continue;
                _ = ConstructorOf(t)();
                // Every field of a blank component is a default: nothing to follow, nothing shared touched.
                var blank = RuntimeHelpers.GetUninitializedObject(t);
                FieldCopierOf(t)(blank, blank, context);
                context.Clear();
            }
            foreach (var child in node.Transform.Children) pending.Push(child.GameObject);
        }
    }

    /// <summary>Whether the copy code of <paramref name="t"/> is made (measurements and tests).</summary>
    internal static bool HasCodeFor(Type t) => _constructors.ContainsKey(t) && _fieldCopiers.ContainsKey(t);

    private static GameObject CloneTree(GameObject src, GameObject? parent, World world, CopyContext context)
    {
        var copy = parent is null ? world.CreateDetached(src.Name) : new GameObject(src.Name, parent.Transform);
        copy.Tag = src.Tag;
        copy.Layer = src.Layer;
        if (!src.ActiveSelf) copy.SetActive(false);
        var st = src.Transform;
        copy.Transform.LocalPosition = st.LocalPosition;
        copy.Transform.LocalRotation = st.LocalRotation;
        copy.Transform.LocalScale = st.LocalScale;
        context.Map[src] = copy;
        context.Map[st] = copy.Transform;

        foreach (var c in src.Components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var clone = ConstructorOf(c.GetType())();
            copy.AttachSilently(clone);
            context.Map[c] = clone;
            context.Pairs.Add((c, clone));
        }
        foreach (var child in st.Children)
            CloneTree(child.GameObject, copy, world, context);
        return copy;
    }

    // ---- Values ------------------------------------------------------------------------------------

    /// <summary>The copy of one value of any kind (the path of everything the copy code does not hand over as it is).</summary>
    internal static object? CopyValue(object? value, CopyContext context)
    {
        if (value is null) return null;
        var t = value.GetType();
        if (t.IsPrimitive || t.IsEnum || value is string || value is decimal) return value;
        if (value is EngineObject eo) return context.Map.TryGetValue(eo, out var mapped) ? mapped : eo;
        if (value is SharedAsset) return value;
        if (value is Delegate d) return CopyDelegate(d, context);
        if (t.IsValueType) return CopyStruct(value, t, context);
        if (context.Map.TryGetValue(value, out var already)) return already;

        if (value is Array array) return CopyArray(array, t, context);
        if (t.IsGenericType)
        {
            var def = t.GetGenericTypeDefinition();
            if (def == typeof(List<>) || def == typeof(Dictionary<,>) || def == typeof(HashSet<>) || def == typeof(Queue<>) || def == typeof(Stack<>))
                return CollectionCopierOf(t)(value, context);
        }
        if (t.IsDefined(typeof(CopyAsValueAttribute), true))
        {
            var copy = RuntimeHelpers.GetUninitializedObject(t);
            context.Map[value] = copy;
            FieldCopierOf(t)(value, copy, context);
            return copy;
        }
        return value; // a service or other shared object
    }

    /// <summary>A reference to a scene object: the copy's own when the object is inside the copied tree.</summary>
    internal static object? MapObject(object? value, CopyContext context)
        => value is not null && context.Map.TryGetValue(value, out var mapped) ? mapped : value;

    internal static Delegate? CopyDelegate(Delegate? d, CopyContext context)
    {
        if (d is null) return null;
        Delegate? result = null;
        foreach (var part in d.GetInvocationList())
        {
            var piece = part.Target is not null && context.Map.TryGetValue(part.Target, out var newTarget)
                ? Delegate.CreateDelegate(part.GetType(), newTarget, part.Method)
                : part;
            result = Delegate.Combine(result, piece);
        }
        return result;
    }

    private static object CopyStruct(object boxed, Type t, CopyContext context)
    {
        var fields = FieldsOfValue(t);
        if (fields.Length == 0) return boxed;
        // The caller handed us a boxed copy already; only fix up the fields that hold references.
        foreach (var f in fields)
        {
            if (f.FieldType.IsPrimitive || f.FieldType.IsEnum) continue;
            f.SetValue(boxed, CopyValue(f.GetValue(boxed), context));
        }
        return boxed;
    }

    private static Array CopyArray(Array array, Type t, CopyContext context)
    {
        var element = t.GetElementType()!;
        if (IsPlain(element))
        {
            // Every element is its own copy: the whole array at once.
            var clone = (Array)array.Clone();
            context.Map[array] = clone;
            return clone;
        }
        var copy = Array.CreateInstance(element, array.Length);
        context.Map[array] = copy;
        if (!element.IsValueType && array.Rank == 1)
        {
            // Arrays of references read and write as object arrays without boxing anything.
            var from = (object?[])array;
            var to = (object?[])copy;
            for (int i = 0; i < from.Length; i++) to[i] = CopyValue(from[i], context);
            return copy;
        }
        for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), context), i);
        return copy;
    }

    // ---- Collections ---------------------------------------------------------------------------------

    private static Func<object, CopyContext, object> CollectionCopierOf(Type t) => _collectionCopiers.GetOrAdd(t, static t =>
    {
        var def = t.GetGenericTypeDefinition();
        var args = t.GetGenericArguments();
        var name = def == typeof(List<>) ? nameof(CopyList)
            : def == typeof(Dictionary<,>) ? nameof(CopyDictionary)
            : def == typeof(HashSet<>) ? nameof(CopyHashSet)
            : def == typeof(Queue<>) ? nameof(CopyQueue)
            : nameof(CopyStack);
        var method = typeof(ObjectCopier).GetMethod(name, BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(args);
        return method.CreateDelegate<Func<object, CopyContext, object>>();
    });

    private static T CopyItem<T>(T item, CopyContext context) => Plain<T>.Is ? item : (T)CopyValue(item, context)!;

    private static object CopyList<T>(object value, CopyContext context)
    {
        var from = (List<T>)value;
        var copy = new List<T>();
        context.Map[value] = copy;
        if (Plain<T>.Is) copy.AddRange(from);
        else foreach (var item in from) copy.Add(CopyItem(item, context));
        return copy;
    }

    private static object CopyDictionary<TKey, TValue>(object value, CopyContext context) where TKey : notnull
    {
        var from = (Dictionary<TKey, TValue>)value;
        var copy = new Dictionary<TKey, TValue>();
        context.Map[value] = copy;
        foreach (var (k, v) in from) copy.Add(CopyItem(k, context), CopyItem(v, context));
        return copy;
    }

    // Sets, queues and stacks are rebuilt from their copied items, as their constructors taking a sequence do.
    private static object CopyHashSet<T>(object value, CopyContext context)
    {
        var items = new List<T>();
        foreach (var item in (HashSet<T>)value) items.Add(CopyItem(item, context));
        var copy = new HashSet<T>(items);
        context.Map[value] = copy;
        return copy;
    }

    private static object CopyQueue<T>(object value, CopyContext context)
    {
        var items = new List<T>();
        foreach (var item in (Queue<T>)value) items.Add(CopyItem(item, context));
        var copy = new Queue<T>(items);
        context.Map[value] = copy;
        return copy;
    }

    private static object CopyStack<T>(object value, CopyContext context)
    {
        var items = new List<T>();
        foreach (var item in (Stack<T>)value) items.Add(CopyItem(item, context));
        items.Reverse();
        var copy = new Stack<T>(items);
        context.Map[value] = copy;
        return copy;
    }

    // ---- Kinds of values -------------------------------------------------------------------------------

    /// <summary>
    /// A value of the type is its own copy: numbers, enums, strings, decimals, shared assets, and structs
    /// that hold no references (the copy code assigns them whole).
    /// </summary>
    internal static bool IsPlain(Type t) => _plain.GetOrAdd(t, static t =>
        t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal)
        || typeof(SharedAsset).IsAssignableFrom(t)
        || (t.IsValueType && !(bool)typeof(RuntimeHelpers).GetMethod(nameof(RuntimeHelpers.IsReferenceOrContainsReferences))!
            .MakeGenericMethod(t).Invoke(null, null)!));

    private static class Plain<T>
    {
        public static readonly bool Is = IsPlain(typeof(T));
    }

    private static FieldInfo[] FieldsOfValue(Type type) => _valueFields.GetOrAdd(type, static t => CopiedFields(t, stopAt: null));

    /// <summary>The fields a copy takes over, from the type's own up its bases, <see cref="NotCopiedAttribute"/> left out.</summary>
    private static FieldInfo[] CopiedFields(Type t, Type? stopAt)
    {
        var list = new List<FieldInfo>();
        for (var k = t; k is not null && k != stopAt && k != typeof(object) && k != typeof(ValueType); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsDefined(typeof(NotCopiedAttribute), false)) list.Add(f);
        return [.. list];
    }

    // ---- Generated code ----------------------------------------------------------------------------

    private static Func<Component> ConstructorOf(Type t) => _constructors.GetOrAdd(t, static t =>
    {
        // Running the constructor gives [NotCopied] fields their initial values.
        var ctor = t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (ctor is null) return () => (Component)RuntimeHelpers.GetUninitializedObject(t);
        var method = new DynamicMethod("New" + t.Name, typeof(Component), Type.EmptyTypes, typeof(ObjectCopier).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Newobj, ctor);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<Component>>();
    });

    private static FieldCopier FieldCopierOf(Type t) => _fieldCopiers.GetOrAdd(t, static t =>
        Emit(t, CopiedFields(t, stopAt: typeof(Component).IsAssignableFrom(t) ? typeof(Component) : null)));

    private static readonly MethodInfo _copyValue = typeof(ObjectCopier).GetMethod(nameof(CopyValue), BindingFlags.Static | BindingFlags.NonPublic)!;
    private static readonly MethodInfo _mapObject = typeof(ObjectCopier).GetMethod(nameof(MapObject), BindingFlags.Static | BindingFlags.NonPublic)!;
    private static readonly MethodInfo _copyDelegate = typeof(ObjectCopier).GetMethod(nameof(CopyDelegate), BindingFlags.Static | BindingFlags.NonPublic)!;

    /// <summary>
    /// Makes the copy code of a class: for each field, in the order reflection lists them,
    /// <c>to.f = Convert(from.f)</c>, where the conversion depends on the field's declared type alone.
    /// </summary>
    internal static FieldCopier Emit(Type t, FieldInfo[] fields)
    {
        var method = new DynamicMethod("Copy" + t.Name, typeof(void), [typeof(object), typeof(object), typeof(CopyContext)],
            typeof(ObjectCopier).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var from = il.DeclareLocal(t);
        var to = il.DeclareLocal(t);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, t);
        il.Emit(OpCodes.Stloc, from);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, t);
        il.Emit(OpCodes.Stloc, to);
        foreach (var f in fields)
        {
            var ft = f.FieldType;
            il.Emit(OpCodes.Ldloc, to);
            il.Emit(OpCodes.Ldloc, from);
            il.Emit(OpCodes.Ldfld, f);
            switch (KindOf(ft))
            {
                case FieldKind.Plain:
                    break;
                case FieldKind.SceneObject:
                    il.Emit(OpCodes.Ldarg_2);
                    il.Emit(OpCodes.Call, _mapObject);
                    il.Emit(OpCodes.Castclass, ft);
                    break;
                case FieldKind.Delegate:
                    il.Emit(OpCodes.Ldarg_2);
                    il.Emit(OpCodes.Call, _copyDelegate);
                    il.Emit(OpCodes.Castclass, ft);
                    break;
                default:
                    // Anything else goes by the value's own type, as a boxed value if need be.
                    if (ft.IsValueType) il.Emit(OpCodes.Box, ft);
                    il.Emit(OpCodes.Ldarg_2);
                    il.Emit(OpCodes.Call, _copyValue);
                    il.Emit(ft.IsValueType ? OpCodes.Unbox_Any : OpCodes.Castclass, ft);
                    break;
            }
            il.Emit(OpCodes.Stfld, f);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<FieldCopier>();
    }

    /// <summary>How the copy code treats a field of a declared type.</summary>
    internal enum FieldKind
    {
        /// <summary>Assigned as it is (see <see cref="IsPlain"/>).</summary>
        Plain,

        /// <summary>A game object, transform or component: remapped into the copy when it points inside the tree.</summary>
        SceneObject,

        /// <summary>A delegate: each part bound to an object inside the tree is bound to that object's copy.</summary>
        Delegate,

        /// <summary>Anything else: decided by the value's own type at copy time (<see cref="CopyValue"/>).</summary>
        ByValue,
    }

    internal static FieldKind KindOf(Type fieldType)
        => IsPlain(fieldType) ? FieldKind.Plain
        : typeof(EngineObject).IsAssignableFrom(fieldType) ? FieldKind.SceneObject
        : typeof(Delegate).IsAssignableFrom(fieldType) ? FieldKind.Delegate
        : FieldKind.ByValue;
}
