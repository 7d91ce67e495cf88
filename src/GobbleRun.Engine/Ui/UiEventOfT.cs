using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Ui;

/// <summary>A list of listeners that take the new value (a slider's value change). Same rules as <see cref="UiEvent"/>.</summary>
[CopyAsValue]
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = [];
    private Action<T>[]? _snapshot;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _snapshot = null;
    }

    public void RemoveListener(Action<T> listener)
    {
        if (_listeners.Remove(listener)) _snapshot = null;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _snapshot = null;
    }

    public void Invoke(T value)
    {
        var snapshot = _snapshot ??= [.. _listeners];
        for (int i = 0; i < snapshot.Length; i++) snapshot[i](value);
    }
}
