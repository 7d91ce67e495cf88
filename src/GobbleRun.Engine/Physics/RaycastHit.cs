using System.Numerics;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Physics;

/// <summary>Where a ray met a volume: the point, the surface normal there, the distance along the ray and the volume.</summary>
public readonly struct RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
{
    public Vector3 Point { get; } = point;
    public Vector3 Normal { get; } = normal;
    public float Distance { get; } = distance;
    public Collider Collider { get; } = collider;

    /// <summary>The node of the volume that was hit.</summary>
    public Transform Transform => Collider.Transform;
}
