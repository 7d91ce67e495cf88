namespace GobbleRun.Engine.Scene;

/// <summary>
/// Components that receive one per-frame hook. Removal during iteration leaves a hole that is
/// compacted after the walk, so a frame with no changes allocates nothing.
/// </summary>
internal sealed class BehaviourList
{
    private readonly List<Component?> _items = [];
    private int _iterating;
    private bool _hasHoles;

    public int Count => _items.Count;

    /// <summary>The entry at an index; null for one removed during a walk.</summary>
    public Component? this[int index] => _items[index];

    public void Add(Component c) => _items.Add(c);

    /// <summary>Makes room for <paramref name="count"/> entries, so switching that many on adds without growing.</summary>
    public void Reserve(int count) => _items.EnsureCapacity(count);

    public void Remove(Component c)
    {
        int i = _items.IndexOf(c);
        if (i < 0) return;
        if (_iterating > 0) { _items[i] = null; _hasHoles = true; }
        else _items.RemoveAt(i);
    }

    public void Invoke(Action<Component> hook)
    {
        _iterating++;
        try
        {
            int count = _items.Count; // components added during the walk start next time
            for (int i = 0; i < count; i++)
            {
                var c = _items[i];
                if (c is not null && c.EnabledState && c.IsStarted) hook(c); // nothing runs before its Start
            }
        }
        finally
        {
            if (--_iterating == 0 && _hasHoles)
            {
                _items.RemoveAll(static c => c is null);
                _hasHoles = false;
            }
        }
    }
}
