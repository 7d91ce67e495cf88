namespace GobbleRun.Game.Foundation.Signals;

/// <summary>The player fell off the track.</summary>
public readonly record struct PlayerFallSignal : ISignal;
