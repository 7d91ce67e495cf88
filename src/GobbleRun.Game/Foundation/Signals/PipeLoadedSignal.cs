namespace GobbleRun.Game.Foundation.Signals;

/// <summary>The pipe has been loaded.</summary>
/// <param name="AmmoCount">Number of pickups loaded into the pipe.</param>
public readonly record struct PipeLoadedSignal(int AmmoCount) : ISignal;
