using GobbleRun.Game.Food;

namespace GobbleRun.Game.Foundation.Signals;

/// <summary>The meal at the finish has been eaten: the level is won, with what the end screen says of the meal.</summary>
public readonly record struct LevelWinSignal(MealVerdict Verdict = MealVerdict.Delicious) : ISignal;
