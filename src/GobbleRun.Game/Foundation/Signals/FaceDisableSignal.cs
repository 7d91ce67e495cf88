namespace GobbleRun.Game.Foundation.Signals;

/// <summary>A popup takes over the screen: the head's face is hidden.</summary>
public readonly record struct FaceDisableSignal : ISignal;
