namespace GobbleRun.Game.Foundation.Signals;

/// <summary>The level has coasted to a stop after a fall: the level is lost.</summary>
public readonly record struct LevelLoseSignal : ISignal;
