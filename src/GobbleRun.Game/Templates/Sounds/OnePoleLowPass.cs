/*
 * Moves a stored level a fixed fraction towards each input, so one instance serves one signal, fed
 * in sample order.
 */
namespace GobbleRun.Game.Templates.Sounds;

/// <summary>A gentle 6 dB/octave low-pass: takes the edge off bright tones and noise.</summary>
public struct OnePoleLowPass
{
    private float _state;
    private float _coefficient;

    public OnePoleLowPass(float cutoffHz, int sampleRate)
    {
        _state = 0f;
        _coefficient = 0f;
        SetCutoff(cutoffHz, sampleRate);
    }

    /// <summary>
    /// The upper clamp holds the coefficient to about 0.954, so the state never overshoots its
    /// input.
    /// </summary>
    public void SetCutoff(float cutoffHz, int sampleRate)
        => _coefficient = 1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(cutoffHz, 1f, sampleRate * 0.49f) / sampleRate);

    public float Process(float x)
    {
        _state += _coefficient * (x - _state);
        return _state;
    }
}
