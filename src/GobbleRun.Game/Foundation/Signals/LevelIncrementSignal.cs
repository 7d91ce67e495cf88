namespace GobbleRun.Game.Foundation.Signals;

/// <summary>The level is skipped: it advances as a win does.</summary>
public readonly record struct LevelIncrementSignal : ISignal;
