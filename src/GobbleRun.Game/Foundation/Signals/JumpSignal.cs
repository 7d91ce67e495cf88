namespace GobbleRun.Game.Foundation.Signals;

/// <summary>A jump pad was reached: the player's body jumps.</summary>
/// <param name="Height">Height of the jump.</param>
/// <param name="Duration">Seconds from take-off to landing.</param>
public readonly record struct JumpSignal(float Height, float Duration) : ISignal;
