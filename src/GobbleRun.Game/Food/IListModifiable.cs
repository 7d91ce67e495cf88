namespace GobbleRun.Game.Food;

/// <summary>The changing side of a shared list.</summary>
public interface IListModifiable<in T>
{
    /// <summary>Puts the item at the front (index 0) and tells the observers.</summary>
    void Add(T item);

    /// <summary>Takes out the first occurrence of the item, if any, and tells the observers either way.</summary>
    void Remove(T item);

    /// <summary>Empties the list and tells the observers.</summary>
    void Clear();
}
