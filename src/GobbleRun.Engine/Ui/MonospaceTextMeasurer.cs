namespace GobbleRun.Engine.Ui;

/// <summary>
/// A font-free measurer: Latin characters are half an em wide, wide scripts (Chinese, Japanese, Korean)
/// a full em, and a line is 1.2 em. Close enough for headless layout and link hit-tests.
/// </summary>
public sealed class MonospaceTextMeasurer : ITextMeasurer
{
    public const float NARROW_EM = 0.5f;
    public const float WIDE_EM = 1f;
    public const float LINE_EM = 1.2f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        float ems = 0;
        foreach (var c in text) ems += IsWide(c) ? WIDE_EM : NARROW_EM;
        return ems * fontSize;
    }

    public float LineHeight(float fontSize) => LINE_EM * fontSize;

    /// <summary>East Asian ideographs, kana, hangul and full-width forms.</summary>
    public static bool IsWide(char c) => c >= '\u2E80' && (c <= '\uD7FF' || c >= '\uF900' && c <= '\uFFEF');
}
