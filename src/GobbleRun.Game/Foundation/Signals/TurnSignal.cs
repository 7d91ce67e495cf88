namespace GobbleRun.Game.Foundation.Signals;

/// <summary>A turn was reached: the level holder turns about the vertical axis.</summary>
/// <param name="Angle">Degrees to turn, added to the current rotation.</param>
/// <param name="Duration">Seconds for the turn.</param>
public readonly record struct TurnSignal(float Angle, float Duration) : ISignal;
