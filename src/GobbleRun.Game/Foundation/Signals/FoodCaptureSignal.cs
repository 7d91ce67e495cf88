using GobbleRun.Game.Food;

namespace GobbleRun.Game.Foundation.Signals;

/// <summary>A food was delivered to the catcher.</summary>
/// <param name="Pickup">The pickup delivered.</param>
public readonly record struct FoodCaptureSignal(Pickup? Pickup) : ISignal;
