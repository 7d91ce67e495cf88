namespace GobbleRun.Engine.Animation;

/// <summary>What an animation track drives on its node.</summary>
public enum AnimatedProperty
{
    LocalPosition,
    LocalRotation,
    LocalScale,

    /// <summary>A float written through the track's setter (a blend-shape weight, a material value).</summary>
    Float,
}
