using System.Numerics;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Rendering;

/// <summary>
/// A soft round shadow on the ground under the object: full <see cref="Size"/> and
/// <see cref="Opacity"/> when the object stands on the ground, smaller and fainter as it rises,
/// gone at <see cref="FadeHeight"/> above it.
/// </summary>
public sealed class BlobShadow : Component
{
    [NotCopied] internal int RegistryIndex = -1;

    /// <summary>Diameter of the shadow, in world units.</summary>
    public float Size { get; set; } = 1f;

    /// <summary>Darkness at its centre, 0 to 1.</summary>
    public float Opacity { get; set; } = 0.3f;

    /// <summary>The surface the shadow lies on, at that object's height; without one, at <see cref="GroundHeight"/>.</summary>
    public Transform? Ground { get; set; }

    /// <summary>World height of the ground when no <see cref="Ground"/> is set.</summary>
    public float GroundHeight { get; set; }

    /// <summary>Height above the ground at which the shadow has faded away.</summary>
    public float FadeHeight { get; set; } = 4f;

    /// <summary>Where the shadow's centre lies on the ground.</summary>
    public Vector3 GroundPoint
    {
        get
        {
            var p = Transform.Position;
            var y = Ground.IsAlive() ? Ground!.Position.Y : GroundHeight;
            return new Vector3(p.X, y, p.Z);
        }
    }

    /// <summary>1 on the ground, falling to 0 at <see cref="FadeHeight"/> above it (and below it).</summary>
    public float Strength
    {
        get
        {
            var height = Transform.Position.Y - GroundPoint.Y;
            if (height < -0.05f || FadeHeight <= 0f) return 0f;
            return Math.Clamp(1f - height / FadeHeight, 0f, 1f);
        }
    }

    protected override void OnEnable() => World.Rendering.Add(this);

    protected override void OnDisable() => World.Rendering.Remove(this);
}
