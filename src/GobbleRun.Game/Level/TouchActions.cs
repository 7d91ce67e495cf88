namespace GobbleRun.Game.Level;

/// <summary>
/// The listeners of one touch notification, called in the order they were added. A call walks a
/// snapshot, so a listener that hides its own object (and so removes itself) or adds another changes
/// only later calls. Snapshots are pooled per nesting depth: once warm, a call allocates nothing.
/// Main thread only.
/// </summary>
public sealed class TouchActions
{
    private readonly List<Action> _actions = [];
    private Action?[][] _snapshots = [];
    private int _depth;

    public int Count => _actions.Count;

    public void Add(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _actions.Add(action);
        // Listeners are added while things are built: the first call's snapshot is made with them, not in play.
        if (_depth > 0) return;
        if (_snapshots.Length == 0) _snapshots = new Action?[2][];
        ref var slot = ref _snapshots[0];
        if (slot is null || slot.Length < _actions.Count) slot = new Action?[Math.Max(_actions.Count, (slot?.Length ?? 2) * 2)];
    }

    /// <summary>Removes the first listener equal to <paramref name="action"/> (same receiver, same method).</summary>
    public bool Remove(Action action) => _actions.Remove(action);

    public bool Contains(Action action) => _actions.Contains(action);

    /// <summary>Calls every listener as the list stands now; one that throws ends the call.</summary>
    public void Invoke()
    {
        int count = _actions.Count;
        if (count == 0) return;
        if (_depth == _snapshots.Length) Array.Resize(ref _snapshots, Math.Max(2, _snapshots.Length * 2));
        ref var slot = ref _snapshots[_depth];
        if (slot is null || slot.Length < count) slot = new Action?[Math.Max(count, (slot?.Length ?? 2) * 2)];
        var snapshot = slot;
        _actions.CopyTo(snapshot!);
        _depth++;
        try
        {
            for (int i = 0; i < count; i++) snapshot[i]!.Invoke();
        }
        finally
        {
            _depth--;
            Array.Clear(snapshot, 0, count);
        }
    }
}
