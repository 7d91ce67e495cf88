namespace GobbleRun.Game.Templates.Sounds;

/// <summary>A mono buffer that voices are summed into, then finished (DC, fades, level) into a sound.</summary>
/// <remarks>A wrapping buffer folds what runs past its end back onto its start, so a loop rendered into it joins seamlessly.</remarks>
public sealed class MixBuffer
{
    public MixBuffer(float seconds, int sampleRate, bool wraps = false)
        : this((int)MathF.Round(seconds * sampleRate), sampleRate, wraps)
    {
    }

    public MixBuffer(int length, int sampleRate, bool wraps = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Samples = new float[length];
        SampleRate = sampleRate;
        Wraps = wraps;
    }

    public float[] Samples { get; }

    public int SampleRate { get; }

    public bool Wraps { get; }

    public int Length => Samples.Length;

    public int IndexOf(float seconds) => (int)MathF.Round(seconds * SampleRate);

    /// <summary>Adds to one sample; outside the buffer it wraps or is dropped.</summary>
    public void Add(int index, float value)
    {
        if ((uint)index < (uint)Samples.Length)
        {
            Samples[index] += value;
        }
        else if (Wraps)
        {
            var i = index % Samples.Length;
            Samples[i < 0 ? i + Samples.Length : i] += value;
        }
    }

    public float Peak()
    {
        var peak = 0f;
        foreach (var s in Samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    public void Scale(float gain)
    {
        var s = Samples;
        for (var i = 0; i < s.Length; i++) s[i] *= gain;
    }

    /// <summary>Rounds off peaks with a tanh curve (see <see cref="SoftClipper"/>).</summary>
    public void Saturate(float drive)
    {
        var s = Samples;
        for (var i = 0; i < s.Length; i++) s[i] = SoftClipper.Process(s[i], drive);
    }

    /// <summary>Removes any offset a lopsided waveform leaves, so the speaker cone rests at the centre.</summary>
    public void BlockDc(float cutoffHz = 12f)
    {
        var filter = new OnePoleHighPass(cutoffHz, SampleRate);
        var s = Samples;
        if (Wraps)
        {
            // Run once to settle the filter on the loop's own tail, then again for real, so the seam stays clean.
            for (var i = 0; i < s.Length; i++) filter.Process(s[i]);
        }
        for (var i = 0; i < s.Length; i++) s[i] = filter.Process(s[i]);
    }

    /// <summary>Short raised-cosine ramps at both ends: a sound never starts or stops with a click.</summary>
    public void FadeEdges(float inSeconds, float outSeconds)
    {
        var s = Samples;
        var fadeIn = Math.Min(IndexOf(inSeconds), s.Length);
        for (var i = 0; i < fadeIn; i++) s[i] *= Ramp((float)i / fadeIn);
        var fadeOut = Math.Min(IndexOf(outSeconds), s.Length);
        for (var i = 0; i < fadeOut; i++) s[s.Length - 1 - i] *= Ramp((float)i / fadeOut);
    }

    public SynthesizedSound ToSound(string name) => new(name, SampleRate, Samples);

    private static float Ramp(float x) => 0.5f - 0.5f * MathF.Cos(MathF.PI * x);
}
