namespace GobbleRun.Game.Foundation.Signals;

/// <summary>The player entered a fall zone.</summary>
public readonly record struct FallZoneSignal : ISignal;
