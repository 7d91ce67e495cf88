namespace GobbleRun.Game.Templates.Sounds;

/// <summary>Brings sounds to a common level: a peak ceiling and a rough perceived-loudness target.</summary>
public static class Loudness
{
    private const float WINDOW_SECONDS = 0.04f;

    // A very rough ear weighting: ears (and phone speakers) care little for deep bass and most for the few kilohertz
    // where hiss and crunch live, so booms are not turned up to match hiss, nor hiss left louder than tones.
    private const float WEIGHTING_HIGH_PASS_HZ = 200f;
    private const float PRESENCE_HZ = 2000f;
    private const float PRESENCE_GAIN = 0.4f;

    /// <summary>The loudest short stretch of the sound: RMS over 40 ms windows of an ear-weighted copy.</summary>
    public static float Measure(float[] samples, int sampleRate)
    {
        var window = Math.Max(1, (int)(WINDOW_SECONDS * sampleRate));
        var bass = new OnePoleHighPass(WEIGHTING_HIGH_PASS_HZ, sampleRate);
        var presence = new OnePoleHighPass(PRESENCE_HZ, sampleRate);
        var sum = 0.0;
        var loudest = 0.0;
        var squares = new double[window];
        for (var i = 0; i < samples.Length; i++)
        {
            var w = bass.Process(samples[i]);
            w += PRESENCE_GAIN * presence.Process(w);
            var slot = i % window;
            sum += w * w - squares[slot];
            squares[slot] = w * w;
            loudest = Math.Max(loudest, sum / Math.Min(i + 1, window));
        }
        return (float)Math.Sqrt(Math.Max(loudest, 0.0));
    }

    /// <summary>Scales so the peak reaches <paramref name="peak"/>, unless that would make it louder than <paramref name="loudness"/>.</summary>
    public static void Level(MixBuffer buffer, float peak, float loudness)
    {
        var currentPeak = buffer.Peak();
        if (currentPeak <= 0f) return;
        var gain = peak / currentPeak;
        var currentLoudness = Measure(buffer.Samples, buffer.SampleRate);
        if (currentLoudness > 0f) gain = MathF.Min(gain, loudness / currentLoudness);
        buffer.Scale(gain);
    }
}
