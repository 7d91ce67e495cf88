using GobbleRun.Game.Food;

namespace GobbleRun.Game.Scenes;

/// <summary>What a minigame's template builder and its autoplay rule may use: the game, the player and the meal's judge.</summary>
/// <param name="Player">The player; the head eats from the finish platform's start.</param>
/// <param name="FoodAnalyzer">Tastes and counts the meal on the worn head and ends the level with the win.</param>
/// <param name="Splashes">Stains the worn face with each bite.</param>
/// <param name="Head">The worn head, for the minigames that feed it themselves.</param>
public sealed record MinigameSite(GameContext Context, PlayerRig Player, FoodAnalyzer FoodAnalyzer, Splashes Splashes, WornHeadRig Head);
