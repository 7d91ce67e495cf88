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
    private Action[]? _snapshot;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _snapshot = null;
    }

    public void RemoveListener(Action listener)
    {
        if (_listeners.Remove(listener)) _snapshot = null;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _snapshot = null;
    }

    /// <summary>Calls every listener in the order added. An exception stops the later ones.</summary>
    public void Invoke()
    {
        var snapshot = _snapshot ??= [.. _listeners];
        for (int i = 0; i < snapshot.Length; i++) snapshot[i]();
    }
}
