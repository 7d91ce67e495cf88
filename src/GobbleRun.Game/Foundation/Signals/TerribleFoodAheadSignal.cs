namespace GobbleRun.Game.Foundation.Signals;

/// <summary>A terrible food on the track has come within sight ahead of the player.</summary>
public readonly record struct TerribleFoodAheadSignal : ISignal;
