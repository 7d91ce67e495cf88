namespace GobbleRun.Game.Templates.Sounds;

/// <summary>Loudness curves for percussive sounds; times in seconds.</summary>
public static class Envelope
{
    /// <summary>Falls from 1 by a factor e every <paramref name="tau"/> seconds.</summary>
    public static float ExpDecay(float t, float tau) => t < 0f ? 0f : MathF.Exp(-t / tau);

    /// <summary>A smooth (raised-cosine) rise over <paramref name="attack"/>, then an exponential decay.</summary>
    public static float AttackDecay(float t, float attack, float tau)
    {
        if (t < 0f) return 0f;
        if (t < attack) return 0.5f - 0.5f * MathF.Cos(MathF.PI * t / attack);
        return MathF.Exp(-(t - attack) / tau);
    }

    /// <summary>A bell: rises from 0 to 1 at <paramref name="peakAt"/> (a fraction of the length) and back to 0.</summary>
    public static float Swell(float t, float length, float peakAt)
    {
        if (t <= 0f || t >= length) return 0f;
        var x = t / length;
        var s = x < peakAt ? x / peakAt : (1f - x) / (1f - peakAt);
        return s * s * (3f - 2f * s);
    }
}
