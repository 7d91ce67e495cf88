using System.Numerics;
using GobbleRun.Engine.Scene;
using Channel = GobbleRun.Engine.Tweening.TransformProperty.Channel;
using Mode = GobbleRun.Engine.Tweening.Tweener.Mode;

namespace GobbleRun.Engine.Tweening;

/// <summary>
/// Tweens of a <see cref="Transform"/>, started at once on its world's <see cref="TweenManager"/>, with the
/// transform as target (so <c>KillTweens</c> finds them and destroying the object kills them). Start values are
/// taken when the tween starts (after its delay, or when its sequence reaches it); the default ease applies.
/// <list type="table">
/// <item><term>MoveTo / LocalMoveTo</term><description>world / local position to a point.</description></item>
/// <item><term>MoveXTo, MoveYTo, MoveZTo / LocalMoveXTo, LocalMoveYTo, LocalMoveZTo</term><description>one axis only; the others stay free for other tweens.</description></item>
/// <item><term>MoveBy / LocalMoveBy</term><description>adds an offset over time; overlapping ones add up.</description></item>
/// <item><term>RotateTo / LocalRotateTo</term><description>to Euler angles (<see cref="RotateMode"/>: shortest way, the full amount beyond 360°, or adding about world or own axes) or to a quaternion.</description></item>
/// <item><term>RotateBy</term><description>adds Euler angles about the world axes; overlapping turns add up.</description></item>
/// <item><term>ScaleTo</term><description>local scale, to a vector or uniformly.</description></item>
/// <item><term>JumpTo / LocalJumpTo</term><description>hops to a point: <c>jumps</c> arcs of height <c>power</c> over the whole duration; the ease shapes the progress.</description></item>
/// <item><term>ShakePosition / LocalShakePosition</term><description><c>vibrato</c> impulses of up to <c>strength</c> around the start, each turned by up to <c>randomness</c> degrees from straight back, shrinking with fade-out, directions from the world's random source; ends back at the start.</description></item>
/// <item><term>KillTweens</term><description>kills the tweens of the transform's object and its components.</description></item>
/// </list>
/// </summary>
public static class TransformTweens
{
    public static Tween MoveTo(this Transform transform, Vector3 position, float duration)
        => Start(transform, Channel.Position, Mode.Lerp, new Vector4(position, 0), duration);

    public static Tween LocalMoveTo(this Transform transform, Vector3 localPosition, float duration)
        => Start(transform, Channel.LocalPosition, Mode.Lerp, new Vector4(localPosition, 0), duration);

    public static Tween MoveXTo(this Transform transform, float x, float duration) => Axis(transform, Channel.PositionX, x, duration);

    public static Tween MoveYTo(this Transform transform, float y, float duration) => Axis(transform, Channel.PositionY, y, duration);

    public static Tween MoveZTo(this Transform transform, float z, float duration) => Axis(transform, Channel.PositionZ, z, duration);

    public static Tween LocalMoveXTo(this Transform transform, float x, float duration) => Axis(transform, Channel.LocalPositionX, x, duration);

    public static Tween LocalMoveYTo(this Transform transform, float y, float duration) => Axis(transform, Channel.LocalPositionY, y, duration);

    public static Tween LocalMoveZTo(this Transform transform, float z, float duration) => Axis(transform, Channel.LocalPositionZ, z, duration);

    public static Tween MoveBy(this Transform transform, Vector3 offset, float duration)
        => Start(transform, Channel.Position, Mode.Lerp, new Vector4(offset, 0), duration, additive: true);

    public static Tween LocalMoveBy(this Transform transform, Vector3 offset, float duration)
        => Start(transform, Channel.LocalPosition, Mode.Lerp, new Vector4(offset, 0), duration, additive: true);

    public static Tween RotateTo(this Transform transform, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Fast)
        => Rotate(transform, local: false, eulerDegrees, duration, mode);

    public static Tween RotateTo(this Transform transform, Quaternion rotation, float duration)
        => Start(transform, Channel.Rotation, Mode.Slerp, TransformProperty.ToVector(Quaternion.Normalize(rotation)), duration);

    public static Tween LocalRotateTo(this Transform transform, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Fast)
        => Rotate(transform, local: true, eulerDegrees, duration, mode);

    public static Tween LocalRotateTo(this Transform transform, Quaternion rotation, float duration)
        => Start(transform, Channel.LocalRotation, Mode.Slerp, TransformProperty.ToVector(Quaternion.Normalize(rotation)), duration);

    public static Tween RotateBy(this Transform transform, Vector3 eulerDegrees, float duration)
        => Rotate(transform, local: false, eulerDegrees, duration, RotateMode.WorldAxisAdd);

    public static Tween ScaleTo(this Transform transform, Vector3 scale, float duration)
        => Start(transform, Channel.LocalScale, Mode.Lerp, new Vector4(scale, 0), duration);

    public static Tween ScaleTo(this Transform transform, float uniformScale, float duration)
        => ScaleTo(transform, new Vector3(uniformScale), duration);

    public static Tween JumpTo(this Transform transform, Vector3 position, float power, int jumps, float duration)
        => Jump(transform, Channel.Position, position, power, jumps, duration);

    public static Tween LocalJumpTo(this Transform transform, Vector3 localPosition, float power, int jumps, float duration)
        => Jump(transform, Channel.LocalPosition, localPosition, power, jumps, duration);

    public static Tween ShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true)
        => Shake(transform, Channel.Position, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    public static Tween ShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true)
        => Shake(transform, Channel.Position, duration, strength, vibrato, randomness, fadeOut);

    public static Tween LocalShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true)
        => Shake(transform, Channel.LocalPosition, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    public static Tween LocalShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true)
        => Shake(transform, Channel.LocalPosition, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Kills the tweens of this transform's object and of its components; returns how many.</summary>
    public static int KillTweens(this Transform transform, bool complete = false)
        => transform.World.Tweens.Kill(transform, complete);

    private static Tween Axis(Transform transform, Channel channel, float value, float duration)
        => Start(transform, channel, Mode.Lerp, new Vector4(value, 0, 0, 0), duration);

    private static Tween Rotate(Transform transform, bool local, Vector3 euler, float duration, RotateMode mode)
    {
        var end = new Vector4(euler, 0);
        return mode switch
        {
            RotateMode.Fast => Start(transform, local ? Channel.LocalRotation : Channel.Rotation, Mode.Slerp,
                TransformProperty.ToVector(Angles.Euler(euler)), duration),
            RotateMode.FastBeyond360 => Start(transform, local ? Channel.LocalEulerAngles : Channel.EulerAngles, Mode.Lerp, end, duration),
            RotateMode.WorldAxisAdd => Start(transform, local ? Channel.LocalRotationAddParent : Channel.RotationAddWorld, Mode.Lerp, end, duration, additive: true),
            RotateMode.LocalAxisAdd => Start(transform, local ? Channel.LocalRotationAddSelf : Channel.RotationAddSelf, Mode.Lerp, end, duration, additive: true),
            _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown rotate mode."),
        };
    }

    private static Tween Jump(Transform transform, Channel channel, Vector3 position, float power, int jumps, float duration)
    {
        var t = transform.World.Tweens.Transform(transform, channel, Mode.Jump, new Vector4(position, 0), duration);
        t.JumpPower = power;
        t.JumpCount = Math.Max(1, jumps);
        return new Tween(t);
    }

    private static Tween Shake(Transform transform, Channel channel, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        var t = transform.World.Tweens.Transform(transform, channel, Mode.Shake, Vector4.Zero, duration);
        t.ShakeStrength = strength;
        t.ShakeVibrato = Math.Max(1, vibrato);
        t.ShakeRandomness = randomness;
        t.ShakeFadeOut = fadeOut;
        return new Tween(t);
    }

    private static Tween Start(Transform transform, Channel channel, Mode shape, Vector4 end, float duration, bool additive = false)
        => new(transform.World.Tweens.Transform(transform, channel, shape, end, duration, additive));
}
