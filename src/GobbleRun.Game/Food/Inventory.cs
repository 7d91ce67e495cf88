using System.Collections.ObjectModel;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation.Variables;

namespace GobbleRun.Game.Food;

/// <summary>
/// The food the head carries, shared by everything that reads or changes the pile. Index 0 is the
/// newest food, just above the base; the last element is the oldest, the top item, which stays from
/// level to level. Lives for the whole run and is never saved.
/// </summary>
public sealed class Inventory : SharedAsset, IListObservable<Pickup>, IListModifiable<Pickup>, IReadable<IReadOnlyList<Pickup>>
{
    // Room for the tallest pile the stack curve shows, with the top item, the base and some to spare,
    // so a growing pile never reallocates mid-run.
    public const int CAPACITY = 64;

    private readonly List<Pickup> _pickups = new(CAPACITY);
    private readonly ReadOnlyCollection<Pickup> _view;

    public Inventory() => _view = _pickups.AsReadOnly();

    /// <summary>A live read-only view: changes show through at once, so holders take it once.</summary>
    public IReadOnlyList<Pickup> Value => _view;

    public Action<Pickup>? ItemAdded { get; set; }

    public Action<Pickup>? ItemRemoved { get; set; }

    public Action? ItemsCleared { get; set; }

    public void Add(Pickup item)
    {
        _pickups.Insert(0, item);
        ItemAdded?.Invoke(item);
    }

    public void Remove(Pickup item)
    {
        // By reference, as List.Remove would compare them: its default comparer for Pickup is made on first
        // use, which would be the first food a bar knocks off in play.
        for (int i = 0; i < _pickups.Count; i++)
        {
            if (!ReferenceEquals(_pickups[i], item)) continue;
            _pickups.RemoveAt(i);
            break;
        }
        ItemRemoved?.Invoke(item);
    }

    public void Clear()
    {
        _pickups.Clear();
        ItemsCleared?.Invoke();
    }
}
