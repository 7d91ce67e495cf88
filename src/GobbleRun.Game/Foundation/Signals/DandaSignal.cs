namespace GobbleRun.Game.Foundation.Signals;

/// <summary>A stick was reached: stacked food less than one unit from its height is knocked off.</summary>
/// <param name="Height">World height of the stick.</param>
public readonly record struct DandaSignal(float Height) : ISignal;
