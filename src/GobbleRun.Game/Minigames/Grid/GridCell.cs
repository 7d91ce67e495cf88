namespace GobbleRun.Game.Minigames.Grid;

/// <summary>What stands on one cell of a puzzle.</summary>
public enum GridCell
{
    Floor,
    Wall,

    /// <summary>A floor cell with a food on it.</summary>
    Item,

    /// <summary>Where the helicopter sets the burger down; the slides start here.</summary>
    Helipad,

    /// <summary>Touching it ends the puzzle: the stack is eaten.</summary>
    Finish,
}
