using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Hunger;

/// <summary>
/// The on-screen view of the hunger meter: three bars from 0 (empty) to 1 (full). <see cref="White"/> is
/// the live value, <see cref="Red"/> the highest it reached this level, <see cref="Green"/> the lowest;
/// between levels all three show the stored fill. A value read back is clamped to the bar's range.
/// </summary>
public interface IMeterView
{
    /// <summary>The meter's root interface node; it pulses while a meal is committed.</summary>
    Transform? Canvas { get; }

    float White { get; set; }

    float Green { get; set; }

    float Red { get; set; }
}
