namespace GobbleRun.Game.Foundation.Signals;

/// <summary>Reset the camera rig's extra rotation.</summary>
public readonly record struct CamClearRotSignal : ISignal;
