using System.Numerics;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Tweening;

/// <summary>
/// A tween of one value from its value at the start (taken when the delay is over) to an end value:
/// straight, along the shorter arc for rotations, as hops for jumps, or around the start for shakes.
/// Without a property it is a plain timer.
/// </summary>
internal sealed class Tweener : TweenCore
{
    internal enum Mode { Lerp, Slerp, Jump, Shake }

    internal TweenProperty? Property;
    internal object? Subject;
    internal Delegate? Getter;
    internal Delegate? Setter;
    internal Mode Shape;
    /// <summary>Writes the change since the last step instead of the value, so overlapping tweens add up.</summary>
    internal bool Additive;
    internal Vector4 End;

    internal float JumpPower;
    internal int JumpCount;

    internal Vector3 ShakeStrength;
    internal int ShakeVibrato;
    internal float ShakeRandomness;
    internal bool ShakeFadeOut;

    private Vector4 _start;
    private Vector4 _change;
    private Vector4 _last;
    private Vector3[] _shakePoints = [];
    private int _shakePointCount;

    internal override void Reset(TweenManager manager, Ease ease)
    {
        base.Reset(manager, ease);
        Property = null;
        Subject = Getter = Setter = null;
        Shape = Mode.Lerp;
        Additive = false;
        End = _start = _change = _last = Vector4.Zero;
        JumpPower = 0;
        JumpCount = 1;
        ShakeStrength = Vector3.Zero;
        ShakeVibrato = 0;
        ShakeRandomness = 0;
        ShakeFadeOut = false;
        _shakePointCount = 0;
    }

    internal override void Clear()
    {
        if (_shakePoints.Length > 0) Manager.ReturnShakePoints(_shakePoints);
        _shakePoints = [];
        base.Clear();
        Property = null;
        Subject = Getter = Setter = null;
    }

    protected override void Startup()
    {
        if (Property is null) return;
        _start = Additive ? Vector4.Zero : Property.Get(this);
        _last = _start;
        switch (Shape)
        {
            case Mode.Slerp:
                var from = TransformProperty.ToQuaternion(_start);
                var to = TransformProperty.ToQuaternion(End);
                if (Relative) End = TransformProperty.ToVector(Quaternion.Normalize(from * to));
                break;
            case Mode.Shake:
                BuildShake();
                break;
            default:
                if (Relative && !Additive) End = _start + End;
                break;
        }
        _change = End - _start;

        if (SpeedBased)
        {
            double speed = DurationValue;
            double distance = Shape == Mode.Slerp ? AngleBetween(_start, End) : _change.Length();
            DurationValue = speed > 0 ? distance / speed : 0;
        }
    }

    protected override void Apply(double from, double to, bool fireCallbacks)
    {
        if (Property is null) return;
        if (Target is EngineObject { IsDestroyed: true }) return; // its owner is gone; a sequence may play on

        Split(to, out int loop, out double local);
        double d = DurationValue;
        float progress = d > 0 ? (float)(local / d) : 1f;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) progress = 1f - progress;
        float eased = EaseAt(progress);
        float offset = LoopType == LoopType.Incremental ? loop : 0;

        Vector4 value;
        switch (Shape)
        {
            case Mode.Slerp:
                var q = Quaternion.Slerp(TransformProperty.ToQuaternion(_start), TransformProperty.ToQuaternion(End), eased);
                value = TransformProperty.ToVector(q);
                break;
            case Mode.Jump:
                value = _start + _change * (eased + offset);
                value.Y += JumpPower * Hop(eased, JumpCount);
                break;
            case Mode.Shake:
                value = _start + new Vector4(ShakeOffset(eased), 0);
                break;
            default:
                value = _start + _change * (eased + offset);
                break;
        }

        if (Additive)
        {
            var delta = value - _last;
            _last = value;
            Property.Add(this, delta);
        }
        else Property.Set(this, value);
    }

    /// <summary>Height of the hops at a progress along the way, 0 at every take-off and landing, 1 at the tops.</summary>
    private static float Hop(float progress, int jumps)
    {
        float p = Math.Clamp(progress, 0f, 1f) * Math.Max(1, jumps);
        float u = p - MathF.Floor(p);
        return 4f * u * (1f - u);
    }

    private static double AngleBetween(Vector4 a, Vector4 b)
    {
        float dot = Math.Abs(Vector4.Dot(a, b));
        return 2.0 * Math.Acos(Math.Min(1f, dot)) * (180.0 / Math.PI);
    }

    /// <summary>
    /// Lays out the shake as points visited one after another: rest, one point per impulse, rest. Each impulse
    /// points roughly opposite to the last, turned by up to the randomness; with fade-out they shrink to the end.
    /// </summary>
    private void BuildShake()
    {
        int impulses = Math.Max(1, ShakeVibrato);
        int count = impulses + 2;
        if (_shakePoints.Length < count) _shakePoints = Manager.RentShakePoints(count);
        _shakePointCount = count;

        var random = Manager.World.Random;
        _shakePoints[0] = Vector3.Zero;
        var direction = RandomDirection(random);
        for (int i = 1; i <= impulses; i++)
        {
            float size = ShakeFadeOut ? (impulses - i + 1) / (float)impulses : 1f;
            _shakePoints[i] = direction * ShakeStrength * size;
            direction = NextDirection(random, direction, ShakeRandomness);
        }
        _shakePoints[count - 1] = Vector3.Zero;
    }

    private Vector3 ShakeOffset(float progress)
    {
        if (_shakePointCount < 2) return Vector3.Zero;
        float x = Math.Clamp(progress, 0f, 1f) * (_shakePointCount - 1);
        int i = (int)x;
        if (i >= _shakePointCount - 1) return _shakePoints[_shakePointCount - 1];
        return Vector3.Lerp(_shakePoints[i], _shakePoints[i + 1], x - i);
    }

    private static Vector3 RandomDirection(Platform.IRandomSource random)
    {
        for (int i = 0; i < 8; i++)
        {
            var v = random.InsideUnitSphere();
            if (v.LengthSquared() > 1e-6f) return Vector3.Normalize(v);
        }
        return Vector3.UnitY;
    }

    private static Vector3 NextDirection(Platform.IRandomSource random, Vector3 previous, float randomness)
    {
        var back = -previous;
        float angle = random.Range(0f, Math.Max(0f, randomness)) * Angles.DEG_TO_RAD;
        if (angle <= 0f) return back;
        var axis = Vector3.Cross(back, RandomDirection(random));
        if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(back, MathF.Abs(back.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        return Vector3.Normalize(Vector3.Transform(back, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle)));
    }
}
