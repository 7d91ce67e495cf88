namespace GobbleRun.Game.Foundation.Signals;

/// <summary>The catch-the-food minigame starts.</summary>
public readonly record struct MinigameCatchSignal : ISignal;
