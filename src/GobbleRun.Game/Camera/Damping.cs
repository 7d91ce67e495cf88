using System.Numerics;

namespace GobbleRun.Game.Camera;

/// <summary>
/// The critically damped spring cameras use for smoothing: a value reaches its target in about the
/// smoothing time without overshooting, carrying its speed from call to call.
/// </summary>
internal static class Damping
{
    /// <summary>Shorter smoothing times would make the spring's step numerically unstable.</summary>
    private const float MIN_SMOOTH_TIME = 0.0001f;

    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        // A stopped clock moves nothing; the overshoot guard below would divide by it.
        if (!(deltaTime > 0f)) return current;
        smoothTime = MathF.Max(MIN_SMOOTH_TIME, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);

        var change = current - target;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;

        // Never run past the target: land on it and stop there.
        if (Vector3.Dot(target - current, output - target) > 0f)
        {
            output = target;
            velocity = Vector3.Zero;
        }
        return output;
    }
}
