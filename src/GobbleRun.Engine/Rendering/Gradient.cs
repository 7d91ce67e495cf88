namespace GobbleRun.Engine.Rendering;

/// <summary>
/// Colours along 0 to 1: keys at points of the range, blended linearly between neighbours and held
/// before the first and after the last. Evaluating allocates nothing.
/// </summary>
public sealed class Gradient
{
    private readonly (float Time, Color Color)[] _keys;

    /// <summary>Keys in any order; at least one.</summary>
    public Gradient(params (float Time, Color Color)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0) throw new ArgumentException("A gradient needs at least one colour key.", nameof(keys));
        _keys = [.. keys];
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public IReadOnlyList<(float Time, Color Color)> Keys => _keys;

    /// <summary>The colour at <paramref name="time"/>; NaN reads as the first key.</summary>
    public Color Evaluate(float time)
    {
        var keys = _keys;
        if (!(time > keys[0].Time)) return keys[0].Color;
        int last = keys.Length - 1;
        if (time >= keys[last].Time) return keys[last].Color;
        int hi = 1;
        while (keys[hi].Time < time) hi++;
        var (t0, c0) = keys[hi - 1];
        var (t1, c1) = keys[hi];
        float span = t1 - t0;
        return span <= 0f ? c1 : Color.Lerp(c0, c1, (time - t0) / span);
    }
}
