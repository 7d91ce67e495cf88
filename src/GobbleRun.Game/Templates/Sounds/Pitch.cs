namespace GobbleRun.Game.Templates.Sounds;

/// <summary>Note numbers (MIDI numbering: 60 is middle C, 69 is A 440 Hz) to frequencies.</summary>
public static class Pitch
{
    public static float Hz(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);
}
