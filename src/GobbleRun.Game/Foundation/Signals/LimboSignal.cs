namespace GobbleRun.Game.Foundation.Signals;

/// <summary>A limbo bar was reached: stacked food at or above its height is knocked off.</summary>
/// <param name="Height">World height of the bar.</param>
public readonly record struct LimboSignal(float Height) : ISignal;
