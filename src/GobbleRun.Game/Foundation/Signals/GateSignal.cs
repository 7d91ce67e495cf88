using GobbleRun.Game.Food;

namespace GobbleRun.Game.Foundation.Signals;

/// <summary>The player passed an arithmetic gate.</summary>
/// <param name="Operation">What the gate does to the pile.</param>
/// <param name="Quantity">The gate's operand.</param>
public readonly record struct GateSignal(Operation Operation, int Quantity) : ISignal;
