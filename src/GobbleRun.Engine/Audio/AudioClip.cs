using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Audio;

/// <summary>A sound as data: mono samples from -1 to 1 at a sample rate. Shared by every source that plays it.</summary>
public sealed class AudioClip : SharedAsset
{
    public AudioClip(string name, int sampleRate, float[] samples)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentNullException.ThrowIfNull(samples);
        Name = name;
        SampleRate = sampleRate;
        Samples = samples;
    }

    public int SampleRate { get; }

    public float[] Samples { get; }

    /// <summary>Seconds.</summary>
    public double Length => (double)Samples.Length / SampleRate;

    /// <summary>A slot for the audio output's own copy of the clip (a loaded sound), so it converts each clip once.</summary>
    public object? OutputHandle { get; set; }
}
