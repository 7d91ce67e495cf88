using GobbleRun.Game.Level;

namespace GobbleRun.Game.Foundation.Signals;

/// <summary>The player stepped onto a balance bridge (<paramref name="Balance"/> set) or its balancing ended (none).</summary>
/// <param name="Balance">The bridge being balanced; none when the balancing ended.</param>
/// <param name="Fell">The balancing ended in a fall rather than at the far end.</param>
public readonly record struct BalanceSignal(IBalance? Balance, bool Fell = false) : ISignal;
