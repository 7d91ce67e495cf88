using System.Numerics;
using GobbleRun.Game.Templates.Painting;

namespace GobbleRun.Game.Templates.Gates;

/// <summary>
/// Our own thick, rounded glyphs for gate labels: the digits and the four operation signs, each a few
/// round-ended strokes in a box one unit tall (y down), so they can be painted at any size without a font.
/// </summary>
internal static class Glyphs
{
    /// <summary>Stroke width as a share of the glyph height.</summary>
    public const float STROKE = 0.22f;

    /// <summary>Gap between glyphs as a share of the glyph height.</summary>
    public const float SPACING = 0.05f;

    private enum Kind { Line, Arc, Dot }

    private readonly record struct Stroke(Kind Kind, Vector2 A, Vector2 B, float Radius = 0f, float Start = 0f, float Sweep = 0f);

    private sealed record Glyph(float Width, Stroke[] Strokes);

    private static readonly Dictionary<char, Glyph> _glyphs = Build();

    public static bool Supports(char c) => _glyphs.ContainsKey(c);

    /// <summary>Width of a glyph in glyph units (its height is 1).</summary>
    public static float Width(char c) => Find(c).Width;

    /// <summary>Paints a glyph with its top-left corner at <paramref name="origin"/> and a height of <paramref name="size"/> pixels, strokes <paramref name="thickness"/> glyph units wide.</summary>
    public static void Paint(Canvas canvas, char c, Vector2 origin, float size, float thickness, Engine.Rendering.Color color)
    {
        var glyph = Find(c);
        var width = thickness * size;
        foreach (var s in glyph.Strokes)
        {
            switch (s.Kind)
            {
                case Kind.Line:
                    canvas.StrokeLine(origin + s.A * size, origin + s.B * size, width, color);
                    break;
                case Kind.Arc:
                    canvas.StrokeArc(origin + s.A * size, s.Radius * size, s.Start, s.Sweep, width, color);
                    break;
                case Kind.Dot:
                    canvas.FillCircle(origin + s.A * size, (s.Radius + (thickness - STROKE) * 0.5f) * size, color);
                    break;
            }
        }
    }

    private static Glyph Find(char c)
        => _glyphs.TryGetValue(c, out var g) ? g : throw new ArgumentException($"Gate labels have no glyph for '{c}' (U+{(int)c:X4}); they show digits and + − × ÷.", nameof(c));

    private static Stroke Line(float x0, float y0, float x1, float y1) => new(Kind.Line, new Vector2(x0, y0), new Vector2(x1, y1));

    private static Stroke Arc(float cx, float cy, float r, float start, float sweep) => new(Kind.Arc, new Vector2(cx, cy), default, r, start, sweep);

    private static Stroke Dot(float cx, float cy, float r) => new(Kind.Dot, new Vector2(cx, cy), default, r);

    private static Dictionary<char, Glyph> Build()
    {
        // Angles grow clockwise on the image: 0 right, 90 down, 180 left, 270 up.
        var plus = new Glyph(0.68f, [Line(0.12f, 0.5f, 0.56f, 0.5f), Line(0.34f, 0.28f, 0.34f, 0.72f)]);
        var minus = new Glyph(0.68f, [Line(0.12f, 0.5f, 0.56f, 0.5f)]);
        var times = new Glyph(0.68f, [Line(0.16f, 0.32f, 0.52f, 0.68f), Line(0.52f, 0.32f, 0.16f, 0.68f)]);
        var divide = new Glyph(0.68f, [Line(0.12f, 0.5f, 0.56f, 0.5f), Dot(0.34f, 0.25f, 0.1f), Dot(0.34f, 0.75f, 0.1f)]);
        return new Dictionary<char, Glyph>
        {
            ['0'] = new(0.66f, [Arc(0.33f, 0.34f, 0.22f, 180f, 180f), Arc(0.33f, 0.66f, 0.22f, 0f, 180f), Line(0.11f, 0.34f, 0.11f, 0.66f), Line(0.55f, 0.34f, 0.55f, 0.66f)]),
            ['1'] = new(0.46f, [Line(0.3f, 0.12f, 0.3f, 0.88f), Line(0.3f, 0.12f, 0.12f, 0.26f)]),
            ['2'] = new(0.66f, [Arc(0.33f, 0.33f, 0.21f, 195f, 190f), Line(0.52f, 0.42f, 0.12f, 0.88f), Line(0.12f, 0.88f, 0.56f, 0.88f)]),
            ['3'] = new(0.64f, [Arc(0.31f, 0.3f, 0.18f, 195f, 255f), Arc(0.31f, 0.67f, 0.21f, 270f, 250f), Line(0.22f, 0.48f, 0.31f, 0.48f)]),
            ['4'] = new(0.7f, [Line(0.44f, 0.12f, 0.11f, 0.63f), Line(0.11f, 0.63f, 0.6f, 0.63f), Line(0.47f, 0.38f, 0.47f, 0.88f)]),
            ['5'] = new(0.66f, [Line(0.55f, 0.12f, 0.15f, 0.12f), Line(0.15f, 0.12f, 0.14f, 0.46f), Arc(0.33f, 0.65f, 0.23f, 215f, 275f)]),
            ['6'] = new(0.66f, [Arc(0.33f, 0.65f, 0.22f, 0f, 360f), Arc(0.55f, 0.64f, 0.44f, 262f, -82f)]),
            ['7'] = new(0.66f, [Line(0.11f, 0.12f, 0.56f, 0.12f), Line(0.56f, 0.12f, 0.24f, 0.88f)]),
            ['8'] = new(0.66f, [Arc(0.33f, 0.31f, 0.18f, 0f, 360f), Arc(0.33f, 0.67f, 0.21f, 0f, 360f)]),
            ['9'] = new(0.66f, [Arc(0.33f, 0.35f, 0.22f, 0f, 360f), Arc(0.11f, 0.36f, 0.44f, 82f, -82f)]),
            ['+'] = plus,
            ['\u2212'] = minus,
            ['-'] = minus,
            ['\u00D7'] = times,
            ['x'] = times,
            ['*'] = times,
            ['\u00F7'] = divide,
            ['/'] = divide,
        };
    }
}
