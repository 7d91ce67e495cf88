namespace GobbleRun.Game.Foundation.Signals;

/// <summary>One food was eaten at the finish.</summary>
/// <param name="Value">Amount added to the hunger meter; negative when the food hurt.</param>
public readonly record struct FoodEatenSignal(float Value) : ISignal;
