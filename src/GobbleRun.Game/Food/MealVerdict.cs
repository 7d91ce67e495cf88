namespace GobbleRun.Game.Food;

/// <summary>What the end screen says of the meal just eaten.</summary>
public enum MealVerdict
{
    /// <summary>Good food, or a finish that is not a meal of counted foods.</summary>
    Delicious = 0,
    Spicy = 1,
    Yuck = 2,
    /// <summary>Nothing reached the mouth.</summary>
    Missed = 3,
}
