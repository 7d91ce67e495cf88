using System.Numerics;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Physics;

/// <summary>
/// A volume on an object that takes part in trigger events and raycasts. Its world shape follows the
/// object's Transform (position, rotation, lossy scale). It counts while it is enabled and its object
/// is active; a volume switched off and on again while overlapping something enters it anew.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Trigger volumes report overlaps; a pair reports only when at least one side is a trigger.</summary>
    public bool IsTrigger { get; set; } = true;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Physics layer, the object's <see cref="GameObject.Layer"/>.</summary>
    public int Layer => GameObject.Layer;

    // Physics-world bookkeeping. A fresh id for every enabling makes any overlap of the new
    // registration a new pair, so re-enabling inside another volume enters it again.
    [NotCopied] internal int PhysicsId;
    [NotCopied] internal bool InSweepList;
    [NotCopied] internal WorldShape Shape;

    /// <summary>World-space axis-aligned bounds of the shape as it stands now.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            var s = ComputeWorldShape();
            return (s.Min, s.Max);
        }
    }

    protected sealed override void OnEnable() => World.Physics.Register(this);

    protected sealed override void OnDisable() => World.Physics.Unregister(this);

    /// <summary>Casts a ray against this volume alone (enabled or not); a ray starting inside it hits nothing.</summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        var shape = ComputeWorldShape();
        if (ShapeQueries.Raycast(shape, ray, maxDistance, out var distance, out var normal))
        {
            hit = new RaycastHit(ray.GetPoint(distance), normal, distance, this);
            return true;
        }
        hit = default;
        return false;
    }

    internal abstract WorldShape ComputeWorldShape();

    /// <summary>Largest absolute component: how a uniform measure (a radius) scales under a non-uniform scale.</summary>
    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
