namespace GobbleRun.Game.Templates.Sounds;

/// <summary>Attack, decay, sustain, release: the loudness of a note held for a gate length, in seconds.</summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>The level at time <paramref name="t"/> of a note released at <paramref name="gate"/>; zero once the release is over.</summary>
    public float Level(float t, float gate)
    {
        if (t < 0f) return 0f;
        if (t < gate) return Held(t);
        var fromRelease = t - gate;
        if (fromRelease >= Release) return 0f;
        return Held(gate) * (1f - fromRelease / Release);
    }

    /// <summary>How long the note sounds in all.</summary>
    public float Length(float gate) => gate + Release;

    private float Held(float t)
    {
        if (t < Attack) return t / Attack;
        var d = t - Attack;
        if (d < Decay) return 1f + (Sustain - 1f) * (d / Decay);
        return Sustain;
    }
}
