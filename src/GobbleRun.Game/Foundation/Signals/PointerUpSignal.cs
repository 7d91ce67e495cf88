namespace GobbleRun.Game.Foundation.Signals;

/// <summary>A pointer went up on the touch field (no firer in the game).</summary>
/// <param name="EventData">The engine's pointer event data.</param>
public readonly record struct PointerUpSignal(object? EventData) : ISignal;
