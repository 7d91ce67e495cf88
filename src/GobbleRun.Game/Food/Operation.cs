namespace GobbleRun.Game.Food;

/// <summary>What an arithmetic gate does to the pile. The numbers are stable.</summary>
public enum Operation
{
    Add = 0,
    Subtract = 1,
    Multiply = 2,
    Divide = 3,
}
