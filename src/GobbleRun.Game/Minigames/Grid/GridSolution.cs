namespace GobbleRun.Game.Minigames.Grid;

/// <summary>A way through a puzzle: the swipes in order, and how many foods the burger gathers on it.</summary>
public sealed record GridSolution(IReadOnlyList<GridDirection> Swipes, int Items);
