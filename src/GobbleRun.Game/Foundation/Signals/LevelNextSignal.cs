namespace GobbleRun.Game.Foundation.Signals;

/// <summary>The player chose to go on to the next level.</summary>
public readonly record struct LevelNextSignal : ISignal;
