namespace GobbleRun.Game.Foundation.Signals;

/// <summary>Shake the camera.</summary>
public readonly record struct CamShakeSignal : ISignal;
