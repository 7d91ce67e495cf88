/*
 * Checks the follower that carries the pile over the moving base. The inventory runs from the
 * bottom up: index 0 rests on the base and the top item comes last, so the food touched last lies
 * lowest. The follower works as the scenario steps, 60 steps to a second, but answers a refresh
 * signal at once. The last test drives the damping function on its own.
 */
using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Food;
using GobbleRun.Game.Foundation.Signals;

namespace GobbleRun.Game.Tests.Food;

public class InventoryMovementTests
{
    [Fact]
    public void A_still_pile_settles_each_food_one_scaled_height_above_the_one_below_upright()
    {
        var rig = new FoodRig(FoodRig.Constant(10), follower: true);
        rig.Base.Transform.Position = new Vector3(2f, 1f, 0f);
        var low = rig.TouchNew("Low");
        low.Transform.LocalScale = new Vector3(2f);
        var high = rig.TouchNew("High");
        // Scattered where they were touched, and tilted.
        low.Transform.Position = new Vector3(-3f, 0f, 4f);
        high.Transform.Position = new Vector3(5f, 2f, -1f);
        rig.Top.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f);

        rig.Scenario.Step(240);

        // With heights of 0.5 and Low at twice its size, High comes to y = 1.4, Low to 1.9 and Top
        // to 2.9. An item's scale lifts the one above it, not itself.
        AssertClose(new Vector3(2f, 1f + FoodRig.BASE_HEIGHT, 0f), high.Transform.Position);
        AssertClose(high.Transform.Position + new Vector3(0f, high.Height, 0f), low.Transform.Position);
        AssertClose(low.Transform.Position + new Vector3(0f, low.Height * 2f, 0f), rig.Top.Transform.Position);
        // A quaternion and its negative are the same rotation, hence the absolute value.
        foreach (var item in rig.Pile)
            Assert.True(MathF.Abs(Quaternion.Dot(item.Transform.Rotation, Quaternion.Identity)) > 0.99999f, $"{item.Name} is not upright: {item.Transform.EulerAngles}");
    }

    [Fact]
    public void The_pile_trails_and_leans_behind_a_sideways_move_then_settles_without_overshoot()
    {
        var rig = new FoodRig(FoodRig.Constant(10), follower: true);
        for (int i = 0; i < 6; i++) rig.TouchNew($"F{i}");
        // The pile settles first, so that the lag and lean measured later come from the steering
        // alone.
        rig.Scenario.Step(120);

        // Steer right at 5 units a second for half a second, then hold still.
        float maxX = 0f, maxLean = 0f;
        for (int frame = 0; frame < 240; frame++)
        {
            if (frame < 30) rig.Base.Transform.Position += new Vector3(5f / 60f, 0f, 0f);
            rig.Scenario.Step();
            var top = rig.Top.Transform;
            // Frame 29 is the last to move the base, 30 x 5/60 = 2.5 units in all, so lag and lean
            // are read before the pile can catch up.
            if (frame == 29)
            {
                Assert.True(top.Position.X < rig.Base.Transform.Position.X - 0.5f, "the top should trail the base");
                maxLean = Angles.DeltaAngle(0f, top.EulerAngles.Z);
            }
            // The furthest x of the whole run is kept, since a passing overshoot would no longer
            // show in the final position.
            maxX = MathF.Max(maxX, top.Position.X);
        }

        Assert.True(maxLean > 1f, $"the top should lean while trailing, leaned {maxLean}");
        Assert.True(maxX <= rig.Base.Transform.Position.X + 0.02f, $"the top overshot to {maxX}");
        Assert.Equal(rig.Base.Transform.Position.X, rig.Top.Transform.Position.X, 3);
    }

    [Fact]
    public void Captured_foods_and_the_base_are_left_alone_and_the_next_food_follows_the_one_below()
    {
        var rig = new FoodRig(FoodRig.Constant(10), follower: true);
        var low = rig.TouchNew("Low");
        var taken = rig.TouchNew("Taken");
        var high = rig.TouchNew("High");
        // The finish line puts the base into the pile at index 0, so the follower now meets it as
        // an item. The order is Base, High, Taken, Low, Top, and Low has to skip Taken and rest on
        // High.
        rig.Scenario.Fire(new FinishLineSignal());
        taken.Capture();
        var takenAt = taken.Transform.Position = new Vector3(9f, 9f, 9f);
        var baseAt = rig.Base.Transform.Position;

        rig.Scenario.Step(240);

        Assert.Equal(takenAt, taken.Transform.Position);
        Assert.Equal(baseAt, rig.Base.Transform.Position);
        AssertClose(high.Transform.Position + new Vector3(0f, high.Height, 0f), low.Transform.Position);
    }

    [Fact]
    public void A_refresh_puts_the_top_item_straight_onto_the_base()
    {
        var rig = new FoodRig(FoodRig.Constant(10), follower: true);
        rig.TouchNew();
        rig.Scenario.Step(60);
        rig.Top.Velocity = new Vector3(3f, 0f, 0f);

        // No step follows, so the signal's handler itself has to place the item and clear its
        // velocity, which would otherwise carry over into the next frames.
        rig.Scenario.Fire(new LevelRefreshSignal());

        AssertClose(new Vector3(0f, FoodRig.BASE_HEIGHT, 0f), rig.Top.Transform.Position);
        Assert.Equal(Vector3.Zero, rig.Top.Velocity);
        Assert.Equal(FoodTuning.LowStack, rig.Follower!.Current);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void The_damped_approach_is_the_same_at_any_frame_rate(int fps)
    {
        float reference = Run(60, out float referenceVelocity);
        float value = Run(fps, out float velocity);

        Assert.Equal(reference, value, 4);
        Assert.Equal(referenceVelocity, velocity, 3);

        static float Run(int fps, out float velocity)
        {
            velocity = 2f;
            float x = 0f;
            // Half a second at each rate: 15 steps at 30, 30 at 60 and 72 at 144. The starting
            // velocity of 2 has to decay alike too, so it is compared as well.
            for (int i = 0; i < fps / 2; i++) x = Damping.SmoothDamp(x, 1f, ref velocity, 0.1f, 1f / fps);
            return x;
        }
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, found {actual}");
}
