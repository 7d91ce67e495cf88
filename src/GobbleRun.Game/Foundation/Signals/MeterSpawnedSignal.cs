using GobbleRun.Game.Hunger;

namespace GobbleRun.Game.Foundation.Signals;

/// <summary>A hunger meter view was created.</summary>
/// <param name="MeterView">The view just created.</param>
public readonly record struct MeterSpawnedSignal(IMeterView? MeterView) : ISignal;
