using System.Numerics;

namespace GobbleRun.Engine.Physics;

/// <summary>
/// A capsule volume: a segment along <see cref="Axis"/> swept by <see cref="Radius"/>. <see cref="Height"/>
/// is the full length including both caps; a height below twice the radius gives a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
    public CapsuleAxis Axis { get; set; } = CapsuleAxis.Y;

    internal override WorldShape ComputeWorldShape()
    {
        var t = Transform;
        var s = t.LossyScale;
        Vector3 localAxis;
        float axisScale, radiusScale;
        switch (Axis)
        {
            case CapsuleAxis.X: localAxis = Vector3.UnitX; axisScale = MathF.Abs(s.X); radiusScale = MaxAbs(s.Y, s.Z); break;
            case CapsuleAxis.Z: localAxis = Vector3.UnitZ; axisScale = MathF.Abs(s.Z); radiusScale = MaxAbs(s.X, s.Y); break;
            default: localAxis = Vector3.UnitY; axisScale = MathF.Abs(s.Y); radiusScale = MaxAbs(s.X, s.Z); break;
        }
        var radius = Radius * radiusScale;
        var halfSegment = MathF.Max(0f, Height * axisScale * 0.5f - radius);
        var centre = t.TransformPoint(Center);
        var dir = Vector3.Transform(localAxis, t.Rotation) * halfSegment;
        return WorldShape.Capsule(centre - dir, centre + dir, radius);
    }
}
