using System.Numerics;

namespace GobbleRun.Engine.Particles;

/// <summary>One live particle as a renderer draws it: a billboard at <see cref="Position"/> (world space).</summary>
public struct Particle
{
    /// <summary>World position, updated every frame.</summary>
    public Vector3 Position { readonly get; internal set; }

    /// <summary>Billboard size in world units (start size, scaled by the object and the size over lifetime).</summary>
    public float Size { readonly get; internal set; }

    /// <summary>RGBA colour, 0 to 1 (start colour times the colour over lifetime).</summary>
    public Vector4 Color { readonly get; internal set; }

    /// <summary>Seconds since birth.</summary>
    public float Age { readonly get; internal set; }

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime { readonly get; internal set; }

    /// <summary>Age as a share of the lifetime, 0 to 1.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;

    // Motion in the simulation space (the object's local space or the world).
    internal Vector3 SimPosition;
    internal Vector3 SimVelocity;
    internal float StartSize;
}
