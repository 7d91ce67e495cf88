namespace GobbleRun.Game.Food;

/// <summary>Tastes the food that reaches the head's mouth, one bite at a time.</summary>
public interface ITasteTester
{
    void Test(Taste taste);
}
