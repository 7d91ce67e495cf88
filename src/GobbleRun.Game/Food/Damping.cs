using System.Numerics;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Food;

/// <summary>
/// Critically damped approach to a target: the fastest approach that never overshoots a still target.
/// The step is the exact solution of the spring over the frame's time, not a per-frame blend, so the
/// motion is the same at 30, 60 or 144 frames per second, and a frame of zero time changes nothing.
/// </summary>
internal static class Damping
{
    // A zero smooth time would divide by zero; this small it snaps within a frame.
    private const float MIN_SMOOTH_TIME = 1e-4f;

    /// <summary>One step of a value toward <paramref name="target"/>; <paramref name="velocity"/> carries over between steps.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        if (deltaTime <= 0f) return current;
        float omega = 2f / MathF.Max(MIN_SMOOTH_TIME, smoothTime);
        float decay = MathF.Exp(-omega * deltaTime);
        float change = current - target;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        return target + (change + temp) * decay;
    }

    /// <summary>As <see cref="SmoothDamp(float, float, ref float, float, float)"/>, for each axis of a point.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        if (deltaTime <= 0f) return current;
        float omega = 2f / MathF.Max(MIN_SMOOTH_TIME, smoothTime);
        float decay = MathF.Exp(-omega * deltaTime);
        var change = current - target;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        return target + (change + temp) * decay;
    }

    /// <summary>An angle in degrees toward a target angle, the short way around the circle.</summary>
    public static float SmoothDampAngle(float current, float target, ref float velocity, float smoothTime, float deltaTime)
        => SmoothDamp(current, current + Angles.DeltaAngle(current, target), ref velocity, smoothTime, deltaTime);
}
