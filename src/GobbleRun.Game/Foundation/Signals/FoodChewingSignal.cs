namespace GobbleRun.Game.Foundation.Signals;

/// <summary>The head chewed once.</summary>
public readonly record struct FoodChewingSignal : ISignal;
