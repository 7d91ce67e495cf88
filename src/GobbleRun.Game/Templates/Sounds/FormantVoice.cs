namespace GobbleRun.Game.Templates.Sounds;

/// <summary>A cartoon voice: a buzzy harmonic source shaped by two vowel resonances (formants).</summary>
/// <remarks>
/// Additive: each harmonic of the pitch gets the loudness the two resonances give its frequency, so the vowel
/// holds steady while the pitch slides. Harmonics above a few kilohertz are left out; a cartoon voice needs none.
/// </remarks>
public struct FormantVoice
{
    private const float TOP_HZ = 5000f;

    private double _phase;

    /// <summary>The next sample for pitch <paramref name="f0"/> and resonances at <paramref name="f1"/> and <paramref name="f2"/>.</summary>
    /// <param name="bandwidth">How wide each resonance is, in hertz; narrow is nasal, wide is open.</param>
    /// <param name="secondGain">How loud the second resonance is against the first.</param>
    public float Next(float f0, float f1, float f2, float bandwidth, float secondGain, int sampleRate)
    {
        var theta = 2.0 * Math.PI * _phase;
        _phase += f0 / sampleRate;
        if (_phase >= 1.0) _phase -= Math.Floor(_phase);

        // sin(k*theta) by the Chebyshev recurrence: one sine and one cosine per sample, however many harmonics.
        var twoCos = 2.0 * Math.Cos(theta);
        double previous = 0.0, current = Math.Sin(theta);
        var top = Math.Min(TOP_HZ, sampleRate * 0.45f);
        var sum = 0f;
        var weight = 0f;
        for (var k = 1; k * f0 < top; k++)
        {
            var f = k * f0;
            var a = Resonance(f, f1, bandwidth) + secondGain * Resonance(f, f2, bandwidth * 1.5f);
            sum += a * (float)current;
            weight += a;
            var next = twoCos * current - previous;
            previous = current;
            current = next;
        }
        return weight > 0f ? sum / MathF.Sqrt(weight * 2f) : 0f;
    }

    private static float Resonance(float f, float centre, float bandwidth)
    {
        var x = (f - centre) / bandwidth;
        return 1f / (1f + x * x);
    }
}
