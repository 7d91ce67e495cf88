namespace GobbleRun.Game.Foundation.Signals;

/// <summary>The next face has been unlocked.</summary>
public readonly record struct FaceUnlockedSignal : ISignal;
