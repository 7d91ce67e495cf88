namespace GobbleRun.Game.Foundation.Signals;

/// <summary>The burger-stack minigame starts.</summary>
public readonly record struct MinigameStackSignal : ISignal;
