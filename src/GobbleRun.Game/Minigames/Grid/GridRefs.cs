using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Minigames.Grid;

/// <summary>On a puzzle layout's root: the parts of the layout the minigame's manager drives, and the puzzle it was built from.</summary>
public sealed class GridRefs : Component
{
    public GridMovement? GridMovement { get; init; }
    public GridStack? GridStack { get; init; }
    public GridHelicopter? GridHelicopter { get; init; }
    public GridTrigger? GridTrigger { get; init; }

    /// <summary>Where the camera looks from at the start: the board's size decides how far back it must stand.</summary>
    public Transform? CameraPoint { get; init; }

    /// <summary>The puzzle the layout shows (read by the autoplay bot to plan its swipes).</summary>
    public GridPuzzle? Puzzle { get; init; }

    /// <summary>The width of one cell, world units.</summary>
    public float CellSize { get; init; }
}
