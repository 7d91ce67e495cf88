namespace GobbleRun.Game.Foundation.Signals;

/// <summary>The player touched the start screen: the run begins.</summary>
public readonly record struct LevelStartSignal : ISignal;
