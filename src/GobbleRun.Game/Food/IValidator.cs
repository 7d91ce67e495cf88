namespace GobbleRun.Game.Food;

/// <summary>
/// The stack counter: keeps the logical number of foods collected and decides how many of them the
/// pile shows.
/// </summary>
public interface IValidator
{
    /// <summary>
    /// Counts one touched food and answers whether it may join the visible pile. Reading it changes the
    /// count, so read it exactly once per touched food.
    /// </summary>
    bool CanAcceptPickup { get; }

    /// <summary>Applies a gate to the logical count and answers how many foods (the top item not counted) the pile should show.</summary>
    int Evaluate(Operation operation, int amount);
}
