namespace GobbleRun.Game.Foundation.Signals;

/// <summary>The finish line opens the minigame menu.</summary>
public readonly record struct MinigameSignal : ISignal;
