namespace GobbleRun.Game.Food;

/// <summary>
/// The observed side of a shared list. Observers combine their handler into a callback and write it
/// back (<c>list.ItemAdded += OnAdded</c>) when they become active, and take it out the same way when
/// they become inactive.
/// </summary>
public interface IListObservable<T>
{
    /// <summary>Called after an item was added, with that item.</summary>
    Action<T>? ItemAdded { get; set; }

    /// <summary>Called after a removal was asked for, with the item, also when it was not in the list.</summary>
    Action<T>? ItemRemoved { get; set; }

    /// <summary>Called after the list was emptied.</summary>
    Action? ItemsCleared { get; set; }
}
