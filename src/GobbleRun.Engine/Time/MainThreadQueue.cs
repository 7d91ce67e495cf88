using System.Collections.Concurrent;

namespace GobbleRun.Engine.Time;

/// <summary>
/// Callbacks posted by outside services (from any thread) and run on the main thread at the start
/// of the next frame, in the order posted.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _pending = new();

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _pending.Enqueue(action);
    }

    public int Count => _pending.Count;

    /// <summary>Runs what was posted before this call; posts made while running wait for the next frame.</summary>
    internal void RunPending()
    {
        for (int n = _pending.Count; n > 0 && _pending.TryDequeue(out var action); n--) action();
    }
}
