using System.Numerics;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Ui;

/// <summary>
/// A text label. <see cref="Content"/> may carry markup (see <see cref="RichText"/>); what is shown is
/// <see cref="PlainText"/>, broken into <see cref="Lines"/> to fit the rectangle's width (at spaces, or
/// between characters of wide scripts, or mid-word when a word alone is too wide) and at every '\n'.
/// Text may run past the rectangle's top or bottom; it is not cut. Sizes are in local (reference) units.
/// </summary>
public sealed class Text : Graphic
{
    private string _content = "";
    private string _plain = "";
    private TextLink[] _links = [];
    private float _fontSize = 48f;
    private UiAlignment _alignment = UiAlignment.MiddleCenter;
    private float _lineSpacing = 1f;
    private bool _wordWrap = true;
    private bool _richText = true;

    // Room for a short caption from the start: a label copied with a rig is laid out first during play.
    [NotCopied] private readonly List<TextLine> _lines = new(4);
    [NotCopied] private bool _layoutValid;
    [NotCopied] private Vector2 _layoutSize;
    [NotCopied] private Vector2 _layoutPivot;
    [NotCopied] private ITextMeasurer? _layoutMeasurer;

    /// <summary>The text as authored, markup included.</summary>
    public string Content
    {
        get => _content;
        set
        {
            value ??= "";
            if (value == _content) return;
            _content = value;
            Parse();
        }
    }

    public float FontSize
    {
        get => _fontSize;
        set { if (value != _fontSize) { _fontSize = value; _layoutValid = false; } }
    }

    public UiAlignment Alignment
    {
        get => _alignment;
        set { if (value != _alignment) { _alignment = value; _layoutValid = false; } }
    }

    /// <summary>Multiplier of the font's line height.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set { if (value != _lineSpacing) { _lineSpacing = value; _layoutValid = false; } }
    }

    public bool WordWrap
    {
        get => _wordWrap;
        set { if (value != _wordWrap) { _wordWrap = value; _layoutValid = false; } }
    }

    /// <summary>Whether markup is read; when false the content is shown as it stands.</summary>
    public bool RichText
    {
        get => _richText;
        set { if (value != _richText) { _richText = value; Parse(); } }
    }

    /// <summary>The characters shown, markup removed.</summary>
    public string PlainText => _plain;

    public IReadOnlyList<TextLink> Links => _links;

    /// <summary>The lines for the rectangle as it is now.</summary>
    public IReadOnlyList<TextLine> Lines
    {
        get
        {
            if (RectTransform is { } rect) EnsureLayout(rect.Size, rect.Pivot);
            return _lines;
        }
    }

    /// <summary>The plain-text index of the character under a screen point, or -1.</summary>
    public int FindCharacterIndex(Vector2 screenPoint)
    {
        if (RectTransform is not { } rect) return -1;
        EnsureLayout(rect.Size, rect.Pivot);
        var local = rect.ScreenToLocal(screenPoint);
        var measurer = World.Ui.TextMeasurer;
        foreach (var line in _lines)
        {
            if (local.Y > line.Top || local.Y <= line.Top - line.Height) continue;
            if (local.X < line.X || local.X >= line.X + line.Width) return -1;
            for (int j = 0; j < line.Text.Length; j++)
                if (local.X < line.X + measurer.MeasureWidth(line.Text.AsSpan(0, j + 1), _fontSize)) return line.Start + j;
            return -1;
        }
        return -1;
    }

    /// <summary>The id of the link under a screen point, or null when the point is not on a link's characters.</summary>
    public string? FindLink(Vector2 screenPoint)
    {
        if (_links.Length == 0) return null;
        var index = FindCharacterIndex(screenPoint);
        if (index < 0) return null;
        foreach (var link in _links)
            if (link.Contains(index)) return link.Id;
        return null;
    }

    private protected override void OnLaidOut(RectTransform rect) => EnsureLayout(rect.CachedSize, rect.Pivot);

    /// <summary>Lays the text out now at its rectangle's size, shown or not (see <see cref="UiSystem.LayOutAhead"/>).</summary>
    internal void LayOutAhead()
    {
        if (RectTransform is { } rect) EnsureLayout(rect.Size, rect.Pivot);
    }

    private void Parse()
    {
        // Without a tag there is nothing to read: a number or a caption changes without any garbage.
        if (_richText && _content.Contains('<'))
        {
            var links = new List<TextLink>();
            _plain = Ui.RichText.Parse(_content, links);
            _links = [.. links];
        }
        else
        {
            _plain = _content;
            _links = [];
        }
        _layoutValid = false;
    }

    private void EnsureLayout(Vector2 size, Vector2 pivot)
    {
        var measurer = World.Ui.TextMeasurer;
        if (_layoutValid && size == _layoutSize && pivot == _layoutPivot && measurer == _layoutMeasurer) return;
        _layoutValid = true;
        _layoutSize = size;
        _layoutPivot = pivot;
        _layoutMeasurer = measurer;
        Layout(size, pivot, measurer);
    }

    private void Layout(Vector2 size, Vector2 pivot, ITextMeasurer measurer)
    {
        _lines.Clear();
        var lineHeight = measurer.LineHeight(_fontSize) * _lineSpacing;
        var maxWidth = _wordWrap ? size.X : float.PositiveInfinity;

        int start = 0;
        while (true)
        {
            int end = _plain.IndexOf('\n', start);
            if (end < 0) end = _plain.Length;
            WrapParagraph(start, end, maxWidth, lineHeight, measurer);
            if (end >= _plain.Length) break;
            start = end + 1;
        }

        var xMin = -pivot.X * size.X;
        var yMin = -pivot.Y * size.Y;
        var block = _lines.Count * lineHeight;
        var top = _alignment switch
        {
            UiAlignment.UpperLeft or UiAlignment.UpperCenter or UiAlignment.UpperRight => yMin + size.Y,
            UiAlignment.LowerLeft or UiAlignment.LowerCenter or UiAlignment.LowerRight => yMin + block,
            _ => yMin + (size.Y + block) * 0.5f,
        };
        for (int k = 0; k < _lines.Count; k++)
        {
            var line = _lines[k];
            var x = _alignment switch
            {
                UiAlignment.UpperLeft or UiAlignment.MiddleLeft or UiAlignment.LowerLeft => xMin,
                UiAlignment.UpperRight or UiAlignment.MiddleRight or UiAlignment.LowerRight => xMin + size.X - line.Width,
                _ => xMin + (size.X - line.Width) * 0.5f,
            };
            _lines[k] = line with { X = x, Top = top - k * lineHeight };
        }
    }

    private void WrapParagraph(int start, int end, float maxWidth, float lineHeight, ITextMeasurer measurer)
    {
        if (start == end)
        {
            AddLine(start, end, lineHeight, measurer);
            return;
        }
        int lineStart = start;
        while (lineStart < end)
        {
            int e = lineStart;
            int breakAt = -1;
            while (e < end)
            {
                if (e > lineStart && measurer.MeasureWidth(_plain.AsSpan(lineStart, e + 1 - lineStart), _fontSize) > maxWidth
                    && _plain[e] != ' ')
                    break;
                e++;
                if (_plain[e - 1] == ' ' || MonospaceTextMeasurer.IsWide(_plain[e - 1])
                    || (e < end && MonospaceTextMeasurer.IsWide(_plain[e])))
                    breakAt = e;
            }
            if (e >= end)
            {
                AddLine(lineStart, end, lineHeight, measurer);
                return;
            }
            int cut = breakAt > lineStart ? breakAt : e;
            AddLine(lineStart, cut, lineHeight, measurer);
            lineStart = cut;
            while (lineStart < end && _plain[lineStart] == ' ') lineStart++;
        }
    }

    private void AddLine(int start, int end, float lineHeight, ITextMeasurer measurer)
    {
        while (end > start && _plain[end - 1] == ' ') end--;
        var text = Cut(start, end - start);
        _lines.Add(new TextLine(text, start, 0, 0, measurer.MeasureWidth(text, _fontSize), lineHeight));
    }

    private string Cut(int start, int length)
        => start == 0 && length == _plain.Length ? _plain : World.Ui.CutLines.Cut(_plain, start, length);
}
