using System.Numerics;
using GobbleRun.Engine.Rendering;

namespace GobbleRun.Game.Templates.Menu;

/// <summary>
/// Paints flat pictograms into a texture: shapes given by signed distances in pixels (negative inside),
/// filled with soft one-pixel edges and laid over what is there already. Coordinates run from the top
/// left, y down, as the texture's rows do.
/// </summary>
internal sealed class IconPainter
{
    private readonly string _name;
    // The shapes in the order they were laid: painted when the picture is first drawn, so a run
    // without a window never paints them.
    private readonly List<(Func<Vector2, float> Distance, Color Color)> _shapes = [];

    public IconPainter(string name, int size)
    {
        _name = name;
        Size = size;
    }

    public int Size { get; }

    /// <summary>Lays a shape over the picture; <paramref name="distance"/> is its signed distance at a pixel centre.</summary>
    public IconPainter Fill(Func<Vector2, float> distance, Color color)
    {
        _shapes.Add((distance, color));
        return this;
    }

    /// <summary>The finished picture.</summary>
    public Texture Finish()
    {
        var shapes = _shapes.ToArray();
        int size = Size;
        return new Texture(_name, size, size, texture =>
        {
            // Scratch outside the managed heap, gone as soon as the picture is painted.
            using var scratch = new UnmanagedBuffer<Vector4>(size * size);
            var pixels = scratch.Span;
            foreach (var (distance, color) in shapes) Lay(pixels, size, distance, color);
            var bytes = texture.Pixels;
            for (int i = 0; i < pixels.Length; i++)
            {
                var p = pixels[i];
                bytes[4 * i] = Color.ToByte(p.X);
                bytes[4 * i + 1] = Color.ToByte(p.Y);
                bytes[4 * i + 2] = Color.ToByte(p.Z);
                bytes[4 * i + 3] = Color.ToByte(p.W);
            }
            texture.Apply();
        });
    }

    private static void Lay(Span<Vector4> pixels, int size, Func<Vector2, float> distance, Color color)
    {
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float coverage = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                if (coverage <= 0f) continue;
                float a = color.A * coverage;
                ref var dst = ref pixels[y * size + x];
                // Straight alpha, source over destination.
                float outA = a + dst.W * (1f - a);
                var rgb = outA > 0f
                    ? (new Vector3(color.R, color.G, color.B) * a + new Vector3(dst.X, dst.Y, dst.Z) * dst.W * (1f - a)) / outA
                    : Vector3.Zero;
                dst = new Vector4(rgb, outA);
            }
    }

    public static Func<Vector2, float> Circle(float cx, float cy, float r)
        => p => Vector2.Distance(p, new Vector2(cx, cy)) - r;

    /// <summary>An ellipse; the distance is approximate but exact on the axes, which is all soft edges need.</summary>
    public static Func<Vector2, float> Ellipse(float cx, float cy, float rx, float ry)
        => p =>
        {
            var q = (p - new Vector2(cx, cy)) / new Vector2(rx, ry);
            return (q.Length() - 1f) * MathF.Min(rx, ry);
        };

    /// <summary>A box of half-size (hw, hh) with corners rounded by r, turned by <paramref name="degrees"/> about its centre.</summary>
    public static Func<Vector2, float> Box(float cx, float cy, float hw, float hh, float r = 0f, float degrees = 0f)
    {
        float c = MathF.Cos(-degrees * MathF.PI / 180f), s = MathF.Sin(-degrees * MathF.PI / 180f);
        return p =>
        {
            var d = p - new Vector2(cx, cy);
            var local = new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c);
            var q = Vector2.Abs(local) - new Vector2(hw - r, hh - r);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
        };
    }

    /// <summary>A stroke of radius r from (ax, ay) to (bx, by) with round ends.</summary>
    public static Func<Vector2, float> Capsule(float ax, float ay, float bx, float by, float r)
        => p =>
        {
            var a = new Vector2(ax, ay);
            var ab = new Vector2(bx, by) - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0f, 1f);
            return Vector2.Distance(p, a + ab * t) - r;
        };

    /// <summary>The part of <paramref name="shape"/> below the line y = <paramref name="y"/> (screen y, so the lower part).</summary>
    public static Func<Vector2, float> Below(Func<Vector2, float> shape, float y)
        => p => MathF.Max(shape(p), y - p.Y);

    /// <summary>The part of <paramref name="shape"/> above the line y = <paramref name="y"/>.</summary>
    public static Func<Vector2, float> Above(Func<Vector2, float> shape, float y)
        => p => MathF.Max(shape(p), p.Y - y);

    /// <summary><paramref name="shape"/> with <paramref name="hole"/> cut out.</summary>
    public static Func<Vector2, float> Minus(Func<Vector2, float> shape, Func<Vector2, float> hole)
        => p => MathF.Max(shape(p), -hole(p));

    /// <summary>A triangle with corners a, b, c.</summary>
    public static Func<Vector2, float> Triangle(Vector2 a, Vector2 b, Vector2 c)
        => p =>
        {
            float d = MathF.Min(MathF.Min(Segment(p, a, b), Segment(p, b, c)), Segment(p, c, a));
            float s1 = Cross(b - a, p - a), s2 = Cross(c - b, p - b), s3 = Cross(a - c, p - c);
            bool inside = (s1 >= 0 && s2 >= 0 && s3 >= 0) || (s1 <= 0 && s2 <= 0 && s3 <= 0);
            return inside ? -d : d;
        };

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
