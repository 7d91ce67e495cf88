using System.Numerics;
using System.Runtime.Intrinsics;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Physics;

/// <summary>An oriented box volume: <see cref="Size"/> in local units, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    // The axes of the rotation last seen, kept while the box does not turn: a box riding a moving level
    // only moves, and its three axes were worked out anew every physics step. Kept by the rotation's bits,
    // so they are exactly what working them out would give.
    [NotCopied] private Vector128<float> _axesRotation;
    [NotCopied] private bool _hasAxes;
    [NotCopied] private Vector3 _axisX, _axisY, _axisZ;

    internal override WorldShape ComputeWorldShape()
    {
        var t = Transform;
        var half = Vector3.Abs(Size * t.LossyScale) * 0.5f;
        var center = t.TransformPoint(Center);
        var rotation = t.Rotation;
        var bits = rotation.AsVector128();
        if (!_hasAxes || !bits.AsInt32().Equals(_axesRotation.AsInt32()))
        {
            _axisX = Vector3.Transform(Vector3.UnitX, rotation);
            _axisY = Vector3.Transform(Vector3.UnitY, rotation);
            _axisZ = Vector3.Transform(Vector3.UnitZ, rotation);
            _axesRotation = bits;
            _hasAxes = true;
        }
        return WorldShape.Box(center, rotation, half, _axisX, _axisY, _axisZ);
    }
}
