/*
 * Paints a theme's pictures from its colours alone, with no image files. Ramp and Finish fill
 * small textures texel by texel at once, while Preview hands the texture a callback that draws a
 * larger scene on a canvas and copies it over. PaintPreview layers that scene from back to front
 * and leaves the horizon shapes to Silhouettes. Nothing here is random, so the same look gives the
 * same pictures.
 */
using System.Numerics;
using GobbleRun.Engine.Rendering;
using PaintCanvas = GobbleRun.Game.Templates.Painting.Canvas;

namespace GobbleRun.Game.Templates.Themes;

/// <summary>The generated pictures of a theme: its running surface, its finish band and its popup preview.</summary>
public static class ThemeTextures
{
    /// <summary>
    /// Texels per side. The dashes repeat every 32 rows and the stripes every 16, so the size must
    /// stay a multiple of 32 or the pattern breaks where the texture repeats along the track.
    /// </summary>
    private const int RAMP = 64;

    /// <summary>
    /// The running surface: the theme's colour with a darker edge, two dashed lane lines, and the
    /// theme's stripes or speckles. It spans the track's width once and repeats along it.
    /// </summary>
    public static Texture Ramp(ThemeLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        var texture = new Texture($"{look.Name} ramp", RAMP, RAMP);
        var edge = Color.Lerp(look.Surface, Color.Black, 0.14f);
        // The look's own value is the blend amount, so 0 would give back the surface colour.
        var stripe = Color.Lerp(look.Surface, Color.White, look.Stripes);
        var speck = Color.Lerp(look.Surface, Color.White, 0.35f);
        // The first match wins: edge, lane, speckle, stripe, then plain surface. This order keeps
        // speckles and stripes off the lane lines and the edges.
        texture.Paint((x, y) =>
        {
            if (x < 2 || x >= RAMP - 2) return edge;
            // Integer division centres the lanes on columns 21 and 42, each three texels wide (20
            // to 22 and 41 to 43), which mirror each other across the track. A dash is 18 rows
            // long with a gap of 14.
            bool lane = (Math.Abs(x - RAMP / 3) <= 1 || Math.Abs(x - 2 * RAMP / 3) <= 1) && y % 32 < 18;
            if (lane) return look.Lanes;
            // The hash is spread over 0 to 1, so the share of texels below Speckles is roughly
            // Speckles itself.
            if (look.Speckles > 0f && Hash(x, y) < look.Speckles) return speck;
            if (look.Stripes > 0f && y % 16 < 8) return stripe;
            return look.Surface;
        });
        return texture;
    }

    /// <summary>A chequer of the theme's two finish colours, eight squares across the track.</summary>
    public static Texture Finish(ThemeLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        const int squares = 8;
        // One texel is one square, so point filtering is needed to keep the squares from blurring
        // into each other. An even count lets the chequer carry on unbroken where the texture
        // repeats.
        var texture = new Texture($"{look.Name} finish", squares, squares) { Filter = TextureFilter.Point };
        texture.Paint((x, y) => (x + y) % 2 == 0 ? look.FinishA : look.FinishB);
        return texture;
    }

    /// <summary>
    /// The theme at a glance: its sky and sea, its scenery on the horizon and its track running into the
    /// distance. Painted when first drawn: a run without a window never paints it.
    /// </summary>
    public static Texture Preview(ThemeLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        // The null check above runs at once, but the painting waits in this callback, which keeps
        // hold of the look until then. Clamping stops the sky at the top edge from blending with
        // the track at the bottom.
        return new Texture($"{look.Name} preview", PREVIEW_WIDTH, PREVIEW_HEIGHT, t =>
        {
            // PaintPreview hands over a canvas that the caller must dispose; it's only needed
            // until its pixels are copied.
            using var canvas = PaintPreview(look);
            canvas.CopyTo(t);
        }) { Wrap = TextureWrap.Clamp };
    }

    private const int PREVIEW_WIDTH = 320, PREVIEW_HEIGHT = 220;

    /// <summary>
    /// Draws from back to front, each layer covering the last: sky, sea, silhouettes, curbs, road,
    /// lanes, finish. Y grows downwards, and the horizon lies at 220 × 0.46 = 101.2.
    /// </summary>
    private static PaintCanvas PaintPreview(ThemeLook look)
    {
        const int w = PREVIEW_WIDTH, h = PREVIEW_HEIGHT;
        const float horizon = h * 0.46f;
        var c = new PaintCanvas(w, h);
        c.LinearGradient(new Vector2(0, 0), new Vector2(0, horizon), look.Sky.Top, look.Sky.Bottom);
        var sea = new Painting.RectI(0, (int)horizon, w, h - (int)horizon);
        // The gradient is given only its two end points, so the clip is what keeps the sea off the
        // sky. It must be reset before the silhouettes, which rise above the horizon.
        c.Clip = sea;
        c.LinearGradient(new Vector2(0, horizon), new Vector2(0, h), look.Water * new Color(0.55f, 0.8f, 1f), look.Water * new Color(0.4f, 0.72f, 0.98f));
        c.ResetClip();
        Silhouettes(c, look, horizon);

        // The track: a wedge from the bottom into the distance, with curbs, lanes and the finish.
        var farHalf = 14f;
        var nearHalf = 120f;
        // The curb is a wider wedge under the road, and what the road leaves uncovered shows as
        // the curbs: 4 pixels each side far away and 16 up close.
        Span<Vector2> curb = [new(w / 2f - farHalf - 4, horizon + 8), new(w / 2f + farHalf + 4, horizon + 8), new(w / 2f + nearHalf + 16, h), new(w / 2f - nearHalf - 16, h)];
        c.FillPolygon(curb, look.Side);
        Span<Vector2> road = [new(w / 2f - farHalf, horizon + 8), new(w / 2f + farHalf, horizon + 8), new(w / 2f + nearHalf, h), new(w / 2f - nearHalf, h)];
        c.FillPolygon(road, look.Surface);
        for (int i = 0; i < 5; i++)
        {
            // Dashes cover 0.18 to 0.27 of the way down the road, then 0.36 to 0.45, and so on to
            // 0.99. The first starts at about y 129, just below the finish band, which ends at
            // about 126.
            var t0 = 0.18f + i * 0.18f;
            var t1 = t0 + 0.09f;
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // A third of the half width either side of the middle is the same as one and two
                // thirds across, where Ramp puts its lanes.
                var a = Lerp(new Vector2(w / 2f + side * farHalf / 3f, horizon + 8), new Vector2(w / 2f + side * nearHalf / 3f, h), t0);
                var b = Lerp(new Vector2(w / 2f + side * farHalf / 3f, horizon + 8), new Vector2(w / 2f + side * nearHalf / 3f, h), t1);
                // Nearer dashes are thicker, from 2.7 to 5.6 pixels, to add depth.
                c.StrokeLine(a, b, 2f + t0 * 4f, look.Lanes);
            }
        }
        var band = horizon + 20f;
        for (int i = 0; i < 8; i++)
        {
            // Eight squares of 5.5 make a band 44 wide, from x 138 to 182, which fits inside the
            // road at that distance (about 51 wide).
            var x0 = w / 2f - 22f + i * 5.5f;
            c.FillPolygon([new(x0, band), new(x0 + 5.5f, band), new(x0 + 5.5f, band + 5f), new(x0, band + 5f)], i % 2 == 0 ? look.FinishA : look.FinishB);
        }
        return c;
    }

    /// <summary>
    /// Heights are measured from the horizon, and subtracting goes up. A shape without a case here
    /// paints nothing, so a new PreviewShape needs its own branch.
    /// </summary>
    private static void Silhouettes(PaintCanvas c, ThemeLook look, float horizon)
    {
        var w = c.Width;
        switch (look.PreviewShape)
        {
            case PreviewShape.Hills:
                c.FillEllipse(new Vector2(w * 0.12f, horizon + 6), new Vector2(70, 34), look.PreviewNear);
                c.FillEllipse(new Vector2(w * 0.88f, horizon + 6), new Vector2(80, 40), look.PreviewNear);
                c.FillEllipse(new Vector2(w * 0.3f, horizon + 4), new Vector2(50, 20), look.PreviewFar);
                Cloud(c, new Vector2(w * 0.22f, horizon * 0.35f), 16f);
                Cloud(c, new Vector2(w * 0.75f, horizon * 0.22f), 20f);
                break;
            case PreviewShape.Palms:
                foreach (var x in (ReadOnlySpan<float>)[0.12f, 0.86f])
                {
                    c.FillEllipse(new Vector2(w * x, horizon + 4), new Vector2(44, 12), look.PreviewFar);
                    c.StrokeLine(new Vector2(w * x, horizon), new Vector2(w * x + 8, horizon - 46), 5f, Color.FromHex("#8A5A2B"));
                    for (int i = 0; i < 5; i++)
                    {
                        // Fans five leaves around the trunk's top, from 200 to 340 degrees. The
                        // sines are negative there and the two minus signs cancel, so the middle
                        // leaf (270 degrees, no tilt) sits 6 pixels above the top and the outer
                        // ones about 2.
                        var a = (200f + i * 35f) * MathF.PI / 180f;
                        c.FillEllipse(new Vector2(w * x + 8 + MathF.Cos(a) * 16, horizon - 46 - MathF.Sin(a) * -6), new Vector2(18, 5), look.PreviewNear, i * 35f - 70f);
                    }
                }
                c.FillCircle(new Vector2(w * 0.7f, horizon * 0.4f), 18f, Color.FromHex("#FFF2A8"));
                break;
            case PreviewShape.City:
                for (int i = 0; i < 12; i++)
                {
                    // Six buildings run in from each side, at 4, 21 and on to 89, and at 314, 297
                    // and back to 229, leaving the middle open for the track.
                    var x = i < 6 ? 4 + i * 17 : w - 6 - (i - 6) * 17;
                    // Gives heights of 26 to 74 in steps of 12; i = 2 gives 74 % 5 = 4, so 74. The
                    // extra 4 below reaches past the horizon, so no gap shows at the foot.
                    var height = 26 + (i * 37 % 5) * 12;
                    c.FillRoundedRect(new Vector2(x, horizon - height), new Vector2(15, height + 4), 2f, i % 2 == 0 ? look.PreviewNear : look.PreviewFar);
                    c.FillRoundedRect(new Vector2(x + 3, horizon - height * 0.7f), new Vector2(9, 3), 1f, Color.FromHex("#FFE36B"));
                }
                // The stars fall between y 10 and 64, clear of the horizon.
                for (int i = 0; i < 14; i++) c.FillCircle(new Vector2(17 + i * 23 % w, 10 + i * 29 % (int)(horizon * 0.55f)), 1.4f, Color.White);
                break;
            case PreviewShape.Peaks:
                foreach (var (x, size) in (ReadOnlySpan<(float, float)>)[(0.1f, 60f), (0.28f, 40f), (0.78f, 54f), (0.93f, 44f)])
                {
                    c.FillPolygon([new(w * x, horizon - size), new(w * x + size * 0.9f, horizon + 2), new(w * x - size * 0.9f, horizon + 2)], look.PreviewNear);
                    // The snow cap ends 0.34 of the size below the peak, where the mountain's half
                    // width is about 0.34 × 0.9 = 0.31 of the size, so a cap of 0.3 follows the
                    // slopes. Change these factors together.
                    c.FillPolygon([new(w * x, horizon - size), new(w * x + size * 0.3f, horizon - size * 0.66f), new(w * x - size * 0.3f, horizon - size * 0.66f)], Color.White);
                }
                break;
            case PreviewShape.Candy:
                c.FillEllipse(new Vector2(w * 0.1f, horizon + 6), new Vector2(56, 26), look.PreviewNear);
                c.FillEllipse(new Vector2(w * 0.9f, horizon + 6), new Vector2(60, 30), look.PreviewFar);
                foreach (var x in (ReadOnlySpan<float>)[0.12f, 0.88f])
                {
                    c.StrokeLine(new Vector2(w * x, horizon - 10), new Vector2(w * x, horizon - 46), 3f, Color.White);
                    // Drawn after the stick to cover its top end.
                    c.FillCircle(new Vector2(w * x, horizon - 56), 14f, Color.FromHex("#FF5FA2"));
                    c.StrokeArc(new Vector2(w * x, horizon - 56), 8f, 0f, 270f, 3f, Color.White);
                }
                Cloud(c, new Vector2(w * 0.7f, horizon * 0.3f), 16f);
                break;
        }
    }

    /// <summary>
    /// The side puffs differ a little in height and drop, so the cloud isn't symmetrical; every
    /// measure scales with size.
    /// </summary>
    private static void Cloud(PaintCanvas c, Vector2 at, float size)
    {
        c.FillEllipse(at, new Vector2(size * 1.3f, size * 0.7f), Color.White);
        c.FillEllipse(at + new Vector2(-size, size * 0.15f), new Vector2(size * 0.8f, size * 0.5f), Color.White);
        c.FillEllipse(at + new Vector2(size, size * 0.2f), new Vector2(size * 0.8f, size * 0.45f), Color.White);
    }

    /// <summary>
    /// Doesn't clamp t, so values outside 0 to 1 would run past the end points.
    /// </summary>
    private static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;

    // A fixed scatter, so every run paints the same speckles.
    private static float Hash(int x, int y)
    {
        // The products overflow for most texels and are meant to wrap, which relies on C#'s
        // default unchecked arithmetic.
        var n = (uint)(x * 374761393 + y * 668265263);
        n = (n ^ (n >> 13)) * 1274126177;
        // Keeps the low 16 bits, giving 0 to 1 with both ends included. The shift above has
        // already mixed high bits into them.
        return (n & 0xFFFF) / 65535f;
    }
}
