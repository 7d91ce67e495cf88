/*
 * Checks that FixedUpdate runs as often as FixedDeltaTime asks, and that useless step sizes are
 * refused when set.
 */
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Time;

namespace GobbleRun.Engine.Tests.Time;

public class FixedStepTests
{
    private sealed class StepCounter : Component
    {
        public int Steps;
        public float LastDelta;

        protected override void FixedUpdate()
        {
            Steps++;
            // Inside FixedUpdate, DeltaTime must be the fixed step, not the frame's length.
            LastDelta = Time.DeltaTime;
        }
    }

    [Theory]
    [InlineData(0.02f, 5)]
    [InlineData(0.025f, 4)]
    public void Physics_steps_follow_the_fixed_step_in_force(float step, int expected)
    {
        var world = new World();
        var counter = new GameObject(world, "counter").AddComponent<StepCounter>();
        world.Time.FixedDeltaTime = step;
        // A frame of 0.1 s holds five steps of 0.02 or four of 0.025. The extra 1e-6 keeps
        // rounding from losing the last one.
        new FrameLoop(world).RunFrame(0.1 + 1e-6);
        Assert.Equal(expected, counter.Steps);
        Assert.Equal(step, counter.LastDelta);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.02f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_step_that_could_never_advance_is_refused(float step)
        => Assert.Throws<ArgumentOutOfRangeException>(() => new World().Time.FixedDeltaTime = step);
}
