namespace GobbleRun.Engine.Ui;

/// <summary>
/// The line texts labels cut from their text last, by the text and place they were cut from: a label laid
/// out again (resized by a tween, shown again with a caption it had before, a fresh copy of a card with
/// the same title) takes its lines from here instead of cutting new strings.
/// </summary>
internal sealed class CutLines
{
    // Room for the lines of every wrapped text a scene lays out ahead (see UiSystem.LayOutAhead).
    private const int KEPT = 256;

    private readonly Entry[] _entries = new Entry[KEPT];
    private int _next;

    public string Cut(string from, int start, int length)
    {
        for (int i = 0; i < _entries.Length; i++)
        {
            ref readonly var e = ref _entries[i];
            if (e.Text is null || e.Start != start || e.Text.Length != length) continue;
            if (ReferenceEquals(e.From, from) || string.Equals(e.From, from, StringComparison.Ordinal)) return e.Text;
        }
        var text = from.Substring(start, length);
        _entries[_next] = new Entry(from, start, text);
        _next = (_next + 1) % _entries.Length;
        return text;
    }

    private readonly record struct Entry(string From, int Start, string Text);
}
