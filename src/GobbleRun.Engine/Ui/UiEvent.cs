using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Ui;

/// <summary>
/// A list of listeners a control calls (a button's click). Listeners added or removed while it runs take
/// effect from the next call. Copies of an object get their own list, holding the same listeners.
/// </summary>
[CopyAsValue]
public sealed class UiEvent
{
    private readonly List<Action> _listeners = [];
    // The listeners as the last call saw them. Made as listeners are added (while a screen or rig is
    // built), so a click allocates nothing; only a call nested in a call of the same event copies anew.
    private Action[] _snapshot = [];
    private int _snapshotCount;
    private bool _changed;
    private int _depth;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _changed = true;
        if (_depth == 0 && _snapshot.Length < _listeners.Count) _snapshot = new Action[Math.Max(2, _listeners.Count * 2)];
    }

    public void RemoveListener(Action listener)
    {
        if (_listeners.Remove(listener)) _changed = true;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _changed = true;
    }

    /// <summary>Calls every listener in the order added. An exception stops the later ones.</summary>
    public void Invoke()
    {
        var snapshot = _snapshot;
        int count = _snapshotCount;
        if (_changed)
        {
            count = _listeners.Count;
            // A call inside a call must not overwrite the array the outer one walks.
            if (_depth > 0 || snapshot.Length < count) snapshot = new Action[Math.Max(2, count)];
            _listeners.CopyTo(snapshot);
            Array.Clear(snapshot, count, snapshot.Length - count);
            if (_depth == 0)
            {
                _snapshot = snapshot;
                _snapshotCount = count;
                _changed = false;
            }
        }
        _depth++;
        try
        {
            for (int i = 0; i < count; i++) snapshot[i]();
        }
        finally { _depth--; }
    }
}
