namespace GobbleRun.Game.Templates.Sounds;

/// <summary>A gentle 6 dB/octave high-pass; at a few hertz it doubles as a DC blocker.</summary>
public struct OnePoleHighPass
{
    private OnePoleLowPass _low;

    public OnePoleHighPass(float cutoffHz, int sampleRate) => _low = new OnePoleLowPass(cutoffHz, sampleRate);

    public void SetCutoff(float cutoffHz, int sampleRate) => _low.SetCutoff(cutoffHz, sampleRate);

    public float Process(float x) => x - _low.Process(x);
}
