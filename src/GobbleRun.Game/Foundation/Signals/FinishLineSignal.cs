namespace GobbleRun.Game.Foundation.Signals;

/// <summary>The player reached the finish line.</summary>
public readonly record struct FinishLineSignal : ISignal;
