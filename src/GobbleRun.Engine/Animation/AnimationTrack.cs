using System.Numerics;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Animation;

/// <summary>
/// Keyframes of one property of one node, linearly interpolated (rotations spherically) and held
/// before the first and after the last key. <see cref="Path"/> names the node below the animator's
/// object ("" for the object itself, "Face/Mouth" for a nested one).
/// </summary>
public sealed class AnimationTrack
{
    private readonly float[] _times;
    private readonly Vector4[] _values;

    internal AnimationTrack(string path, AnimatedProperty property, string propertyName, Action<Transform, float>? setter,
        float restValue, float[] times, Vector4[] values)
    {
        if (times.Length == 0) throw new ArgumentException($"A track of '{path}' needs at least one key.", nameof(times));
        for (int i = 1; i < times.Length; i++)
            if (!(times[i] > times[i - 1]))
                throw new ArgumentException($"Keys of the {property} track of '{path}' must have rising times ({times[i - 1]} then {times[i]}).", nameof(times));
        Path = path;
        Property = property;
        PropertyName = propertyName;
        Setter = setter;
        RestValue = restValue;
        _times = times;
        _values = values;
    }

    public string Path { get; }
    public AnimatedProperty Property { get; }

    /// <summary>For <see cref="AnimatedProperty.Float"/> tracks: which float of the node, so clips that drive the same one share it.</summary>
    public string PropertyName { get; }

    /// <summary>For <see cref="AnimatedProperty.Float"/> tracks: writes the value to the resolved node.</summary>
    public Action<Transform, float>? Setter { get; }

    /// <summary>For <see cref="AnimatedProperty.Float"/> tracks: the value while no clip drives it.</summary>
    public float RestValue { get; }

    public int KeyCount => _times.Length;

    /// <summary>The value at a time on the clip's timeline; a rotation comes back as a quaternion's x, y, z, w.</summary>
    public Vector4 Sample(float time)
    {
        var times = _times;
        int last = times.Length - 1;
        if (time <= times[0]) return _values[0];
        if (time >= times[last]) return _values[last];
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time) lo = mid; else hi = mid;
        }
        float u = (time - times[lo]) / (times[hi] - times[lo]);
        return Blend(Property, _values[lo], _values[hi], u);
    }

    internal static Vector4 Blend(AnimatedProperty property, Vector4 a, Vector4 b, float u)
    {
        if (property != AnimatedProperty.LocalRotation) return Vector4.Lerp(a, b, u);
        var q = Quaternion.Slerp(new Quaternion(a.X, a.Y, a.Z, a.W), new Quaternion(b.X, b.Y, b.Z, b.W), u);
        return new Vector4(q.X, q.Y, q.Z, q.W);
    }

    internal bool SameTarget(AnimationTrack other)
        => Path == other.Path && Property == other.Property && PropertyName == other.PropertyName;
}
