namespace GobbleRun.Game.Foundation;

/// <summary>
/// An ordered list of one-argument listeners that is called through a snapshot: listeners added or
/// removed while it is being called change only later calls. Snapshots come from a small per-list pool
/// (one array per nesting depth), so calling it allocates nothing once the pool has warmed up.
/// Equality of listeners is the delegate's: same receiver and same method, whatever delegate object
/// carries them. Main thread only.
/// </summary>
internal sealed class ListenerList<T>
{
    private readonly List<Action<T>?> _listeners = [];
    private Action<T>?[][] _snapshots = [];
    private int _depth;

    public int Count => _listeners.Count;

    public void Add(Action<T>? listener)
    {
        _listeners.Add(listener);
        // Listeners subscribe while things are built; the first call's snapshot is made with them, not in play.
        Reserve(_listeners.Count);
    }

    /// <summary>Removes the first listener equal to <paramref name="listener"/>; false when there is none.</summary>
    public bool RemoveFirst(Action<T>? listener)
    {
        for (int i = 0; i < _listeners.Count; i++)
        {
            if (!Equals(_listeners[i], listener)) continue;
            _listeners.RemoveAt(i);
            return true;
        }
        return false;
    }

    /// <summary>Removes the last listener equal to <paramref name="listener"/>; false when there is none.</summary>
    public bool RemoveLast(Action<T>? listener)
    {
        for (int i = _listeners.Count - 1; i >= 0; i--)
        {
            if (!Equals(_listeners[i], listener)) continue;
            _listeners.RemoveAt(i);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Calls every listener of the list as it stands now, first to last, each with its own copy of
    /// <paramref name="value"/>. A listener that throws stops the call: later listeners are not called.
    /// </summary>
    public void Invoke(T value)
    {
        int count = _listeners.Count;
        if (count == 0) return;

        var snapshot = Rent(count);
        _listeners.CopyTo(snapshot);
        _depth++;
        try
        {
            for (int i = 0; i < count; i++)
                snapshot[i]?.Invoke(value);
        }
        finally
        {
            _depth--;
            // Drop the references so the pool does not keep removed receivers alive.
            Array.Clear(snapshot, 0, count);
        }
    }

    private void Reserve(int count)
    {
        if (_depth > 0) return; // a listener added while calling: the next call rents as it would
        if (_snapshots.Length == 0) _snapshots = new Action<T>?[2][];
        ref var slot = ref _snapshots[0];
        if (slot is null || slot.Length < count) slot = new Action<T>?[Math.Max(count, slot?.Length * 2 ?? 4)];
    }

    private Action<T>?[] Rent(int count)
    {
        if (_depth == _snapshots.Length) Array.Resize(ref _snapshots, Math.Max(2, _snapshots.Length * 2));
        ref var slot = ref _snapshots[_depth];
        if (slot is null || slot.Length < count) slot = new Action<T>?[Math.Max(count, slot?.Length * 2 ?? 4)];
        return slot;
    }
}
