namespace GobbleRun.Game.Templates.Sounds;

/// <summary>The shape an <see cref="Oscillator"/> repeats.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
}
