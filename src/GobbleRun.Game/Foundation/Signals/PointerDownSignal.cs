namespace GobbleRun.Game.Foundation.Signals;

/// <summary>A pointer went down on the touch field (no firer in the game).</summary>
/// <param name="EventData">The engine's pointer event data.</param>
public readonly record struct PointerDownSignal(object? EventData) : ISignal;
