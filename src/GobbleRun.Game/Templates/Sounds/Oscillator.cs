namespace GobbleRun.Game.Templates.Sounds;

/// <summary>A phase-accumulating oscillator; the frequency may change on every sample (sweeps, vibrato).</summary>
/// <remarks>Square and saw get a polynomial band-limited step at each jump, so high notes do not alias into a harsh fizz.</remarks>
public struct Oscillator
{
    private double _phase;

    public Oscillator(Waveform shape, double startPhase = 0)
    {
        Shape = shape;
        _phase = startPhase - Math.Floor(startPhase);
    }

    public Waveform Shape { get; }

    /// <summary>Where in the cycle the next sample is, in [0, 1).</summary>
    public readonly double Phase => _phase;

    public float Next(float frequency, int sampleRate)
    {
        var dt = frequency / sampleRate;
        var p = (float)_phase;
        var y = Shape switch
        {
            Waveform.Sine => MathF.Sin(2f * MathF.PI * p),
            Waveform.Triangle => Triangle(p),
            Waveform.Square => (_phase < 0.5 ? 1f : -1f) + PolyBlep(p, dt) - PolyBlep(HalfCycleLater(), dt),
            _ => 2f * p - 1f - PolyBlep(p, dt),
        };
        _phase += dt;
        if (_phase >= 1.0) _phase -= Math.Floor(_phase);
        return y;
    }

    // Starts at zero and rises, like the sine, so a note begins without a step.
    private static float Triangle(float p)
        => p < 0.25f ? 4f * p : p < 0.75f ? 2f - 4f * p : 4f * p - 4f;

    // Square edges are placed in double: in float, a phase a hair under one half rounds to it and lands on the wrong side.
    private readonly float HalfCycleLater() => (float)(_phase >= 0.5 ? _phase - 0.5 : _phase + 0.5);

    private static float PolyBlep(float p, float dt)
    {
        if (dt <= 0f) return 0f;
        if (p < dt)
        {
            var x = p / dt;
            return x + x - x * x - 1f;
        }
        if (p > 1f - dt)
        {
            var x = (p - 1f) / dt;
            return x * x + x + x + 1f;
        }
        return 0f;
    }
}
