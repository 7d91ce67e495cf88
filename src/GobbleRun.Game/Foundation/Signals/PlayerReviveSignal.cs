namespace GobbleRun.Game.Foundation.Signals;

/// <summary>A revive was paid for: the player goes back to the last checkpoint.</summary>
public readonly record struct PlayerReviveSignal : ISignal;
