namespace GobbleRun.Game.Foundation.Signals;

/// <summary>The cannon has been loaded.</summary>
/// <param name="AmmoCount">Number of shots loaded.</param>
public readonly record struct CannonLoadedSignal(int AmmoCount) : ISignal;
