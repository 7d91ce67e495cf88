using GobbleRun.Engine.Ui;

namespace GobbleRun.Desktop.Rendering;

/// <summary>Measures interface text with the game's font, exactly as the interface renderer will draw it.</summary>
internal sealed class RaylibTextMeasurer(GameFont font) : ITextMeasurer
{
    /// <summary>Line height in ems; the font's glyphs fill about one em, the rest is the gap between lines.</summary>
    public const float LINE_EM = 1.2f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.IsEmpty ? 0f : font.Measure(text, fontSize).X;

    public float LineHeight(float fontSize) => fontSize * LINE_EM;
}
