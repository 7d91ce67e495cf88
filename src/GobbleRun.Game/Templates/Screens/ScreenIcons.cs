using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;

namespace GobbleRun.Game.Templates.Screens;

/// <summary>
/// The pictures of the screens, painted by code from distance fields so their edges stay smooth: the
/// white button glyphs (tinted by their image's colour), the hand of the start hint and its ripple.
/// Each call paints a new picture; a scene paints each once.
/// </summary>
public static class ScreenIcons
{
    /// <summary>Pixels on each side of a glyph; buttons show them at about this size on a 1080-wide screen.</summary>
    public const int SIZE = 128;

    private static readonly Color _handFill = Color.White;
    private static readonly Color _handLine = Color.FromHex("#5B3A8E");

    /// <summary>A circular arrow.</summary>
    public static Sprite Restart() => Glyph("Restart icon", static p =>
    {
        // The arc leaves a gap at the upper right where the arrow head sits.
        var ring = MathF.Abs(p.Length() - 0.52f) - 0.09f;
        var angle = MathF.Atan2(p.Y, p.X) * Angles.RAD_TO_DEG;
        var gap = angle is > 10f and < 75f ? 1f : -1f;
        var arc = MathF.Max(ring, gap * 0.02f);
        var head = Triangle(p, new Vector2(0.22f, 0.42f), new Vector2(0.82f, 0.42f), new Vector2(0.52f, 0.02f));
        return MathF.Min(arc, head);
    });

    /// <summary>A house.</summary>
    public static Sprite Home() => Glyph("Home icon", static p =>
    {
        var roof = Triangle(p, new Vector2(-0.75f, 0.05f), new Vector2(0.75f, 0.05f), new Vector2(0f, 0.7f));
        var body = Box(p - new Vector2(0f, -0.28f), new Vector2(0.48f, 0.36f), 0.06f);
        var door = Box(p - new Vector2(0f, -0.42f), new Vector2(0.13f, 0.23f), 0.05f);
        return MathF.Max(MathF.Min(roof, body), -door);
    });

    /// <summary>A cog with eight teeth.</summary>
    public static Sprite Gear() => Glyph("Settings icon", static p =>
    {
        var r = p.Length();
        var angle = MathF.Atan2(p.Y, p.X);
        // Rounded teeth: the rim swells eight times round the circle.
        var teeth = 0.62f + 0.2f * Math.Clamp(MathF.Cos(angle * 8f) * 1.8f, -1f, 0.6f);
        var outer = r - teeth;
        var hole = 0.24f - r;
        return MathF.Max(outer, hole);
    });

    /// <summary>A play triangle, the sign of a video.</summary>
    public static Sprite Play() => Glyph("Video icon", static p =>
        Triangle(p, new Vector2(-0.4f, 0.55f), new Vector2(-0.4f, -0.55f), new Vector2(0.6f, 0f)) - 0.06f);

    /// <summary>A Wi-Fi fan (a dot under three arcs) struck through, the sign of a lost connection.</summary>
    public static Sprite NoSignal() => Glyph("No signal icon", static p =>
    {
        var q = p - new Vector2(0f, -0.6f);
        var r = q.Length();
        // The arcs keep to a quarter circle opening upwards.
        var wedge = MathF.Abs(MathF.Atan2(q.X, q.Y)) * Angles.RAD_TO_DEG > 45f ? 1f : -1f;
        var arcs = MathF.Min(MathF.Min(MathF.Abs(r - 0.45f), MathF.Abs(r - 0.8f)), MathF.Abs(r - 1.15f)) - 0.09f;
        var fan = MathF.Min(MathF.Max(arcs, wedge * 0.02f), r - 0.16f);
        var slash = Capsule(p, new Vector2(-0.7f, 0.72f), new Vector2(0.7f, -0.68f), 0.08f);
        // A clear gap either side of the slash keeps it readable over the arcs.
        var gap = Capsule(p, new Vector2(-0.7f, 0.72f), new Vector2(0.7f, -0.68f), 0.2f);
        return MathF.Min(MathF.Max(fan, -gap), slash);
    });

    /// <summary>A ring, for the ripple under the hand.</summary>
    public static Sprite Ring() => Glyph("Ripple", static p => MathF.Abs(p.Length() - 0.8f) - 0.08f);

    /// <summary>Where the hand's fingertip is, in halves of the picture's size from its centre, y up.</summary>
    public static readonly Vector2 HandFingertip = new(-0.14f, 0.84f);

    /// <summary>A white hand pointing up with a dark outline, the fingertip at <see cref="HandFingertip"/>.</summary>
    public static Sprite Hand()
    {
        var pixel = 2f / SIZE;
        // Painted when first drawn: a run without a window never paints it.
        var texture = new Texture("Hand hint", SIZE, SIZE, t => t.Paint((x, y) =>
        {
            var d = HandShape(ToShape(x, y));
            var inside = Coverage(d, pixel);
            var fill = Coverage(d + 0.07f, pixel);
            if (inside <= 0f) return Color.Clear;
            var c = Color.Lerp(_handLine, _handFill, fill);
            return c with { A = inside };
        })) { Wrap = TextureWrap.Clamp };
        return new Sprite("Hand hint", texture);
    }

    private static float HandShape(Vector2 p)
    {
        var palm = Box(p - new Vector2(0.06f, -0.46f), new Vector2(0.4f, 0.33f), 0.22f);
        var finger = Capsule(p, new Vector2(-0.14f, -0.2f), new Vector2(-0.14f, 0.68f), 0.16f);
        var knuckles = Capsule(p, new Vector2(0.1f, -0.14f), new Vector2(0.38f, -0.16f), 0.16f);
        var thumb = Capsule(p, new Vector2(-0.3f, -0.52f), new Vector2(-0.56f, -0.22f), 0.13f);
        return MathF.Min(MathF.Min(palm, finger), MathF.Min(knuckles, thumb));
    }

    private static Sprite Glyph(string name, Func<Vector2, float> distance)
    {
        var pixel = 2f / SIZE;
        var texture = new Texture(name, SIZE, SIZE, t => t.Paint((x, y) => Color.White with { A = Coverage(distance(ToShape(x, y)), pixel) }))
        {
            Wrap = TextureWrap.Clamp,
        };
        return new Sprite(name, texture);
    }

    /// <summary>A pixel's centre in shape space: −1 to 1 on both axes, y up.</summary>
    private static Vector2 ToShape(int x, int y)
        => new((x + 0.5f) / SIZE * 2f - 1f, 1f - (y + 0.5f) / SIZE * 2f);

    /// <summary>How much of a pixel a shape covers, from its signed distance: a one-pixel soft edge.</summary>
    private static float Coverage(float distance, float pixel) => Math.Clamp(0.5f - distance / pixel, 0f, 1f);

    private static float Box(Vector2 p, Vector2 halfSize, float radius)
    {
        var q = Vector2.Abs(p) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    private static float Capsule(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - radius;
    }

    private static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        Vector2 e0 = b - a, e1 = c - b, e2 = a - c;
        Vector2 v0 = p - a, v1 = p - b, v2 = p - c;
        var pq0 = v0 - e0 * Math.Clamp(Vector2.Dot(v0, e0) / Vector2.Dot(e0, e0), 0f, 1f);
        var pq1 = v1 - e1 * Math.Clamp(Vector2.Dot(v1, e1) / Vector2.Dot(e1, e1), 0f, 1f);
        var pq2 = v2 - e2 * Math.Clamp(Vector2.Dot(v2, e2) / Vector2.Dot(e2, e2), 0f, 1f);
        var s = MathF.Sign(e0.X * e2.Y - e0.Y * e2.X);
        var d0 = new Vector2(Vector2.Dot(pq0, pq0), s * (v0.X * e0.Y - v0.Y * e0.X));
        var d1 = new Vector2(Vector2.Dot(pq1, pq1), s * (v1.X * e1.Y - v1.Y * e1.X));
        var d2 = new Vector2(Vector2.Dot(pq2, pq2), s * (v2.X * e2.Y - v2.Y * e2.X));
        var d = Vector2.Min(Vector2.Min(d0, d1), d2);
        return -MathF.Sqrt(d.X) * MathF.Sign(d.Y);
    }
}
