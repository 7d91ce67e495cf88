using System.Numerics;
using GobbleRun.Desktop.Rendering;
using Raylib_cs;

namespace GobbleRun.Desktop.Window;

/// <summary>
/// Short system messages, as a phone shows them: a rounded dark label near the bottom of the
/// screen, one at a time, fading out at the end of its time.
/// </summary>
public sealed class ToastOverlay
{
    public const double SHORT_SECONDS = 2.0;
    public const double LONG_SECONDS = 3.5;
    private const int MAX_QUEUED = 8;

    private readonly Queue<(string Text, double Seconds)> _queue = new();
    private string? _current;
    private double _left;
    private double _total;

    /// <summary>The message on screen now, if any.</summary>
    public string? Current => _current;

    public void Show(string message, bool isLong)
    {
        if (string.IsNullOrWhiteSpace(message)) return;
        if (_queue.Count >= MAX_QUEUED) _queue.Dequeue();
        _queue.Enqueue((message, isLong ? LONG_SECONDS : SHORT_SECONDS));
    }

    /// <summary>Advances the messages' time by a frame of real time.</summary>
    public void Step(double seconds)
    {
        if (_current is not null)
        {
            _left -= seconds;
            if (_left > 0) return;
            _current = null;
        }
        if (_queue.TryDequeue(out var next))
        {
            _current = next.Text;
            _left = _total = next.Seconds;
        }
    }

    internal void Draw(GameFont font, int width, int height)
    {
        if (_current is null) return;
        var alpha = (float)Math.Clamp(Math.Min(_left, _total - _left) / 0.25, 0, 1);
        var size = MathF.Max(16f, height * 0.024f);
        var text = font.Measure(_current, size);
        var pad = new Vector2(size * 0.9f, size * 0.5f);
        var box = new Rectangle(width * 0.5f - text.X * 0.5f - pad.X, height * 0.86f - pad.Y, text.X + pad.X * 2, size + pad.Y * 2);
        Raylib.DrawRectangleRounded(box, 0.5f, 12, new Raylib_cs.Color((byte)40, (byte)40, (byte)48, (byte)(215 * alpha)));
        font.Draw(_current, new Vector2(box.X + pad.X, box.Y + pad.Y), size, 0f, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)(255 * alpha)));
    }
}
