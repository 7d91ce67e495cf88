namespace GobbleRun.Game.Food;

/// <summary>How a food or a meal tastes to the head. The numbers are stable.</summary>
public enum Taste
{
    Normal = 0,
    Hot = 1,
    Terrible = 2,
}
