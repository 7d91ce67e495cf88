using GobbleRun.Game.Templates.Food;

namespace GobbleRun.Game.Minigames.Grid;

/// <summary>A food standing on a cell of a puzzle.</summary>
public sealed record GridItem(GridPoint Cell, FoodKind Food);
