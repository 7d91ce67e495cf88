using System.Numerics;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Animation;

/// <summary>
/// A pose over time, defined in code: tracks that drive nodes below the animator's object and
/// events at points of the clip. Build it completely before an animator first plays it; after
/// that it is shared and fixed.
/// <code>
/// var chew = new AnimationClip("Chew", 0.4f, loop: true)
///     .Position("Jaw", (0f, Vector3.Zero), (0.2f, new Vector3(0, -0.1f, 0)), (0.4f, Vector3.Zero))
///     .Event(0.2f, "ChewEvent");
/// </code>
/// </summary>
public sealed class AnimationClip : SharedAsset
{
    private readonly List<AnimationTrack> _tracks = [];
    private readonly List<AnimationEvent> _events = [];
    private bool _frozen;

    public AnimationClip(string name, float length, bool loop = false)
    {
        if (!(length > 0f)) throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' needs a length above zero.");
        Name = name;
        Length = length;
        Loop = loop;
    }

    /// <summary>Seconds of one pass.</summary>
    public float Length { get; }

    /// <summary>A looping clip starts over at its end; one that does not holds its last pose.</summary>
    public bool Loop { get; }

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public AnimationClip Position(string path, params ReadOnlySpan<(float Time, Vector3 Value)> keys)
        => AddVectorTrack(path, AnimatedProperty.LocalPosition, keys);

    public AnimationClip Scale(string path, params ReadOnlySpan<(float Time, Vector3 Value)> keys)
        => AddVectorTrack(path, AnimatedProperty.LocalScale, keys);

    public AnimationClip Rotation(string path, params ReadOnlySpan<(float Time, Quaternion Value)> keys)
    {
        var times = new float[keys.Length];
        var values = new Vector4[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            var q = Quaternion.Normalize(keys[i].Value);
            times[i] = keys[i].Time;
            values[i] = new Vector4(q.X, q.Y, q.Z, q.W);
        }
        return Add(new AnimationTrack(path, AnimatedProperty.LocalRotation, "", null, 0f, times, values));
    }

    /// <summary>A rotation track from Euler degrees (consecutive keys take the short way round).</summary>
    public AnimationClip EulerAngles(string path, params ReadOnlySpan<(float Time, Vector3 Degrees)> keys)
    {
        var converted = new (float, Quaternion)[keys.Length];
        for (int i = 0; i < keys.Length; i++) converted[i] = (keys[i].Time, Angles.Euler(keys[i].Degrees));
        return Rotation(path, converted);
    }

    /// <summary>
    /// A float of the node at <paramref name="path"/> (a blend-shape weight, say), written through
    /// <paramref name="setter"/>; <paramref name="restValue"/> is written while no clip drives it.
    /// </summary>
    public AnimationClip Float(string path, string property, Action<Transform, float> setter, float restValue,
        params ReadOnlySpan<(float Time, float Value)> keys)
    {
        ArgumentNullException.ThrowIfNull(setter);
        var times = new float[keys.Length];
        var values = new Vector4[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            times[i] = keys[i].Time;
            values[i] = new Vector4(keys[i].Value, 0, 0, 0);
        }
        return Add(new AnimationTrack(path, AnimatedProperty.Float, property, setter, restValue, times, values));
    }

    /// <summary>Calls the public method <paramref name="methodName"/> (no arguments) when playback passes <paramref name="time"/>.</summary>
    public AnimationClip Event(float time, string methodName)
    {
        ThrowIfFrozen();
        if (time < 0f || time > Length)
            throw new ArgumentOutOfRangeException(nameof(time), time, $"Event '{methodName}' of clip '{Name}' lies outside 0 to {Length}.");
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        int at = _events.Count;
        while (at > 0 && _events[at - 1].Time > time) at--;
        _events.Insert(at, new AnimationEvent(time, methodName));
        return this;
    }

    internal void Freeze() => _frozen = true;

    private AnimationClip AddVectorTrack(string path, AnimatedProperty property, ReadOnlySpan<(float Time, Vector3 Value)> keys)
    {
        var times = new float[keys.Length];
        var values = new Vector4[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            times[i] = keys[i].Time;
            values[i] = new Vector4(keys[i].Value, 0f);
        }
        return Add(new AnimationTrack(path, property, "", null, 0f, times, values));
    }

    private AnimationClip Add(AnimationTrack track)
    {
        ThrowIfFrozen();
        foreach (var t in _tracks)
            if (t.SameTarget(track)) throw new ArgumentException($"Clip '{Name}' already has a {track.Property} track for '{track.Path}'.");
        _tracks.Add(track);
        return this;
    }

    private void ThrowIfFrozen()
    {
        if (_frozen) throw new InvalidOperationException($"Clip '{Name}' is already in use; build it completely before an animator plays it.");
    }
}
