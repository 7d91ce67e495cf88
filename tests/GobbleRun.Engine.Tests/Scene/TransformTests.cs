/*
 * Checks world and local placement of Transform, and the angle conversions in Angles that the
 * rotations are built with. Worked cases compare through Near with a small tolerance. The cached
 * world values are instead compared exactly with FromScratch, which recomputes them up the parent
 * chain. Each test builds its own World, so no state passes between them.
 */
using System.Numerics;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Tests.Scene;

public class TransformTests
{
    /// <summary>
    /// The comparison is written as less than the tolerance, so a NaN in either vector fails the
    /// test instead of slipping through.
    /// </summary>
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

        // The local offset (0, 0, 1) is scaled by 2 to (0, 0, 2), turned by 90 degrees about y to
        // (2, 0, 0), then moved by the parent's (10, 0, 0), giving (12, 0, 0).
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, parent.Transform.Forward);

        child.Transform.Position = new Vector3(10, 4, 0);
        // Setting the world position runs the same chain backwards: (10, 4, 0) less (10, 0, 0) is
        // (0, 4, 0), the turn about y leaves it as it is, and dividing by the scale of 2 gives (0,
        // 2, 0).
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
        // With the world placement kept, the local position absorbs the parent's: (1, 1, 1) less
        // (5, 0, 0) is (-4, 1, 1).
        Near(new Vector3(-4, 1, 1), b.Transform.LocalPosition);

        // With the world placement dropped, the local values stay and are read against no parent,
        // so the object jumps to (-4, 1, 1) and becomes a root again.
        b.Transform.SetParent(null, worldPositionStays: false);
        Near(new Vector3(-4, 1, 1), b.Transform.Position);
        Assert.Contains(b, world.Roots);
        b.Transform.SetParent(a.Transform);
        // Here b is already under a, so putting a under b would close a loop in the parent chain.
        // The call must throw instead.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void World_placement_and_its_inverse_after_any_mix_of_moves_turns_scales_and_reads_are_the_from_scratch_ones_to_the_bit()
    {
        // Moves of a parent reuse the children's cached offsets; that must never differ from computing afresh.
        var world = new World();
        var root = new GameObject(world, "root");
        var nodes = new List<GameObject> { root };
        // Builds seven nodes on three levels below each other: nodes 1 and 2 under the root, 3 and
        // 4 under node 1, 5 and 6 under node 2. The steps below address them by these indices, so
        // changing the loops changes what is moved. Scales are uneven and turns differ by level,
        // so a wrong order of composition shows.
        for (int i = 0; i < 3; i++)
        {
            var parent = nodes[i];
            parent.Transform.LocalRotation = Angles.Euler(10 * i + 5, 33 * i, 7);
            parent.Transform.LocalScale = new Vector3(1.5f, 0.75f + i, 2);
            for (int k = 0; k < 2; k++)
            {
                var child = parent.CreateChild($"c{i}{k}");
                child.Transform.LocalPosition = new Vector3(0.3f + k, 1.7f * i, -2.1f);
                nodes.Add(child);
            }
        }
        var steps = new Action[]
        {
            () => root.Transform.LocalPosition += new Vector3(0.1f, 0, 0.37f),
            () => nodes[1].Transform.LocalPosition += new Vector3(-0.2f, 0.01f, 0),
            () => nodes[1].Transform.LocalRotation = Angles.Euler(3, 91, -4),
            () => root.Transform.LocalPosition += new Vector3(0.1f, 0, 0.37f),
            () => nodes[2].Transform.LocalScale = new Vector3(0.5f, 3, 1),
            () => nodes[^1].Transform.Position = new Vector3(1, 2, 3),
            () => nodes[4].Transform.SetPositionAndRotation(new Vector3(-2, 0.5f, 4), Angles.Euler(20, -70, 5)),
            () => nodes[5].Transform.Rotation = Angles.Euler(-15, 8, 60),
            () => root.Transform.LocalRotation = Angles.Euler(0, 45, 0),
            () => nodes[3].Transform.SetParent(nodes[4].Transform),
            () => root.Transform.LocalPosition += new Vector3(-1.1f, 0.5f, 0.37f),
        };
        for (int step = 0; step < steps.Length; step++)
        {
            // Steps build on one another, since nothing is reset between them. The loop after this
            // one reads nodes 0, 2, 4 and 6 on even steps and 1, 3 and 5 on odd ones.
            steps[step]();
            // Read only some of them, so stale and fresh placements mix before the next change.
            for (int i = step % 2; i < nodes.Count; i += 2) _ = nodes[i].Transform.Position;
            // The full check reads every node and so would freshen them all. Skipping it on most
            // steps lets several changes pile up on nodes not read since.
            if (step % 3 != 2) continue;
            foreach (var node in nodes)
            {
                var (position, rotation, scale) = FromScratch(node.Transform);
                // No tolerance is given here or below: a cached value that differs in its last
                // digit is a failure.
                Assert.Equal(position, node.Transform.Position);
                Assert.Equal(rotation, node.Transform.Rotation);
                Assert.Equal(scale, node.Transform.LossyScale);
                var point = new Vector3(0.4f, -1.3f, 2.2f);
                // A point loses the position, then the turn, then the scale. A direction, checked
                // next, loses only the turn, so position and scale must not affect it.
                Assert.Equal(Vector3.Transform(point - position, Quaternion.Inverse(rotation)) / scale, node.Transform.InverseTransformPoint(point));
                Assert.Equal(Vector3.Transform(point, Quaternion.Inverse(rotation)), node.Transform.InverseTransformDirection(point));
            }
        }
    }

    /// <summary>The world placement worked out from the local values alone, top down.</summary>
    private static (Vector3 Position, Quaternion Rotation, Vector3 Scale) FromScratch(Transform t)
    {
        // A root's local values are its world values. Further down, float rounding depends on the
        // order of operations, so rearranging the scale, turn or Normalize can break the exact
        // comparison even where the maths is equal.
        if (t.Parent is null) return (t.LocalPosition, t.LocalRotation, t.LocalScale);
        var (position, rotation, scale) = FromScratch(t.Parent);
        return (position + Vector3.Transform(t.LocalPosition * scale, rotation),
            Quaternion.Normalize(rotation * t.LocalRotation), scale * t.LocalScale);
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
        // A quaternion and its negation are the same rotation, so the dot product may come out
        // near 1 or near -1; the absolute value accepts both.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f, $"{e} does not give back the rotation");
        // The y angle must come back as given, wrapped into range: 450 is expected as 90, and 270
        // stays 270.
        Assert.Equal(Angles.Normalize(y), e.Y, 0.01f);
    }

    [Fact]
    public void The_z_angle_alone_is_the_full_readings_z_to_the_bit()
    {
        // Leans of every size both ways, under yaw and pitch, the straight-up-or-down branch, an
        // unnormalised rotation and a NaN one: the shortcut must never drift from the full reading.
        var rotations = new List<Quaternion> { new(0.1f, 0.2f, 0.3f, 2f), new(float.NaN, 0f, 0f, 1f), Angles.Euler(90f, 30f, 10f), Angles.Euler(-90f, 0f, 5f) };
        for (float z = -200f; z <= 200f; z += 7.3f)
        foreach (var (x, y) in new[] { (0f, 0f), (0f, 90f), (15f, -40f), (89.9f, 10f), (170f, 200f) })
            rotations.Add(Angles.Euler(x, y, z));
        // Comparing bit patterns also tells 0 from -0, which a float comparison treats as equal.
        foreach (var q in rotations)
            Assert.Equal(BitConverter.SingleToInt32Bits(Angles.ToEuler(q).Z), BitConverter.SingleToInt32Bits(Angles.ToEulerZ(q)));
    }

    [Fact]
    public void Turning_by_a_rotation_is_turning_by_its_euler_angles()
    {
        var world = new World();
        var byAngles = new GameObject(world, "a").Transform;
        var byRotation = new GameObject(world, "b").Transform;
        byAngles.LocalRotation = byRotation.LocalRotation = Angles.Euler(10f, 20f, 30f);
        for (int i = 0; i < 50; i++)
        {
            byAngles.Rotate(new Vector3(0f, 3.7f, 0f));
            byRotation.Rotate(Angles.Euler(0f, 3.7f, 0f));
        }
        // Fifty turns of 3.7 degrees add up any rounding difference between the two overloads, and
        // the result must still be exactly equal.
        Assert.Equal(byAngles.LocalRotation, byRotation.LocalRotation);
    }

    [Fact]
    public void Point_and_direction_transforms_invert_each_other()
    {
        var world = new World();
        var t = new GameObject(world, "t").Transform;
        t.Position = new Vector3(3, -2, 7);
        t.Rotation = Angles.Euler(15, 60, -20);
        // The uneven scale makes the point pair fail if the inverse divides before it turns back.
        t.LocalScale = new Vector3(2, 3, 0.5f);
        var p = new Vector3(0.3f, 1.2f, -4f);
        Near(p, t.InverseTransformPoint(t.TransformPoint(p)));
        Near(p, t.InverseTransformDirection(t.TransformDirection(p)));
    }
}
