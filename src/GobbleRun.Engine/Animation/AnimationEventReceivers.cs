/*
 * Resolves a component type and method name to a delegate through reflection once, then answers
 * the animator's later requests from a cache that includes misses.
 */
using System.Collections.Concurrent;
using System.Reflection;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Animation;

/// <summary>Finds, once per component type and method name, the public method without arguments an animation event calls.</summary>
internal static class AnimationEventReceivers
{
    private static readonly ConcurrentDictionary<(Type Type, string Name), Action<Component>?> _cache = new();
    private static readonly MethodInfo _wrap = typeof(AnimationEventReceivers).GetMethod(nameof(Wrap), BindingFlags.NonPublic | BindingFlags.Static)!;

    public static Action<Component>? Get(Type type, string methodName)
        => _cache.GetOrAdd((type, methodName), static key =>
        {
            var method = key.Type.GetMethod(key.Name, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
            // Wrap binds to Action<T>, so only a closed void method fits; null makes the
            // animator's Dispatch skip that component.
            if (method is null || method.ReturnType != typeof(void) || method.IsGenericMethodDefinition) return null;
            return (Action<Component>)_wrap.MakeGenericMethod(key.Type).Invoke(null, [method])!;
        });

    private static Action<Component> Wrap<T>(MethodInfo method) where T : Component
    {
        // No target is bound: the instance becomes the argument, so one cached delegate serves all
        // components of type T.
        var call = method.CreateDelegate<Action<T>>();
        return c => call((T)c);
    }
}
