using GobbleRun.Game.Food;

namespace GobbleRun.Game.Foundation.Signals;

/// <summary>The player touched a food pickup.</summary>
/// <param name="Pickup">The pickup touched.</param>
public readonly record struct PickupSignal(Pickup? Pickup) : ISignal;
