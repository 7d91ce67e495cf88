namespace GobbleRun.Game.Foundation.Signals;

/// <summary>The cannon minigame starts.</summary>
public readonly record struct MinigameCannonSignal : ISignal;
