/*
 * Checks Damping.SmoothDamp for floats and vectors, and SmoothDampAngle, mostly by feeding the
 * returned value and the ref velocity back in frame after frame. Results of different frame rates
 * are held against the closed-form spring instead of each other, so an error common to all rates
 * would show too. The other tests cover unusable frame times, stopping at the target and angles
 * across the 0/360 seam.
 */
using System.Numerics;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Tests.Scene;

public class DampingTests
{
    private const float SMOOTH_TIME = 0.3f;
    private const float SECONDS = 0.5f;

    /// <summary>Frame times adding up to half a second: steady frames at three rates, and a run at 60 with one 0.1 s hitch.</summary>
    public static TheoryData<string, float[]> Frames => new()
    {
        { "30 fps", Steady(1f / 30) },
        { "60 fps", Steady(1f / 60) },
        { "144 fps", Steady(1f / 144) },
        { "60 fps with a hitch", [.. Enumerable.Repeat(1f / 60, 12), 0.1f, .. Enumerable.Repeat(1f / 60, 12)] },
    };

    /// <summary>
    /// Rounds because the division may land just under a whole number and the cast would then drop
    /// a frame; the counts are 15, 30 and 72.
    /// </summary>
    private static float[] Steady(float dt) => [.. Enumerable.Repeat(dt, (int)MathF.Round(SECONDS / dt))];

    // The exact spring has a closed form for a still target: x(t) = (x0 + (v0 + ω x0) t) e^(−ω t), with ω = 2 / smooth time.
    private static float Expected(float x0, float v0, float t)
    {
        float omega = 2f / SMOOTH_TIME;
        return (x0 + (v0 + omega * x0) * t) * MathF.Exp(-omega * t);
    }

    [Theory]
    [MemberData(nameof(Frames))]
    public void The_same_time_in_any_frames_reaches_the_same_place(string name, float[] frames)
    {
        Assert.Equal(SECONDS, frames.Sum(), 3);
        float x = 4f, v = -2f;
        // Starts at -2 times the scalar's position and velocity in Z and at rest in Y, so the axes
        // must move independently.
        var point = new Vector3(4f, 0f, -8f);
        var pointVelocity = new Vector3(-2f, 0f, 4f);
        foreach (var dt in frames)
        {
            x = Damping.SmoothDamp(x, 0f, ref v, SMOOTH_TIME, dt);
            point = Damping.SmoothDamp(point, Vector3.Zero, ref pointVelocity, SMOOTH_TIME, dt);
        }

        // Uses the summed time, since rounding in the frame times can leave it slightly off
        // SECONDS.
        float t = frames.Sum();
        Assert.True(MathF.Abs(Expected(4f, -2f, t) - x) < 1e-4f, $"{name}: {x}");
        Assert.True(Vector3.Distance(new Vector3(Expected(4f, -2f, t), 0f, Expected(-8f, 4f, t)), point) < 1e-4f, $"{name}: {point}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f / 60)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_frame_without_a_usable_time_changes_nothing(float dt)
    {
        float v = 3f;
        Assert.Equal(2f, Damping.SmoothDamp(2f, 0f, ref v, SMOOTH_TIME, dt));
        Assert.Equal(3f, v);
        var pointVelocity = Vector3.One;
        Assert.Equal(Vector3.UnitX, Damping.SmoothDamp(Vector3.UnitX, Vector3.Zero, ref pointVelocity, SMOOTH_TIME, dt));
        Assert.Equal(Vector3.One, pointVelocity);
    }

    [Fact]
    public void Stopping_at_the_target_never_runs_past_it_and_rests_there()
    {
        // Rushing at the target, one long frame would carry the free spring past it.
        float free = 0f, freeVelocity = 40f;
        // With ω = 2 / 0.3 ≈ 6.67 and an offset of -1, the offset after 0.1 s is (-1 + 33.3 · 0.1)
        // · e^(-0.667) ≈ 1.2, so the value lands near 2.2.
        free = Damping.SmoothDamp(free, 1f, ref freeVelocity, SMOOTH_TIME, 0.1f);
        Assert.True(free > 1f, "the free spring overshoots");

        float x = 0f, v = 40f;
        x = Damping.SmoothDamp(x, 1f, ref v, SMOOTH_TIME, 0.1f, stopAtTarget: true);
        Assert.Equal(1f, x);
        // Velocity has to be cleared as well, or the next frame would carry the value off the
        // target again.
        Assert.Equal(0f, v);

        var point = Vector3.Zero;
        var pointVelocity = new Vector3(40f, 0f, 0f);
        point = Damping.SmoothDamp(point, Vector3.UnitX, ref pointVelocity, SMOOTH_TIME, 0.1f, stopAtTarget: true);
        Assert.Equal(Vector3.UnitX, point);
        Assert.Equal(Vector3.Zero, pointVelocity);
    }

    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    public void An_angle_goes_the_short_way_round(float from, float to, float shortWay)
    {
        float v = 0f;
        // From 350 to 10 the plain difference is -340 but the short way is +20; the result is
        // compared unwrapped, so it must rise slightly above 350.
        float next = Damping.SmoothDampAngle(from, to, ref v, SMOOTH_TIME, 1f / 60);
        Assert.Equal(MathF.Sign(shortWay), MathF.Sign(next - from));
        Assert.True(MathF.Abs(next - from) < MathF.Abs(shortWay));
    }
}
