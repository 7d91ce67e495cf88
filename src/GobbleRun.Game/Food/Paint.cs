namespace GobbleRun.Game.Food;

/// <summary>The colour of the stain a food leaves. The numbers are stable.</summary>
public enum Paint
{
    Green = 0,
    Red = 1,
    Yellow = 2,
    Black = 3,
    Orange = 4,
}
