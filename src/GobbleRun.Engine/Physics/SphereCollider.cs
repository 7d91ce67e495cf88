using System.Numerics;

namespace GobbleRun.Engine.Physics;

/// <summary>A sphere volume; under a non-uniform scale its radius grows with the largest axis.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    internal override WorldShape ComputeWorldShape()
    {
        var t = Transform;
        var s = t.LossyScale;
        return WorldShape.Sphere(t.TransformPoint(Center), Radius * MaxAbs(MaxAbs(s.X, s.Y), s.Z));
    }
}
