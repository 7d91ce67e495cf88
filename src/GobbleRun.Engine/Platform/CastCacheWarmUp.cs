using System.Reflection;

namespace GobbleRun.Engine.Platform;

/// <summary>
/// Grows the runtime's type-cast cache to its full size once, while the game starts. The runtime
/// remembers the answers of casts it cannot settle at a glance (a component stored into a
/// <c>Component[]</c>, a generic interface check) in one process-wide table that starts small and is
/// replaced by one twice its size whenever a bucket fills. Which cast fills a bucket depends on where
/// the types landed in memory, so left alone the table grew in a random frame of play (a 49 KB array
/// in the middle of a run). Asking the runtime enough distinct type questions here fills it to the
/// largest size it grows to; from then on it replaces entries instead of growing.
/// </summary>
public static class CastCacheWarmUp
{
    /// <summary>Distinct questions asked: a few times the most entries the table grows to (4,096).</summary>
    public const int QUESTIONS = 16384;

    private static int _done;

    /// <summary>
    /// Does the work on a thread of its own; the game's thread goes on building and waits for it (the
    /// returned thread's <see cref="Thread.Join()"/>) only before play. Once per process; later calls
    /// return a thread that ends at once.
    /// </summary>
    public static Thread Start(params Assembly[] assemblies)
    {
        var thread = new Thread(() => Run(assemblies)) { IsBackground = true, Name = "Cast cache warm-up" };
        thread.Start();
        return thread;
    }

    /// <summary>Does the work once per process; later calls return at once.</summary>
    public static void Run(params Assembly[] assemblies)
    {
        if (Interlocked.Exchange(ref _done, 1) == 1) return;
        var classes = new List<Type>();
        var interfaces = new List<Type>();
        // The game's own types give questions enough (some 700 classes and 70 interfaces); the framework's
        // thousands more made reading them take four times as long.
        foreach (var assembly in assemblies)
        {
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = [.. e.Types.OfType<Type>()]; }
            foreach (var t in types)
            {
                if (t.ContainsGenericParameters) continue;
                if (t.IsInterface) interfaces.Add(t);
                else if (t.IsClass) classes.Add(t);
            }
        }
        int asked = 0;
        // Each (class, interface) pair is an entry of its own, answered yes or no.
        for (int i = 0; i < interfaces.Count && asked < QUESTIONS; i++)
            for (int c = 0; c < classes.Count && asked < QUESTIONS; c++, asked++)
                _ = interfaces[i].IsAssignableFrom(classes[c]);
    }
}
