using System.Numerics;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Tests.Scene;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void Child_world_placement_composes_parent_rotation_scale_and_position()
    {
        var world = new World();
        var parent = new GameObject(world, "p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = Angles.Euler(0, 90, 0); // +z turns towards +x
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = parent.CreateChild("c");
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, parent.Transform.Forward);

        child.Transform.Position = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void Reparenting_keeps_or_drops_the_world_placement()
    {
        var world = new World();
        var a = new GameObject(world, "a");
        a.Transform.Position = new Vector3(5, 0, 0);
        var b = new GameObject(world, "b");
        b.Transform.Position = new Vector3(1, 1, 1);

        b.Transform.SetParent(a.Transform, worldPositionStays: true);
        Near(new Vector3(1, 1, 1), b.Transform.Position);
        Near(new Vector3(-4, 1, 1), b.Transform.LocalPosition);

        b.Transform.SetParent(null, worldPositionStays: false);
        Near(new Vector3(-4, 1, 1), b.Transform.Position);
        Assert.Contains(b, world.Roots);
        b.Transform.SetParent(a.Transform);
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(-30, 270, -45)]
    [InlineData(0, 450, 0)]
    [InlineData(80, 0, 170)]
    public void Euler_angles_round_trip_normalised_into_0_360(float x, float y, float z)
    {
        var q = Angles.Euler(x, y, z);
        var e = Angles.ToEuler(q);
        foreach (var v in new[] { e.X, e.Y, e.Z }) Assert.InRange(v, 0f, 359.9999f);
        var back = Angles.Euler(e);
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f, $"{e} does not give back the rotation");
        Assert.Equal(Angles.Normalize(y), e.Y, 0.01f);
    }

    [Fact]
    public void Point_and_direction_transforms_invert_each_other()
    {
        var world = new World();
        var t = new GameObject(world, "t").Transform;
        t.Position = new Vector3(3, -2, 7);
        t.Rotation = Angles.Euler(15, 60, -20);
        t.LocalScale = new Vector3(2, 3, 0.5f);
        var p = new Vector3(0.3f, 1.2f, -4f);
        Near(p, t.InverseTransformPoint(t.TransformPoint(p)));
        Near(p, t.InverseTransformDirection(t.TransformDirection(p)));
    }
}
