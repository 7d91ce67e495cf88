namespace GobbleRun.Game.Foundation.Signals;

/// <summary>The hunger meter is full.</summary>
public readonly record struct MeterFilledSignal : ISignal;
