/*
 * Reflects over a component type to find its overridden hooks and caches the resulting flags per
 * type.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace GobbleRun.Engine.Scene;

/// <summary>Which per-frame hooks a component type overrides, so idle hooks cost nothing.</summary>
internal static class HookTable
{
    [Flags]
    public enum Hooks { None = 0, Update = 1, LateUpdate = 2, FixedUpdate = 4 }

    private static readonly ConcurrentDictionary<Type, Hooks> _cache = new();

    public static Hooks For(Type type) => _cache.GetOrAdd(type, static t =>
    {
        var h = Hooks.None;
        if (Overrides(t, "Update")) h |= Hooks.Update;
        if (Overrides(t, "LateUpdate")) h |= Hooks.LateUpdate;
        if (Overrides(t, "FixedUpdate")) h |= Hooks.FixedUpdate;
        return h;
    });

    private static bool Overrides(Type t, string name)
    {
        // The empty parameter list keeps an overload such as Update(int) from matching.
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // The base definition rules out a method that only hides the hook with new; the declaring
        // type rules out Component's own empty one, while an override inherited from an
        // intermediate class counts.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
