namespace GobbleRun.Game.Foundation.Signals;

/// <summary>An elevator was reached: the level holder rises or sinks.</summary>
/// <param name="Height">World units to add to the level's height (signed).</param>
/// <param name="Duration">Seconds for the lift.</param>
public readonly record struct ElevatorSignal(float Height, float Duration) : ISignal;
