using GobbleRun.Engine.Scene;
using GobbleRun.Game.Food;

namespace GobbleRun.Game.Scenes;

/// <summary>The meal's judge of the game scene: counts the minigame's food down on the worn head and ends the level with the win.</summary>
public static class MealPart
{
    /// <summary>Builds the judge; returns the site the minigames are built on.</summary>
    public static MinigameSite Build(GameContext context, PlayerRig player, WornHeadRig head)
    {
        var foodAnalyzer = new GameObject(context.World, "Food analyzer").AddComponent(new FoodAnalyzer
        {
            SignalBus = context.Assets.SignalBus,
            HeadFactory = head.Spawner,
            FoodValue = context.Tuning.FoodValue,
        });
        return new MinigameSite(context, player, foodAnalyzer, head.Splashes, head);
    }
}
