using System.Numerics;
using GobbleRun.Engine.Rendering;

namespace GobbleRun.Game.Templates.Painting;

/// <summary>
/// A small 2D painter for generated textures. Shapes are drawn from their signed distance, so every
/// edge is anti-aliased by its pixel coverage, and each one is laid over what is there by its alpha.
/// Coordinates are in pixels from the top-left corner, y growing downwards; a pixel's centre is at
/// (x + 0.5, y + 0.5). Angles are in degrees and grow clockwise on the image (y points down).
/// An optional <see cref="Clip"/> rectangle keeps drawing inside one area (an atlas cell).
/// Its pixels live outside the managed heap (a face's canvas is 10 MB) and go when it is disposed.
/// </summary>
public sealed class Canvas : IDisposable
{
    // Premultiplied RGBA: laying one colour over another is then one multiply-add.
    private readonly UnmanagedBuffer<float> _pixels;

    public Canvas(int width, int height)
    {
        if (width is < 1 or > 4096 || height is < 1 or > 4096)
            throw new ArgumentOutOfRangeException(nameof(width), $"A canvas is 1 to 4096 pixels on each side, not {width} × {height}.");
        Width = width;
        Height = height;
        _pixels = new UnmanagedBuffer<float>(width * height * 4);
        ResetClip();
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Drawing only touches pixels inside this rectangle (x, y, width, height).</summary>
    public RectI Clip { get; set; }

    public void ResetClip() => Clip = new RectI(0, 0, Width, Height);

    // ---- Pixels -------------------------------------------------------------------------------

    /// <summary>The colour of a pixel, straight (not premultiplied) alpha.</summary>
    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside the {Width} × {Height} canvas.");
        var i = (y * Width + x) * 4;
        var rgba = _pixels.Span;
        var a = rgba[i + 3];
        return a <= 0f ? Color.Clear : new Color(rgba[i] / a, rgba[i + 1] / a, rgba[i + 2] / a, a);
    }

    /// <summary>Replaces every pixel inside the clip with <paramref name="color"/>.</summary>
    public void Fill(Color color)
    {
        var c = Premultiply(color);
        var clip = Clip;
        var rgba = _pixels.Span;
        for (int y = clip.Y; y < clip.Bottom; y++)
            for (int x = clip.X; x < clip.Right; x++)
            {
                var i = (y * Width + x) * 4;
                rgba[i] = c.X; rgba[i + 1] = c.Y; rgba[i + 2] = c.Z; rgba[i + 3] = c.W;
            }
    }

    /// <summary>Lays <paramref name="color"/> over one pixel with the given coverage (0 to 1).</summary>
    public void Blend(int x, int y, Color color, float coverage)
    {
        var clip = Clip;
        if (x < clip.X || y < clip.Y || x >= clip.Right || y >= clip.Bottom) return;
        var a = color.A * Math.Clamp(coverage, 0f, 1f);
        if (a <= 0f) return;
        var i = (y * Width + x) * 4;
        var keep = 1f - a;
        var rgba = _pixels.Span;
        rgba[i] = color.R * a + rgba[i] * keep;
        rgba[i + 1] = color.G * a + rgba[i + 1] * keep;
        rgba[i + 2] = color.B * a + rgba[i + 2] * keep;
        rgba[i + 3] = a + rgba[i + 3] * keep;
    }

    /// <summary>A texture with the canvas's pixels.</summary>
    public Texture ToTexture(string name, TextureWrap wrap = TextureWrap.Clamp)
    {
        var texture = new Texture(name, Width, Height) { Wrap = wrap };
        CopyTo(texture);
        return texture;
    }

    /// <summary>Writes the pixels into a texture of the same size and tells it they changed.</summary>
    public void CopyTo(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (texture.Width != Width || texture.Height != Height)
            throw new ArgumentException($"Texture '{texture.Name}' is {texture.Width} × {texture.Height}; the canvas is {Width} × {Height}.", nameof(texture));
        var bytes = texture.Pixels;
        var rgba = _pixels.Span;
        for (int i = 0; i < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            var k = a > 0f ? 1f / a : 0f;
            bytes[i] = Color.ToByte(rgba[i] * k);
            bytes[i + 1] = Color.ToByte(rgba[i + 1] * k);
            bytes[i + 2] = Color.ToByte(rgba[i + 2] * k);
            bytes[i + 3] = Color.ToByte(a);
        }
        texture.Apply();
    }

    // ---- Shapes -------------------------------------------------------------------------------

    public void FillCircle(Vector2 centre, float radius, Color color)
    {
        var bounds = Bounds(centre - new Vector2(radius), centre + new Vector2(radius));
        for (int y = bounds.Y; y < bounds.Bottom; y++)
            for (int x = bounds.X; x < bounds.Right; x++)
            {
                var d = Vector2.Distance(PixelCentre(x, y), centre) - radius;
                Blend(x, y, color, 0.5f - d);
            }
    }

    /// <summary>An ellipse with radii along its own axes, turned by <paramref name="rotation"/> degrees.</summary>
    public void FillEllipse(Vector2 centre, Vector2 radii, Color color, float rotation = 0f)
    {
        var reach = MathF.Max(radii.X, radii.Y);
        var bounds = Bounds(centre - new Vector2(reach), centre + new Vector2(reach));
        var (sin, cos) = MathF.SinCos(-rotation * MathF.PI / 180f);
        for (int y = bounds.Y; y < bounds.Bottom; y++)
            for (int x = bounds.X; x < bounds.Right; x++)
            {
                var p = PixelCentre(x, y) - centre;
                var local = new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos);
                Blend(x, y, color, 0.5f - EllipseDistance(local, radii));
            }
    }

    /// <summary>A rectangle with corners rounded by <paramref name="radius"/> (clamped to half the short side).</summary>
    public void FillRoundedRect(Vector2 topLeft, Vector2 size, float radius, Color color)
    {
        var half = size * 0.5f;
        var centre = topLeft + half;
        var r = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        var bounds = Bounds(topLeft, topLeft + size);
        for (int y = bounds.Y; y < bounds.Bottom; y++)
            for (int x = bounds.X; x < bounds.Right; x++)
            {
                var p = Vector2.Abs(PixelCentre(x, y) - centre) - half + new Vector2(r);
                var d = Vector2.Max(p, Vector2.Zero).Length() + MathF.Min(MathF.Max(p.X, p.Y), 0f) - r;
                Blend(x, y, color, 0.5f - d);
            }
    }

    /// <summary>A straight stroke with round ends.</summary>
    public void StrokeLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        var r = thickness * 0.5f;
        var bounds = Bounds(Vector2.Min(from, to) - new Vector2(r), Vector2.Max(from, to) + new Vector2(r));
        var ab = to - from;
        var lengthSquared = MathF.Max(ab.LengthSquared(), 1e-8f);
        for (int y = bounds.Y; y < bounds.Bottom; y++)
            for (int x = bounds.X; x < bounds.Right; x++)
            {
                var p = PixelCentre(x, y) - from;
                var t = Math.Clamp(Vector2.Dot(p, ab) / lengthSquared, 0f, 1f);
                var d = Vector2.Distance(p, ab * t) - r;
                Blend(x, y, color, 0.5f - d);
            }
    }

    /// <summary>Strokes through the points in order (each joint round), as one shape: joints are not drawn twice.</summary>
    public void StrokePolyline(ReadOnlySpan<Vector2> points, float thickness, Color color)
    {
        if (points.Length == 0) return;
        if (points.Length == 1) { FillCircle(points[0], thickness * 0.5f, color); return; }
        var r = thickness * 0.5f;
        Vector2 min = points[0], max = points[0];
        foreach (var p in points) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        var bounds = Bounds(min - new Vector2(r), max + new Vector2(r));
        for (int y = bounds.Y; y < bounds.Bottom; y++)
            for (int x = bounds.X; x < bounds.Right; x++)
            {
                var c = PixelCentre(x, y);
                var best = float.MaxValue;
                for (int k = 0; k + 1 < points.Length; k++)
                {
                    var ab = points[k + 1] - points[k];
                    var p = c - points[k];
                    var t = Math.Clamp(Vector2.Dot(p, ab) / MathF.Max(ab.LengthSquared(), 1e-8f), 0f, 1f);
                    best = MathF.Min(best, Vector2.Distance(p, ab * t));
                }
                Blend(x, y, color, 0.5f - (best - r));
            }
    }

    /// <summary>
    /// A circular arc with round ends, from <paramref name="startAngle"/> sweeping <paramref name="sweep"/>
    /// degrees (positive: clockwise on the image). A sweep of 360 or more draws a ring.
    /// </summary>
    public void StrokeArc(Vector2 centre, float radius, float startAngle, float sweep, float thickness, Color color)
    {
        var r = thickness * 0.5f;
        var reach = radius + r;
        var bounds = Bounds(centre - new Vector2(reach), centre + new Vector2(reach));
        var full = MathF.Abs(sweep) >= 360f;
        // Work with a positive sweep from a start angle; a negative sweep is the same arc run backwards.
        var start = sweep >= 0f ? startAngle : startAngle + sweep;
        var span = MathF.Abs(sweep);
        var a0 = start * MathF.PI / 180f;
        var a1 = (start + span) * MathF.PI / 180f;
        var end0 = centre + radius * new Vector2(MathF.Cos(a0), MathF.Sin(a0));
        var end1 = centre + radius * new Vector2(MathF.Cos(a1), MathF.Sin(a1));
        for (int y = bounds.Y; y < bounds.Bottom; y++)
            for (int x = bounds.X; x < bounds.Right; x++)
            {
                var c = PixelCentre(x, y);
                var p = c - centre;
                float d;
                if (full || WithinSweep(MathF.Atan2(p.Y, p.X) * 180f / MathF.PI, start, span))
                    d = MathF.Abs(p.Length() - radius);
                else
                    d = MathF.Min(Vector2.Distance(c, end0), Vector2.Distance(c, end1));
                Blend(x, y, color, 0.5f - (d - r));
            }
    }

    /// <summary>A filled polygon (convex or not, no holes), its corners in either order.</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> corners, Color color)
    {
        if (corners.Length < 3) return;
        Vector2 min = corners[0], max = corners[0];
        foreach (var p in corners) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        var bounds = Bounds(min, max);
        for (int y = bounds.Y; y < bounds.Bottom; y++)
            for (int x = bounds.X; x < bounds.Right; x++)
                Blend(x, y, color, 0.5f - PolygonDistance(PixelCentre(x, y), corners));
    }

    /// <summary>A teardrop: round at the bottom, pointed at the top, <paramref name="radius"/> wide and <paramref name="length"/> from tip to bottom.</summary>
    public void FillDrop(Vector2 bottomCentre, float radius, float length, Color color)
    {
        var centre = bottomCentre - new Vector2(0f, radius);
        var tip = bottomCentre - new Vector2(0f, length);
        var bounds = Bounds(new Vector2(centre.X - radius, tip.Y), new Vector2(centre.X + radius, bottomCentre.Y));
        // Where the straight sides touch the round bottom.
        var toTip = centre.Y - tip.Y;
        var angle = MathF.Asin(Math.Clamp(radius / MathF.Max(toTip, radius), 0f, 1f));
        var touchY = centre.Y - radius * MathF.Sin(angle);
        var touchDx = radius * MathF.Cos(angle);
        Span<Vector2> cone = [tip, new Vector2(centre.X + touchDx, touchY), new Vector2(centre.X - touchDx, touchY)];
        for (int y = bounds.Y; y < bounds.Bottom; y++)
            for (int x = bounds.X; x < bounds.Right; x++)
            {
                var c = PixelCentre(x, y);
                var d = MathF.Min(Vector2.Distance(c, centre) - radius, PolygonDistance(c, cone));
                Blend(x, y, color, 0.5f - d);
            }
    }

    // ---- Gradients ----------------------------------------------------------------------------

    /// <summary>Over the whole clip: <paramref name="from"/> at point <paramref name="a"/> blending to <paramref name="to"/> at <paramref name="b"/>.</summary>
    public void LinearGradient(Vector2 a, Vector2 b, Color from, Color to)
    {
        var ab = b - a;
        var lengthSquared = MathF.Max(ab.LengthSquared(), 1e-8f);
        var clip = Clip;
        for (int y = clip.Y; y < clip.Bottom; y++)
            for (int x = clip.X; x < clip.Right; x++)
            {
                var t = Math.Clamp(Vector2.Dot(PixelCentre(x, y) - a, ab) / lengthSquared, 0f, 1f);
                Blend(x, y, Color.Lerp(from, to, t), 1f);
            }
    }

    /// <summary>
    /// A soft elliptical spot: <paramref name="inner"/> at the centre blending to <paramref name="outer"/>
    /// at the rim (with <paramref name="falloff"/> above 1 the middle stays strong longer); nothing outside.
    /// </summary>
    public void RadialGradient(Vector2 centre, Vector2 radii, Color inner, Color outer, float falloff = 1f)
    {
        var bounds = Bounds(centre - radii, centre + radii);
        for (int y = bounds.Y; y < bounds.Bottom; y++)
            for (int x = bounds.X; x < bounds.Right; x++)
            {
                var p = (PixelCentre(x, y) - centre) / radii;
                var t = p.Length();
                if (t >= 1f) continue;
                Blend(x, y, Color.Lerp(inner, outer, MathF.Pow(t, falloff)), 1f);
            }
    }

    // ---- Helpers ------------------------------------------------------------------------------

    private static Vector2 PixelCentre(int x, int y) => new(x + 0.5f, y + 0.5f);

    private static Vector4 Premultiply(Color c) => new(c.R * c.A, c.G * c.A, c.B * c.A, c.A);

    /// <summary>The pixels a shape between two corners may touch, one pixel of soft edge included, inside the clip.</summary>
    private RectI Bounds(Vector2 min, Vector2 max)
    {
        var clip = Clip;
        int x0 = Math.Max(clip.X, (int)MathF.Floor(min.X) - 1);
        int y0 = Math.Max(clip.Y, (int)MathF.Floor(min.Y) - 1);
        int x1 = Math.Min(clip.Right, (int)MathF.Ceiling(max.X) + 1);
        int y1 = Math.Min(clip.Bottom, (int)MathF.Ceiling(max.Y) + 1);
        return new RectI(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private static bool WithinSweep(float angle, float start, float span)
    {
        var delta = (angle - start) % 360f;
        if (delta < 0f) delta += 360f;
        return delta <= span;
    }

    /// <summary>A close estimate of the signed distance to an axis-aligned ellipse (exact on the axes).</summary>
    private static float EllipseDistance(Vector2 p, Vector2 radii)
    {
        var k0 = (p / radii).Length();
        if (k0 < 1e-6f) return -MathF.Min(radii.X, radii.Y);
        var k1 = (p / (radii * radii)).Length();
        return k0 * (k0 - 1f) / k1;
    }

    private static float PolygonDistance(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / MathF.Max(e.LengthSquared(), 1e-8f), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
        }
        return sign * MathF.Sqrt(d);
    }

    /// <summary>Gives the pixels back; the canvas cannot be drawn on after this.</summary>
    public void Dispose() => _pixels.Dispose();
}
