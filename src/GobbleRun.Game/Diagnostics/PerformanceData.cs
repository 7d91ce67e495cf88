using System.Numerics;

namespace GobbleRun.Game.Diagnostics;

/// <summary>
/// One device profile: the rendering-quality level, and in the second components of its ranges the target
/// frame rate and the share of the screen's resolution the 3D scene draws at (1 = native).
/// </summary>
public readonly record struct PerformanceData(int QualityIndex, Vector2 MinMaxFramesRate, Vector2 MinMaxTargetRes)
{
    public int FrameRate => (int)MinMaxFramesRate.Y;

    public float ResolutionScale => MinMaxTargetRes.Y;
}
