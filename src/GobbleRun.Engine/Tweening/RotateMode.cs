namespace GobbleRun.Engine.Tweening;

/// <summary>How a rotation tween reads its Euler angles.</summary>
public enum RotateMode
{
    /// <summary>Turns to the target orientation the shortest way.</summary>
    Fast,

    /// <summary>Turns from the current Euler angles to the given ones by the full difference, even beyond 360°.</summary>
    FastBeyond360,

    /// <summary>Adds the given Euler angles about the world (or, for local tweens, the parent's) axes; overlapping tweens add up.</summary>
    WorldAxisAdd,

    /// <summary>Adds the given Euler angles about the object's own axes; overlapping tweens add up.</summary>
    LocalAxisAdd,
}
