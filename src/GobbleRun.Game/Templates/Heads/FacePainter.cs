/*
 * Builds the picture for one style and look on a temporary canvas and copies it to a texture whose
 * regions FaceMeshes addresses by cell. Paint makes the texture and hands it to PaintInto, which
 * works out the skin tone once and passes it to the painters of the skull, eyes, cheek and small
 * cells. Each painter sets the canvas clip to its own region before drawing, and that clip stays
 * until the next one replaces it. Inside a region the order of calls is the layering: later shapes
 * cover earlier ones. Nothing is kept between calls but the fixed colours.
 */
using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Game.Templates.Painting;

namespace GobbleRun.Game.Templates.Heads;

/// <summary>Paints one look of one face into the layout of <see cref="FaceAtlas"/>.</summary>
internal static class FacePainter
{
    /// <summary>
    /// Skin blends towards this for a hot face; the forehead glow on the skull uses it too.
    /// </summary>
    private static readonly Color _hot = Color.FromHex("#FF4D3D");
    private static readonly Color _sick = Color.FromHex("#9FD65C");
    /// <summary>
    /// Fill and edge of the drops on a hot face; the disgusted look passes its own greens to Sweat.
    /// </summary>
    private static readonly Color _sweat = Color.FromHex("#9FE2FF");
    private static readonly Color _sweatEdge = Color.FromHex("#3D9BE0");
    private static readonly Color _ink = Color.FromHex("#2B1A22");

    /// <summary>
    /// Makes a new texture on each call; use PaintInto to repaint one that already exists.
    /// </summary>
    public static Texture Paint(FaceStyle style, FaceLook look)
    {
        // Clamp keeps sampling at the atlas's border from bleeding in the opposite edge.
        var texture = new Texture($"{style.Name} {look}", FaceAtlas.WIDTH, FaceAtlas.HEIGHT) { Wrap = TextureWrap.Clamp };
        PaintInto(texture, style, look);
        return texture;
    }

    /// <summary>Paints the look into a texture of the atlas's size.</summary>
    public static void PaintInto(Texture texture, FaceStyle style, FaceLook look)
    {
        // The canvas is disposed when the method ends, so the copy to the texture has to happen in
        // here.
        using var canvas = new Canvas(FaceAtlas.WIDTH, FaceAtlas.HEIGHT);
        var skin = Skin(style, look);
        // Goes first, under everything: any pixel between the cells stays skin coloured, so
        // sampling slightly past a cell's edge picks up skin.
        canvas.Fill(skin);
        PaintSkull(canvas, style, look, skin);
        PaintEye(canvas, FaceAtlas.EyeLCell, style, look, skin, left: true);
        PaintEye(canvas, FaceAtlas.EyeRCell, style, look, skin, left: false);
        PaintCheek(canvas, style, look, skin);
        PaintSmallCells(canvas, style, look, skin);
        // The last painter leaves the clip on the lips cell; drop it before the whole canvas is
        // copied.
        canvas.ResetClip();
        canvas.CopyTo(texture);
    }

    /// <summary>The skin as the look shows it: flushed red when hot, sickly green when disgusted.</summary>
    public static Color Skin(FaceStyle style, FaceLook look) => look switch
    {
        FaceLook.Spicy => Color.Lerp(style.Skin, _hot, 0.5f),
        FaceLook.Disgust => Color.Lerp(style.Skin, _sick, 0.6f),
        _ => style.Skin,
    };

    /// <summary>
    /// Shared by the blush on the skull and the cheek cell, so the raised cheek matches the skin
    /// around it. The style's own colour counts in the normal look alone.
    /// </summary>
    private static Color CheekColor(FaceStyle style, FaceLook look) => look switch
    {
        FaceLook.Spicy => Color.FromHex("#FF1F2E"),
        FaceLook.Disgust => Color.FromHex("#6DB33F"),
        _ => style.Cheeks,
    };

    // ---- The skull ----------------------------------------------------------------------------

    private static void PaintSkull(Canvas c, FaceStyle style, FaceLook look, Color skin)
    {
        // Holds the washes and blushes to the skull's rows, off the cells that share the atlas.
        c.Clip = new RectI(0, 0, FaceAtlas.WIDTH, FaceAtlas.SKULL_HEIGHT);
        // Soft light from above: brighter crown, a touch darker under the chin.
        c.LinearGradient(new Vector2(0f, 0f), new Vector2(0f, FaceAtlas.SKULL_HEIGHT),
            Color.Lerp(skin, Color.White, 0.12f), Color.Lerp(skin, Color.Black, 0.1f));
        // These washes tint the bare skin, so they come before blush and freckles; sweat and marks
        // wait for the second switch and lie on top.
        switch (look)
        {
            case FaceLook.Spicy:
                // The heat rises: strongest on the forehead.
                c.LinearGradient(At(0f, 70f), At(0f, -30f), _hot.WithAlpha(0.55f), _hot.WithAlpha(0f));
                break;
            case FaceLook.Disgust:
                // Green wells up from the chin.
                c.LinearGradient(At(0f, -60f), At(0f, 20f), Color.FromHex("#7CC34A").WithAlpha(0.6f), Color.FromHex("#7CC34A").WithAlpha(0f));
                break;
        }

        var cheek = CheekColor(style, look);
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            var spot = At(side * HeadRig.CHEEK_LON, HeadRig.CHEEK_LAT);
            // The radii are given in degrees, 19 across and 14 up, and turned into pixels. Fading
            // to the same colour at zero alpha leaves no visible edge.
            c.RadialGradient(spot, Degrees(new Vector2(19f, 14f)), cheek.WithAlpha(look == FaceLook.Normal ? 0.45f : 0.7f), cheek.WithAlpha(0f), 1.6f);
        }

        if (style.Freckles)
        {
            // Mixed from the style's own skin, not the tinted one, so freckles keep the same
            // colour in every look.
            var freckle = Color.Lerp(style.Skin, Color.FromHex("#8A4B2A"), 0.6f);
            foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
                for (int i = 0; i < 5; i++)
                {
                    // Scatters five dots in two rows. For i = 0 to 4 the longitudes are 24, 29,
                    // 34, 26.5 and 31.5 and the latitudes −3, −7, −3, −12 and −8; side mirrors
                    // them.
                    var lon = side * (24f + (i % 3) * 5f + (i / 3) * 2.5f);
                    var lat = -3f - (i % 2) * 4f - (i / 3) * 5f;
                    c.FillCircle(At(lon, lat), 3.2f + (i % 2) * 0.8f, freckle);
                }
        }

        switch (look)
        {
            case FaceLook.Spicy:
                Sweat(c, 44f, 40f, 1.1f, _sweat, _sweatEdge);
                Sweat(c, -40f, 44f, 0.9f, _sweat, _sweatEdge);
                Sweat(c, 58f, 18f, 0.8f, _sweat, _sweatEdge);
                Sweat(c, -60f, 22f, 1f, _sweat, _sweatEdge);
                // Steam-pressure marks over the brows.
                foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
                    for (int i = 0; i < 3; i++)
                    {
                        // Three strokes a side start at longitudes 8, 15 and 22, each a little
                        // higher than the last and leaning 2 degrees outwards.
                        var lon = side * (8f + i * 7f);
                        c.StrokeLine(At(lon, 46f + i * 2f), At(lon + side * 2f, 54f + i * 2f), 5f, Color.FromHex("#D8202A").WithAlpha(0.75f));
                    }
                break;
            case FaceLook.Disgust:
                // One buffer serves all four lines; a stackalloc inside the loops would take more
                // stack on each pass until the method returned.
                Span<Vector2> wave = stackalloc Vector2[9];
                foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
                {
                    // Dark rings under queasy eyes.
                    var eye = At(side * HeadRig.EYE_LON, HeadRig.EYE_LAT);
                    // Starts at 30 degrees and sweeps 120, so the arc centres on 90, which is
                    // straight down because the canvas's y grows downwards.
                    c.StrokeArc(eye + new Vector2(0f, 6f), 13f * FaceAtlas.PIXELS_PER_DEGREE, 30f, 120f, 9f, Color.FromHex("#5E4A7A").WithAlpha(0.45f));
                    // Wobbly lines of nausea on the cheeks.
                    for (int line = 0; line < 2; line++)
                    {
                        for (int i = 0; i < wave.Length; i++)
                        {
                            var k = i / (float)(wave.Length - 1);
                            // One and a half sine waves, 1.6 degrees high, from longitude 50 to
                            // 62. The sine is zero at both ends, so each line starts and stops on
                            // its base latitude, −2 or −9.
                            wave[i] = At(side * (50f + k * 12f), -2f - line * 7f + MathF.Sin(k * MathF.Tau * 1.5f) * 1.6f);
                        }
                        c.StrokePolyline(wave, 4.5f, Color.FromHex("#4E8A2C").WithAlpha(0.8f));
                    }
                }
                Sweat(c, 42f, 42f, 1f, Color.FromHex("#C8F59A"), Color.FromHex("#5F9E33"));
                Sweat(c, -52f, 30f, 0.8f, Color.FromHex("#C8F59A"), Color.FromHex("#5F9E33"));
                break;
        }
    }

    private static void Sweat(Canvas c, float lon, float lat, float size, Color fill, Color edge)
    {
        var bottom = At(lon, lat);
        var r = 11f * size;
        var length = 34f * size;
        // The larger edge drop goes first and the fill covers its middle. Moving it down 2.5 and
        // making it 5 longer leaves a rim of 2.5 pixels at both ends, whatever the size.
        c.FillDrop(bottom + new Vector2(0f, 2.5f), r + 2.5f, length + 5f, edge);
        c.FillDrop(bottom, r, length, fill);
        c.FillEllipse(bottom + new Vector2(-r * 0.35f, -r * 1.1f), new Vector2(r * 0.28f, r * 0.5f), Color.White.WithAlpha(0.9f), -20f);
    }

    // ---- Eyes ---------------------------------------------------------------------------------

    private static void PaintEye(Canvas c, RectI cell, FaceStyle style, FaceLook look, Color skin, bool left)
    {
        // Lids, tears and lashes are drawn larger than the cell and rely on this clip to cut them
        // off.
        c.Clip = cell;
        var centre = new Vector2(cell.X + cell.Width * 0.5f, cell.Y + cell.Height * 0.5f);
        // Lengths below are fractions of the cell's width; its height affects the centre alone.
        var size = cell.Width;
        var outer = left ? 1f : -1f; // the outer corner is towards +x on the left eye
        var lid = Color.Lerp(skin, Color.Black, 0.06f);

        // A dot eye is a plain bead without white or iris. It skips the tears further down but
        // still gets the disgusted lids.
        if (style.Eyes == EyeStyle.Dot)
        {
            c.Fill(Color.Lerp(skin, Color.White, 0.1f));
            var bead = look == FaceLook.Spicy ? 0.3f : 0.36f;
            c.FillEllipse(centre + new Vector2(0f, size * 0.02f), new Vector2(size * bead * 0.78f, size * bead), _ink);
            c.FillCircle(centre + new Vector2(-size * 0.1f, -size * 0.13f), size * 0.09f, Color.White);
        }
        else
        {
            var white = look switch
            {
                FaceLook.Spicy => Color.FromHex("#FFE3E1"),
                FaceLook.Disgust => Color.FromHex("#EEF3C4"),
                _ => Color.White,
            };
            c.Fill(white);
            // Clear in the middle and bluish outside, so the ball looks round. A radius of 0.72
            // just reaches the corners of a square cell, which lie at 0.707.
            c.RadialGradient(centre, new Vector2(size * 0.72f), white.WithAlpha(0f), Color.FromHex("#B8C6E0").WithAlpha(0.9f), 2.5f);
            if (look == FaceLook.Spicy)
            {
                // Bloodshot from the heat.
                for (int i = 0; i < 6; i++)
                {
                    // Veins at 25, 85, 145 degrees and so on run inwards from 0.5 to 0.3 of the
                    // width, bent by the small angle shifts. The iris is painted afterwards and
                    // can cover their inner ends.
                    var a = (i * 60f + 25f) * MathF.PI / 180f;
                    var from = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * size * 0.5f;
                    var mid = centre + new Vector2(MathF.Cos(a + 0.15f), MathF.Sin(a + 0.15f)) * size * 0.37f;
                    var to = centre + new Vector2(MathF.Cos(a - 0.1f), MathF.Sin(a - 0.1f)) * size * 0.3f;
                    c.StrokePolyline([from, mid, to], 2.5f, Color.FromHex("#F0485A").WithAlpha(0.85f));
                }
            }

            var big = style.Eyes == EyeStyle.Sparkle;
            var irisRadius = size * (big ? 0.33f : 0.25f);
            var pupilRadius = size * (big ? 0.15f : 0.12f) * (look == FaceLook.Spicy ? 0.7f : 1f);
            // The disgusted iris sits lower because the heavy upper lid comes down to 0.12 of the
            // width; its lower half then shows in the slit.
            var irisCentre = centre + new Vector2(0f, size * (look == FaceLook.Disgust ? 0.12f : 0.04f));
            var iris = style.Iris;
            // A slightly larger, darker disc beneath the iris leaves a 2.5 pixel ring around it.
            c.FillCircle(irisCentre, irisRadius + 2.5f, Color.Lerp(iris, Color.Black, 0.45f));
            c.FillCircle(irisCentre, irisRadius, iris);
            c.FillEllipse(irisCentre + new Vector2(0f, irisRadius * 0.35f), new Vector2(irisRadius * 0.75f, irisRadius * 0.5f), Color.Lerp(iris, Color.White, 0.35f).WithAlpha(0.8f));
            if (look == FaceLook.Disgust)
            {
                // A dizzy swirl instead of a pupil.
                Span<Vector2> spiral = stackalloc Vector2[28];
                // The radius grows from zero to 0.85 of the iris over 2.2 turns, so the swirl
                // stays inside the iris.
                for (int i = 0; i < spiral.Length; i++)
                {
                    var k = i / (float)(spiral.Length - 1);
                    var a = k * MathF.Tau * 2.2f;
                    spiral[i] = irisCentre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (irisRadius * 0.85f * k);
                }
                c.StrokePolyline(spiral, 4.5f, _ink);
            }
            else
            {
                c.FillCircle(irisCentre, pupilRadius, _ink);
            }
            // Shines, bigger and wetter on a hot face.
            var shine = look == FaceLook.Spicy ? 1.35f : 1f;
            c.FillCircle(irisCentre + new Vector2(-irisRadius * 0.38f, -irisRadius * 0.42f), size * 0.075f * shine, Color.White);
            c.FillCircle(irisCentre + new Vector2(irisRadius * 0.4f, irisRadius * 0.35f), size * 0.035f * shine, Color.White);
            if (big)
                Sparkle(c, irisCentre + new Vector2(irisRadius * 0.35f, -irisRadius * 0.45f), size * 0.09f, Color.White);

            if (style.Eyes == EyeStyle.Lashes)
            {
                c.StrokeArc(centre, size * 0.44f, 205f, 130f, 7f, _ink);
                for (int i = 0; i < 3; i++)
                {
                    // The right eye's angles mirror the left's about the vertical: 300, 317 and
                    // 334 against 240, 223 and 206.
                    var a = (left ? 300f + i * 17f : 240f - i * 17f) * MathF.PI / 180f;
                    var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    c.StrokeLine(centre + dir * size * 0.42f, centre + dir * size * 0.56f + new Vector2(outer * 3f, 0f), 5f, _ink);
                }
            }
            if (style.Eyes == EyeStyle.Sleepy && look != FaceLook.Disgust)
            {
                // The lid is the bottom of a big circle centred above the eye. Its edge falls at
                // −0.62 + 0.78 = 0.16 of the width below the centre, leaving the lower iris in
                // view. The disgusted look draws its own lids instead.
                var lidCentre = centre - new Vector2(0f, size * 0.62f);
                c.FillCircle(lidCentre, size * 0.78f, lid);
                c.StrokeArc(lidCentre, size * 0.78f, 50f, 80f, 5f, _ink);
            }
        }

        if (look == FaceLook.Spicy && style.Eyes != EyeStyle.Dot)
        {
            // Tears welling up along the bottom.
            c.FillEllipse(centre + new Vector2(0f, size * 0.43f), new Vector2(size * 0.42f, size * 0.14f), Color.FromHex("#6FCBFF").WithAlpha(0.75f));
            c.StrokeArc(centre + new Vector2(0f, size * 0.05f), size * 0.34f, 60f, 60f, 3f, Color.White.WithAlpha(0.9f));
        }
        if (look == FaceLook.Disgust)
        {
            // Heavy, droopy lids: a queasy squint.
            var upper = centre - new Vector2(-outer * size * 0.06f, size * 0.5f);
            c.FillCircle(upper, size * 0.62f, lid);
            c.StrokeArc(upper, size * 0.62f, 45f, 90f, 5f, _ink);
            var lower = centre + new Vector2(0f, size * 1.02f);
            c.FillCircle(lower, size * 0.62f, lid);
        }
    }

    /// <summary>A four-pointed twinkle.</summary>
    private static void Sparkle(Canvas c, Vector2 at, float radius, Color color)
    {
        Span<Vector2> star = stackalloc Vector2[8];
        for (int i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            // Even points lie on the axes at full radius, odd ones on the diagonals at 0.3 of it,
            // which gives four thin spikes.
            var r = i % 2 == 0 ? radius : radius * 0.3f;
            star[i] = at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        c.FillPolygon(star, color);
    }

    // ---- Small cells --------------------------------------------------------------------------

    private static void PaintCheek(Canvas c, FaceStyle style, FaceLook look, Color skin)
    {
        // FaceMeshes also takes the inner ears' colour from the middle of this cell, so a change
        // here shows on the ears. The highlight below is set off centre and misses that point.
        var cell = FaceAtlas.CheekCell;
        c.Clip = cell;
        var centre = new Vector2(cell.X + cell.Width * 0.5f, cell.Y + cell.Height * 0.5f);
        c.Fill(skin);
        var cheek = CheekColor(style, look);
        c.RadialGradient(centre, new Vector2(cell.Width * 0.62f), cheek, cheek.WithAlpha(0f), 2.2f);
        c.FillEllipse(centre + new Vector2(-cell.Width * 0.16f, -cell.Height * 0.14f), new Vector2(cell.Width * 0.1f, cell.Height * 0.07f), Color.White.WithAlpha(0.7f), -25f);
    }

    private static void PaintSmallCells(Canvas c, FaceStyle style, FaceLook look, Color skin)
    {
        // The outer ears sample the middle of this cell; the flat fill keeps them in the look's
        // skin tone.
        c.Clip = FaceAtlas.SkinCell;
        c.Fill(skin);

        var nose = FaceAtlas.NoseCell;
        c.Clip = nose;
        c.Fill(skin);
        // On a normal face the tip is halfway between skin and cheek colour; the other looks
        // ignore the style.
        var tip = look switch
        {
            FaceLook.Spicy => Color.FromHex("#FF2A2A"),
            FaceLook.Disgust => Color.FromHex("#78B84A"),
            _ => Color.Lerp(skin, style.Cheeks, 0.5f),
        };
        c.RadialGradient(Centre(nose), new Vector2(nose.Width * 0.6f), tip, tip.WithAlpha(0f), 1.8f);
        c.FillCircle(Centre(nose) + new Vector2(-nose.Width * 0.14f, -nose.Height * 0.16f), nose.Width * 0.09f, Color.White.WithAlpha(0.75f));

        var mouth = FaceAtlas.MouthCell;
        c.Clip = mouth;
        var deep = look switch
        {
            FaceLook.Spicy => Color.FromHex("#9A1414"),
            FaceLook.Disgust => Color.FromHex("#3F4A18"),
            _ => Color.FromHex("#7A1E33"),
        };
        c.Fill(deep);
        c.RadialGradient(Centre(mouth), new Vector2(mouth.Width * 0.55f), Color.FromHex("#2A0610"), deep.WithAlpha(0f), 1.4f);

        var tongue = FaceAtlas.TongueCell;
        c.Clip = tongue;
        var tongueColor = look switch
        {
            FaceLook.Spicy => Color.FromHex("#FF3A22"),
            FaceLook.Disgust => Color.FromHex("#A9D47A"),
            _ => Color.FromHex("#FF7D9C"),
        };
        c.Fill(tongueColor);
        // The crease runs from 0.3 of the height above the centre to 0.1 below, stopping well
        // short of the tongue's tip.
        c.StrokeLine(Centre(tongue) - new Vector2(0f, tongue.Height * 0.3f), Centre(tongue) + new Vector2(0f, tongue.Height * 0.1f), 4f,
            Color.Lerp(tongueColor, Color.Black, 0.25f));

        var teeth = FaceAtlas.TeethCell;
        c.Clip = teeth;
        // Gradient points are canvas positions, not offsets in the cell, hence the cell's own top
        // and bottom.
        c.LinearGradient(new Vector2(0f, teeth.Y), new Vector2(0f, teeth.Bottom), Color.White, Color.FromHex("#E4E8F0"));

        var lips = FaceAtlas.LipsCell;
        c.Clip = lips;
        // The tinted looks keep 45 percent of the style's lip colour, so styles still differ.
        var lipColor = look switch
        {
            FaceLook.Spicy => Color.Lerp(style.Lips, Color.FromHex("#FF1A1A"), 0.55f),
            FaceLook.Disgust => Color.Lerp(style.Lips, Color.FromHex("#6F8F3A"), 0.55f),
            _ => style.Lips,
        };
        c.Fill(lipColor);
    }

    private static Vector2 Centre(RectI cell) => new(cell.X + cell.Width * 0.5f, cell.Y + cell.Height * 0.5f);

    /// <summary>
    /// Turns a position on the head, in degrees, into an atlas pixel; latitude grows upwards while
    /// the canvas's y grows downwards.
    /// </summary>
    private static Vector2 At(float longitude, float latitude) => FaceAtlas.SkullPixel(longitude, latitude);

    /// <summary>
    /// Scales an extent such as a radius and has no origin; positions go through At.
    /// </summary>
    private static Vector2 Degrees(Vector2 degrees) => degrees * FaceAtlas.PIXELS_PER_DEGREE;
}
