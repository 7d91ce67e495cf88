namespace GobbleRun.Game.Food;

/// <summary>Counts a food of the meal as gone without a bite (one that missed the mouth).</summary>
public interface IFoodCounter
{
    void Count();
}
