namespace GobbleRun.Game.Foundation.Signals;

/// <summary>The meal at the finish has been eaten: the level is won.</summary>
public readonly record struct LevelWinSignal : ISignal;
