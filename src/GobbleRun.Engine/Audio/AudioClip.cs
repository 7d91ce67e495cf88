using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Audio;

/// <summary>A sound as data: mono samples from -1 to 1 at a sample rate. Shared by every source that plays it.</summary>
public sealed class AudioClip : SharedAsset
{
    private float[]? _samples;
    private Func<float[]>? _render;

    public AudioClip(string name, int sampleRate, float[] samples)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentNullException.ThrowIfNull(samples);
        Name = name;
        SampleRate = sampleRate;
        _samples = samples;
    }

    /// <summary>
    /// A clip whose samples are made the first time they (or the length) are asked for: a run that
    /// never plays a sound (no sound card, no window) never synthesises it.
    /// </summary>
    public AudioClip(string name, int sampleRate, Func<float[]> render)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentNullException.ThrowIfNull(render);
        Name = name;
        SampleRate = sampleRate;
        _render = render;
    }

    public int SampleRate { get; }

    public float[] Samples => _samples ??= Render();

    /// <summary>True once the samples exist.</summary>
    public bool IsRendered => _samples is not null;

    private float[] Render()
    {
        var samples = _render!() ?? throw new InvalidOperationException($"Clip '{Name}' was rendered to nothing.");
        _render = null;
        return samples;
    }

    /// <summary>Seconds.</summary>
    public double Length => (double)Samples.Length / SampleRate;

    /// <summary>A slot for the audio output's own copy of the clip (a loaded sound), so it converts each clip once.</summary>
    public object? OutputHandle { get; set; }
}
