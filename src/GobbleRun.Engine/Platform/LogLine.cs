using System.Runtime.CompilerServices;

namespace GobbleRun.Engine.Platform;

/// <summary>
/// A log line written as an interpolated string (<c>log.Info($"Vibrate {ms} ms")</c>): the parts are
/// formatted into a character buffer the thread keeps, not into a new string, so a line logged during
/// play allocates nothing once the buffer has grown to the longest line. Values are formatted as a
/// plain interpolated string formats them (the current culture, the format given), so the text is the
/// same. The text lives until the next line on the same thread.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogLine
{
    [ThreadStatic] private static char[]? _kept;

    private char[] _buffer;
    private int _length;

    public LogLine(int literalLength, int formattedCount)
    {
        _buffer = _kept ??= new char[512];
        _length = 0;
        Reserve(literalLength + formattedCount * 11);
    }

    /// <summary>The line so far.</summary>
    public readonly ReadOnlySpan<char> Text => _buffer.AsSpan(0, _length);

    public void AppendLiteral(string value) => Append(value);

    public void AppendFormatted(string? value) => Append(value);

    public void AppendFormatted(ReadOnlySpan<char> value) => Append(value);

    public void AppendFormatted<T>(T value) => AppendFormatted(value, format: null);

    // The numbers lines carry, formatted without going through the generic path: unoptimised code (a line
    // logged a few times stays so) boxes a value type there to ask whether it formats into a span.
    // (Overloads without a default format: a method that needs a default argument loses to the generic one.)
    public void AppendFormatted(int value) => AppendSpanFormattable(value, null);
    public void AppendFormatted(int value, string? format) => AppendSpanFormattable(value, format);
    public void AppendFormatted(long value) => AppendSpanFormattable(value, null);
    public void AppendFormatted(long value, string? format) => AppendSpanFormattable(value, format);
    public void AppendFormatted(float value) => AppendSpanFormattable(value, null);
    public void AppendFormatted(float value, string? format) => AppendSpanFormattable(value, format);
    public void AppendFormatted(double value) => AppendSpanFormattable(value, null);
    public void AppendFormatted(double value, string? format) => AppendSpanFormattable(value, format);

    private void AppendSpanFormattable<T>(T value, string? format) where T : ISpanFormattable
    {
        int written;
        while (!value.TryFormat(_buffer.AsSpan(_length), out written, format, null)) Grow();
        _length += written;
    }

    public void AppendFormatted<T>(T value, string? format)
    {
        // As the runtime's own handler does: a value type that formats into a span is not boxed.
        if (value is ISpanFormattable)
        {
            int written;
            while (!((ISpanFormattable)value).TryFormat(_buffer.AsSpan(_length), out written, format, null)) Grow();
            _length += written;
        }
        else if (value is IFormattable formattable) Append(formattable.ToString(format, null));
        else Append(value?.ToString());
    }

    public void AppendFormatted<T>(T value, int alignment) => AppendFormatted(value, alignment, format: null);

    public void AppendFormatted<T>(T value, int alignment, string? format)
    {
        int start = _length;
        AppendFormatted(value, format);
        int width = Math.Abs(alignment), written = _length - start;
        if (written >= width) return;
        int pad = width - written;
        Reserve(pad);
        if (alignment > 0)
        {
            // Right-aligned: the text moves over and the padding goes in front.
            _buffer.AsSpan(start, written).CopyTo(_buffer.AsSpan(start + pad));
            _buffer.AsSpan(start, pad).Fill(' ');
        }
        else _buffer.AsSpan(_length, pad).Fill(' ');
        _length += pad;
    }

    private void Append(ReadOnlySpan<char> value)
    {
        Reserve(value.Length);
        value.CopyTo(_buffer.AsSpan(_length));
        _length += value.Length;
    }

    private void Reserve(int more)
    {
        while (_buffer.Length - _length < more) Grow();
    }

    private void Grow()
    {
        var larger = new char[_buffer.Length * 2];
        _buffer.AsSpan(0, _length).CopyTo(larger);
        _buffer = larger;
        _kept = larger;
    }
}
