using System.Reflection;
using System.Runtime.CompilerServices;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Foundation.Signals;

/// <summary>
/// The one publish/subscribe bus through which components report game events. A fire calls the
/// listeners of the signal's type at once, on the calling thread, in subscription order, through a
/// snapshot taken when the fire begins: listeners that subscribe or unsubscribe during a fire change
/// only later fires, and nested fires (of any type) run to completion inside the outer one. Nothing is
/// queued; a signal nobody listens to is lost. The bus catches nothing: a throwing listener ends that
/// fire. Main thread only.
/// </summary>
public sealed class SignalBus : SharedAsset, ISignalObservable, ISignalFireable
{
    // Signal types are numbered once per process; each bus keeps its lists in a slot array indexed by
    // that number, so a fire is an array read and no hashing, boxing or allocation.
    private static int _typeCount;

    // One entry per signal type ever subscribed on this bus; entries stay when their list empties.
    private object?[] _subscribers = [];

    public void Subscribe<T>(Action<T> listener) where T : struct, ISignal
    {
        int id = TypeSlot<T>.Id;
        if (id >= _subscribers.Length) Array.Resize(ref _subscribers, Math.Max(id + 1, _subscribers.Length * 2));
        var list = (ListenerList<T>?)_subscribers[id];
        if (list is null) _subscribers[id] = list = new ListenerList<T>();
        list.Add(listener);
    }

    public void Unsubscribe<T>(Action<T> listener) where T : struct, ISignal
        => Find<T>()?.RemoveFirst(listener);

    public void Fire<T>(T signal) where T : struct, ISignal
        => Find<T>()?.Invoke(signal);

    /// <summary>How many listeners <typeparamref name="T"/> has now (duplicates counted).</summary>
    public int ListenerCount<T>() where T : struct, ISignal => Find<T>()?.Count ?? 0;

    private ListenerList<T>? Find<T>() where T : struct, ISignal
    {
        int id = TypeSlot<T>.Id;
        return id < _subscribers.Length ? (ListenerList<T>?)_subscribers[id] : null;
    }

    /// <summary>
    /// Compiles the bus's code for every signal type of the game on the calling thread (start-up runs it on a
    /// thread of its own). Components reach the bus through its interfaces, and a generic interface method
    /// is one the ahead-of-time compiler cannot settle for a signal type, so without this each type's first
    /// fire, subscribe or unsubscribe would compile its code in the frame it happens in: the finish, a
    /// minigame's start, the level change.
    /// </summary>
    public static void CompileAhead()
    {
        const BindingFlags ALL = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        Type[] perTypeClasses =
        [
            typeof(ListenerList<>), typeof(TypeSlot<>),
            .. typeof(Subscriptions).GetNestedTypes(BindingFlags.NonPublic).Where(t => t.IsGenericTypeDefinition),
        ];
        // Constructors and class constructors too: a list's first subscriber makes it, and numbers the type.
        MethodBase[] perType =
        [
            .. typeof(SignalBus).GetMethods(ALL).Where(m => m.IsGenericMethodDefinition),
            .. typeof(Subscriptions).GetMethods(ALL).Where(m => m.IsGenericMethodDefinition),
            .. perTypeClasses.SelectMany(t => t.GetMethods(ALL).Cast<MethodBase>().Concat(t.GetConstructors(ALL))),
        ];
        foreach (var type in typeof(ISignal).Assembly.GetTypes())
        {
            if (!type.IsValueType || !typeof(ISignal).IsAssignableFrom(type)) continue;
            RuntimeTypeHandle[] instantiation = [type.TypeHandle];
            foreach (var method in perType)
                if (!method.IsAbstract) RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation);
        }
    }

    private static class TypeSlot<T>
    {
        public static readonly int Id = Interlocked.Increment(ref _typeCount) - 1;
    }
}
