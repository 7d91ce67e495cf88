/*
 * Rays are cast at box, sphere and capsule volumes to check which one is hit and what distance,
 * point and normal come back. Each test places volumes with Add and casts straight away; no
 * physics step is run, so a ray has to see volumes where their transforms stand at that moment.
 * The last test covers the layer masks that choose which volumes a ray may hit.
 */
using System.Numerics;
using GobbleRun.Engine.Physics;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// These are layer numbers, not bit masks; LayerMask.FromLayers turns them into bits.
    /// </summary>
    private const int WALL = 8;
    private const int SPOON = 9;

    private readonly World _world = new();

    private T Add<T>(string name, Vector3 position, int layer, T collider) where T : Collider
    {
        var go = new GameObject(_world, name) { Layer = layer };
        go.Transform.Position = position;
        return go.AddComponent(collider);
    }

    [Fact]
    public void The_nearest_volume_on_a_masked_layer_is_hit()
    {
        Add("Far wall", new Vector3(0, 0, 10), WALL, new BoxCollider());
        Add("Near wall", new Vector3(0, 0, 4), WALL, new BoxCollider());
        Add("Spoon", new Vector3(0, 0, 2), SPOON, new SphereCollider());
        // The direction has length 3 on purpose: distances must still come out in world units. The
        // near wall's face is at 4 - 0.5 = 3.5.
        var ray = new Ray(Vector3.Zero, new Vector3(0, 0, 3));

        Assert.True(_world.Physics.Raycast(ray, float.PositiveInfinity, LayerMask.FromLayers(WALL), out var hit));
        Assert.Equal("Near wall", hit.Transform.GameObject.Name);
        Assert.Equal(3.5f, hit.Distance, 4);
        Assert.Equal(new Vector3(0, 0, -1), hit.Normal);

        // With its layer in the mask the spoon wins, its surface being at 1.5. That is also why
        // the limit of 1.4 below finds nothing.
        Assert.True(_world.Physics.Raycast(ray, float.PositiveInfinity, LayerMask.FromLayers(WALL, SPOON), out hit));
        Assert.Equal("Spoon", hit.Collider.Name);
        Assert.False(_world.Physics.Raycast(ray, 1.4f, LayerMask.Everything, out _)); // beyond the limit
        Assert.False(_world.Physics.Raycast(ray, float.PositiveInfinity, LayerMask.FromLayers(3), out _));
    }

    [Fact]
    public void Switched_off_volumes_and_the_volume_around_the_origin_are_not_hit()
    {
        var spoon = Add("Spoon", new Vector3(0, 0, 2), SPOON, new SphereCollider());
        // The ray starts inside this box, which must not count as a hit. With the nearer spoon
        // switched off, the wall at z = 6 is left.
        Add("Burger", Vector3.Zero, WALL, new BoxCollider());
        Add("Wall", new Vector3(0, 0, 6), WALL, new BoxCollider());
        spoon.Enabled = false;

        Assert.True(_world.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), float.PositiveInfinity, LayerMask.Everything, out var hit));
        Assert.Equal("Wall", hit.Collider.Name);
    }

    /// <summary>
    /// For the off-centre sphere, x = 0.3 meets the surface at z = -0.4: distance 4.6, normal (0.3,
    /// 0, -0.4) / 0.5. The turned box has its corner at x = 0.707, so at z = 0.2 its face is at
    /// 0.507 and the distance is about 4.493. The capsule's top is at y = 1, 4 below the origin of
    /// its ray.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, Vector3> Surfaces => new()
    {
        // shape, ray origin, direction, expected distance, expected normal; every shape sits at the origin
        { "sphere", new Vector3(0, 0, -5), Vector3.UnitZ, 4.5f, -Vector3.UnitZ },
        { "sphere", new Vector3(0.3f, 0, -5), Vector3.UnitZ, 5f - MathF.Sqrt(0.25f - 0.09f), new Vector3(0.6f, 0, -0.8f) },
        { "box", new Vector3(5, 0.2f, 0), -Vector3.UnitX, 4.5f, Vector3.UnitX },
        { "turned box", new Vector3(5, 0, 0.2f), -Vector3.UnitX, 5f - (MathF.Sqrt(0.5f) - 0.2f), Vector3.Normalize(new Vector3(1, 0, 1)) },
        { "capsule", new Vector3(5, 0.5f, 0), -Vector3.UnitX, 4.5f, Vector3.UnitX },
        { "capsule", new Vector3(0, 5, 0), -Vector3.UnitY, 4f, Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(Surfaces))]
    public void A_hit_reports_distance_point_and_normal(string shape, Vector3 origin, Vector3 direction, float distance, Vector3 normal)
    {
        Collider c = shape switch
        {
            "sphere" => Add("S", Vector3.Zero, 0, new SphereCollider { Radius = 0.5f }),
            "capsule" => Add("C", Vector3.Zero, 0, new CapsuleCollider { Radius = 0.5f, Height = 2f }),
            _ => Add("B", Vector3.Zero, 0, new BoxCollider()),
        };
        // Turned after the collider was added, so the ray has to use the current rotation.
        if (shape == "turned box") c.Transform.EulerAngles = new Vector3(0, 45, 0);
        var ray = new Ray(origin, direction);

        Assert.True(_world.Physics.Raycast(ray, 100f, LayerMask.Everything, out var hit));
        Assert.Equal(distance, hit.Distance, 4);
        Assert.True(Vector3.Distance(ray.GetPoint(distance), hit.Point) < 1e-4f);
        Assert.True(Vector3.Distance(normal, hit.Normal) < 1e-4f, $"normal {hit.Normal}");
    }

    [Fact]
    public void Layer_masks_hold_the_layers_they_are_made_of()
    {
        var mask = LayerMask.FromLayers(0, 5, 31);
        Assert.Equal(1 | 1 << 5 | 1 << 31, mask.Value);
        Assert.True(mask.Contains(31));
        Assert.False(mask.Contains(4));
        // C# wraps int shift counts, so 1 << 32 equals 1 << 0, and layer 0 is in this mask.
        // Contains therefore has to check the range and not just shift.
        Assert.False(mask.Contains(32));
        Assert.Equal(LayerMask.FromLayers(0, 31), mask & ~LayerMask.FromLayers(5));
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.FromLayers(32));
    }
}
