namespace GobbleRun.Game.Foundation.Signals;

/// <summary>Everything that belongs to one run resets itself for the next one.</summary>
public readonly record struct LevelRefreshSignal : ISignal;
