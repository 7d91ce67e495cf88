namespace GobbleRun.Game.Templates.Sounds;

/// <summary>A sound made by our synthesiser: mono samples in [-1, 1] at a sample rate.</summary>
/// <remarks>The samples are shared with the bank's cache; treat them as read-only.</remarks>
public sealed record SynthesizedSound(string Name, int SampleRate, float[] Samples)
{
    public float DurationSeconds => (float)Samples.Length / SampleRate;
}
