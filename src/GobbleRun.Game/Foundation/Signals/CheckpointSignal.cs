namespace GobbleRun.Game.Foundation.Signals;

/// <summary>The player passed a checkpoint.</summary>
public readonly record struct CheckpointSignal : ISignal;
