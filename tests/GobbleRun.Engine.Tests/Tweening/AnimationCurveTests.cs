/*
 * Checks the values AnimationCurve gives between, on and outside its keys, and its use as a
 * tween's ease. Expected numbers follow from cubic interpolation between neighbouring keys, shaped
 * by the tangents on the two facing sides.
 */
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Tweening;

namespace GobbleRun.Engine.Tests.Tweening;

public class AnimationCurveTests
{
    /// <summary>
    /// At 0.25 smoothstep gives 3 * 0.0625 - 2 * 0.015625 = 0.15625.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]     // held before the first key
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)] // flat tangents: smoothstep
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]      // held after the last key
    public void Flat_tangents_give_a_smooth_step_held_outside_the_keys(float time, float expected)
        => Assert.Equal(expected, AnimationCurve.EaseInOut(0, 0, 1, 1).Evaluate(time), 1e-5f);

    [Fact]
    public void Tangents_shape_the_segment_between_keys()
    {
        // Rising at 2 per unit and arriving falling at 2 per unit: a hump of 0.5 at the middle.
        var hump = new AnimationCurve(new Keyframe(0, 0, 0, 2), new Keyframe(1, 0, -2, 0));
        // Both values are 0, so only the tangents count: at the middle they weigh 0.125 and
        // -0.125, giving 0.125 * 2 + -0.125 * -2 = 0.5.
        Assert.Equal(0.5f, hump.Evaluate(0.5f), 1e-5f);

        // The slope is (30 - 10) / 4 = 5 per unit, so time 1 gives 15 and time 3 gives 25.
        var line = AnimationCurve.Linear(0, 10, 4, 30);
        Assert.Equal(15f, line.Evaluate(1f), 1e-4f);
        Assert.Equal(25f, line.Evaluate(3f), 1e-4f);
    }

    [Fact]
    public void Keys_given_out_of_order_are_sorted_and_each_segment_uses_its_own_keys()
    {
        var curve = new AnimationCurve(new Keyframe(2, 5), new Keyframe(0, 1), new Keyframe(1, 3), new Keyframe(3, 5));
        Assert.Equal([0f, 1f, 2f, 3f], curve.Keys.Select(k => k.Time));
        Assert.Equal(3f, curve.Evaluate(1f), 1e-5f);
        // Midway between the keys valued 3 and 5, flat tangents give 4.
        Assert.Equal(4f, curve.Evaluate(1.5f), 1e-5f);
        Assert.Equal(5f, curve.Evaluate(2.5f), 1e-5f);

        // AddKey returns the index after sorting: 0.5 falls between the keys at 0 and 1, so it is
        // 1.
        int at = curve.AddKey(0.5f, 9f);
        Assert.Equal(1, at);
        Assert.Equal(9f, curve.Evaluate(0.5f));
    }

    [Fact]
    public void An_infinite_tangent_holds_the_value_and_an_empty_curve_is_zero()
    {
        var step = new AnimationCurve(new Keyframe(0, 1, 0, float.PositiveInfinity), new Keyframe(1, 2));
        // The infinite tangent leaves the first key, so its value holds right up to the next key
        // and changes only on it.
        Assert.Equal(1f, step.Evaluate(0.99f));
        Assert.Equal(2f, step.Evaluate(1f));
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.3f));
        Assert.Equal(7f, new AnimationCurve(new Keyframe(5, 7)).Evaluate(-3f));
    }

    [Fact]
    public void A_copied_component_gets_its_own_curve()
    {
        var world = new World();
        var original = new GameObject(world, "o").AddComponent(new CurveHolder { Curve = AnimationCurve.Linear(0, 0, 1, 1) });
        var copy = world.Instantiate(original);
        // A shared curve would let a key added through one component alter the other.
        Assert.NotSame(original.Curve, copy.Curve);
        Assert.Equal(0.5f, copy.Curve!.Evaluate(0.5f), 1e-5f);
    }

    private sealed class CurveHolder : Component
    {
        public AnimationCurve? Curve { get; init; }
    }

    [Fact]
    public void As_an_ease_the_progress_runs_over_the_key_range()
    {
        var scene = new TweenScene();
        var h = new Holder();
        // Keys from time 0 to 2; halfway through the tween reads the curve at time 1.
        var curve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 0.8f), new Keyframe(2, 1));
        scene.Tweens.To(h, static x => x.A, static (x, v) => x.A = v, 10f, 1f).SetEase(curve);
        scene.Run(0.5);
        // Half of the one-second tween maps to time 1 on the curve, whose value 0.8 gives 0.8 * 10
        // = 8. Without the mapping it would read time 0.5.
        Assert.Equal(8f, h.A, 1e-4f);
        scene.Run(0.5);
        Assert.Equal(10f, h.A);
    }
}
