using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Game.Food;
using GobbleRun.Game.Templates.Painting;

namespace GobbleRun.Game.Templates.Gates;

/// <summary>
/// The big labels on the gates ("+3", "×2", "−2", "÷2"): white rounded glyphs with a dark outline and
/// a soft drop shadow on a clear background, painted once per text and shared.
/// </summary>
public static class GateLabels
{
    public const int WIDTH = 256;
    public const int HEIGHT = 128;

    private static readonly Color _outline = Color.FromHex("#1E2446");
    private static readonly ConcurrentDictionary<string, Lazy<Texture>> _cache = new(StringComparer.Ordinal);

    /// <summary>The label of a gate: the operation's sign and the operand.</summary>
    public static string Text(Operation operation, int quantity)
    {
        var number = quantity.ToString(CultureInfo.InvariantCulture);
        return operation switch
        {
            Operation.Add => "+" + number,
            Operation.Subtract => "\u2212" + number,
            Operation.Multiply => "\u00D7" + number,
            Operation.Divide => "\u00F7" + number,
            _ => throw new ArgumentOutOfRangeException(nameof(operation), operation, $"No gate shows the operation {(int)operation}."),
        };
    }

    /// <summary>Gates that grow the pile look good (blue, green); those that shrink it look bad (red).</summary>
    public static bool IsGood(Operation operation) => operation is Operation.Add or Operation.Multiply;

    public static Texture Texture(Operation operation, int quantity) => Texture(Text(operation, quantity));

    /// <summary>The label texture of a text of digits and + − × ÷ (also - x * /), painted on first use.</summary>
    public static Texture Texture(string text)
    {
        ArgumentException.ThrowIfNullOrEmpty(text);
        foreach (var c in text)
            if (!Glyphs.Supports(c)) throw new ArgumentException($"Gate label '{text}' has '{c}', which has no glyph; labels show digits and + − × ÷.", nameof(text));
        return _cache.GetOrAdd(text, static t => new Lazy<Texture>(() => Label(t))).Value;
    }

    // Painted when first drawn (or uploaded ahead of it), not when a level is built: a level's gates
    // would otherwise paint their new labels all in the frame that builds it, and headless runs never draw.
    private static Texture Label(string text)
        => new($"Gate label {text}", WIDTH, HEIGHT, texture =>
        {
            using var canvas = Paint(text);
            canvas.CopyTo(texture);
        }) { Wrap = TextureWrap.Clamp };

    private static Canvas Paint(string text)
    {
        var canvas = new Canvas(WIDTH, HEIGHT);
        var units = 0f;
        foreach (var c in text) units += Glyphs.Width(c);
        units += Glyphs.SPACING * (text.Length - 1);
        const float outline = 0.075f;
        var size = MathF.Min(HEIGHT * 0.86f, WIDTH * 0.92f / units);
        var origin = new Vector2((WIDTH - units * size) * 0.5f, (HEIGHT - size) * 0.5f);

        void Pass(Vector2 offset, float thickness, Color color)
        {
            var x = origin.X;
            foreach (var c in text)
            {
                Glyphs.Paint(canvas, c, new Vector2(x, origin.Y) + offset, size, thickness, color);
                x += (Glyphs.Width(c) + Glyphs.SPACING) * size;
            }
        }

        Pass(new Vector2(0.03f, 0.06f) * size, Glyphs.STROKE + outline * 2f, new Color(0f, 0f, 0.1f, 0.35f));
        Pass(Vector2.Zero, Glyphs.STROKE + outline * 2f, _outline);
        Pass(Vector2.Zero, Glyphs.STROKE, Color.White);
        return canvas;
    }
}
