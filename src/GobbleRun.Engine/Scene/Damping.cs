using System.Numerics;

namespace GobbleRun.Engine.Scene;

/// <summary>
/// Critically damped approach to a target: the fastest approach that never overshoots a still target,
/// carrying its speed from call to call. The step is the exact solution of the spring over the frame's
/// time, not a per-frame blend or a polynomial fit, so the motion is the same at 30, 60 or 144 frames
/// per second and through a long hitch frame; a frame of zero, negative or non-finite time changes
/// nothing. With <c>stopAtTarget</c> a moving target is not run past either: the value lands on it and
/// stops there.
/// </summary>
public static class Damping
{
    // A zero smooth time would divide by zero; this small it snaps within a frame.
    private const float MIN_SMOOTH_TIME = 1e-4f;

    /// <summary>One step of a value toward <paramref name="target"/>; <paramref name="velocity"/> carries over between steps.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime, bool stopAtTarget = false)
    {
        if (!IsStep(deltaTime)) return current;
        float omega = 2f / MathF.Max(MIN_SMOOTH_TIME, smoothTime);
        float decay = MathF.Exp(-omega * deltaTime);
        float change = current - target;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        float next = target + (change + temp) * decay;
        if (stopAtTarget && (target - current) * (next - target) > 0f)
        {
            next = target;
            velocity = 0f;
        }
        return next;
    }

    /// <summary>As <see cref="SmoothDamp(float, float, ref float, float, float, bool)"/>, for each axis of a point.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime, bool stopAtTarget = false)
    {
        if (!IsStep(deltaTime)) return current;
        float omega = 2f / MathF.Max(MIN_SMOOTH_TIME, smoothTime);
        float decay = MathF.Exp(-omega * deltaTime);
        var change = current - target;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        var next = target + (change + temp) * decay;
        if (stopAtTarget && Vector3.Dot(target - current, next - target) > 0f)
        {
            next = target;
            velocity = Vector3.Zero;
        }
        return next;
    }

    /// <summary>An angle in degrees toward a target angle, the short way around the circle.</summary>
    public static float SmoothDampAngle(float current, float target, ref float velocity, float smoothTime, float deltaTime)
        => SmoothDamp(current, current + Angles.DeltaAngle(current, target), ref velocity, smoothTime, deltaTime);

    // NaN compares false both ways, so the positive test must come first.
    private static bool IsStep(float deltaTime) => deltaTime > 0f && float.IsFinite(deltaTime);
}
