namespace GobbleRun.Game.Food;

/// <summary>The colour of the splash a food leaves on the face. The numbers are stable.</summary>
public enum Paint
{
    Green = 0,
    Red = 1,
    Yellow = 2,
    Black = 3,
    Orange = 4,
}
