namespace GobbleRun.Engine.Ui;

/// <summary>
/// Measures text for layout. The window implements it with the game's font; headless runs use
/// <see cref="MonospaceTextMeasurer"/>. Sizes are in the label's local units, so a measurement scales with the font size.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of a run of characters on one line.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Distance from one line's top to the next at line spacing 1.</summary>
    float LineHeight(float fontSize);
}
