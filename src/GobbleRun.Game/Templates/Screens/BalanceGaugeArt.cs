using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Ui;

namespace GobbleRun.Game.Templates.Screens;

/// <summary>
/// The pictures of the bridge's lean gauge, painted from distance fields: a dial like a speedometer's,
/// green in the middle where the head is safe and warming to red towards full lean, and the needle that
/// turns over it. The dial's hub sits <see cref="HUB_FROM_BOTTOM"/> of its height above its bottom edge;
/// the needle turns about <see cref="NEEDLE_PIVOT"/> of its own height.
/// </summary>
public static class BalanceGaugeArt
{
    /// <summary>Degrees either side of upright the dial's band covers; full lean points at its ends.</summary>
    public const float SPAN = 70f;

    /// <summary>The dial's height over its width.</summary>
    public const float DIAL_ASPECT = DIAL_HEIGHT_UNITS / DIAL_WIDTH_UNITS;

    /// <summary>Where the hub sits, as a share of the dial's height from its bottom.</summary>
    public const float HUB_FROM_BOTTOM = DIAL_BELOW / DIAL_HEIGHT_UNITS;

    /// <summary>How far the band's outer edge reaches, as a share of the dial's width.</summary>
    public const float BAND_RADIUS_OF_WIDTH = BAND_OUTER / DIAL_WIDTH_UNITS;

    /// <summary>Where the needle turns, as a share of its height from its bottom.</summary>
    public const float NEEDLE_PIVOT = NEEDLE_HUB_Y / NEEDLE_H;

    /// <summary>The needle's tip, as a share of its height from its pivot.</summary>
    public const float NEEDLE_REACH = (NEEDLE_TIP_Y - NEEDLE_HUB_Y) / NEEDLE_H;

    /// <summary>The needle's width over its height.</summary>
    public const float NEEDLE_ASPECT = (float)NEEDLE_W / NEEDLE_H;

    // The dial in units of the band's outer radius, the hub at the origin.
    private const float PLATE_RADIUS = 1.12f;
    private const float DIAL_BELOW = 0.22f;
    private const float DIAL_WIDTH_UNITS = 2f * PLATE_RADIUS;
    private const float DIAL_HEIGHT_UNITS = PLATE_RADIUS + DIAL_BELOW;
    private const float BAND_OUTER = 0.97f;
    private const float BAND_INNER = 0.64f;
    private const int DIAL_PIXELS_WIDE = 512;

    private const int NEEDLE_W = 64;
    private const int NEEDLE_H = 256;
    private const float NEEDLE_HUB_Y = 32f;
    private const float NEEDLE_TIP_Y = 236f;

    private static readonly Color _plate = Color.FromHex("#5B3A8E");
    private static readonly Color _rim = Color.White;
    private static readonly Color _safe = Color.FromHex("#3FD26B");
    private static readonly Color _warm = Color.FromHex("#FFB020");
    private static readonly Color _hot = Color.FromHex("#FF4B5C");

    /// <summary>The dial, its green middle reaching <paramref name="safeShare"/> of full lean either side.</summary>
    public static Sprite Dial(float safeShare)
    {
        int height = (int)MathF.Round(DIAL_PIXELS_WIDE * DIAL_ASPECT);
        float unit = DIAL_WIDTH_UNITS / DIAL_PIXELS_WIDE;
        float safe = Math.Clamp(safeShare, 0f, 1f) * SPAN;
        // Painted when first drawn: a run without a window never paints it.
        var texture = new Texture("Balance dial", DIAL_PIXELS_WIDE, height, t => t.Paint((x, y) =>
        {
            var p = new Vector2((x + 0.5f) * unit - PLATE_RADIUS, (height - y - 0.5f) * unit - DIAL_BELOW);
            // A "D" standing on its flat side: the disc cut off a little below the hub.
            float plate = MathF.Max(p.Length() - PLATE_RADIUS, -(p.Y + DIAL_BELOW));
            var c = Over(Color.Clear, _rim with { A = Coverage(plate, unit) });
            c = Over(c, _plate with { A = Coverage(plate + 0.045f, unit) });

            float r = p.Length();
            float angle = MathF.Atan2(p.X, p.Y) * (180f / MathF.PI);
            float lean = MathF.Abs(angle);
            float band = MathF.Max(MathF.Max(BAND_INNER - r, r - BAND_OUTER), (lean - SPAN) * (MathF.PI / 180f) * r);
            var face = lean <= safe ? _safe : Color.Lerp(_warm, _hot, Math.Clamp((lean - safe) / (SPAN - safe) * 1.4f, 0f, 1f));
            c = Over(c, face with { A = Coverage(band, unit) });
            // Dark seams where the danger starts, and a white mark at upright.
            float seam = MathF.Abs(lean - safe) * (MathF.PI / 180f) * r - 0.012f;
            c = Over(c, _plate with { A = Coverage(MathF.Max(seam, band), unit) });
            float upright = MathF.Max(MathF.Abs(p.X) - 0.022f, MathF.Max(0.42f - p.Y, p.Y - 0.58f));
            return Over(c, _rim with { A = Coverage(upright, unit) });
        })) { Wrap = TextureWrap.Clamp };
        return new Sprite("Balance dial", texture);
    }

    /// <summary>A white needle with a dark outline, broad at its hub and tapering to its tip; pointing up.</summary>
    public static Sprite Needle()
    {
        var hub = new Vector2(0f, NEEDLE_HUB_Y);
        var tip = new Vector2(0f, NEEDLE_TIP_Y);
        var texture = new Texture("Balance needle", NEEDLE_W, NEEDLE_H, t => t.Paint((x, y) =>
        {
            var p = new Vector2(x + 0.5f - NEEDLE_W / 2f, NEEDLE_H - y - 0.5f);
            float h = Math.Clamp((p.Y - hub.Y) / (tip.Y - hub.Y), 0f, 1f);
            float shaft = (p - Vector2.Lerp(hub, tip, h)).Length() - (15f + (5f - 15f) * h);
            float shape = MathF.Min(shaft, (p - hub).Length() - 26f);
            var c = Over(Color.Clear, _plate with { A = Coverage(shape, 1f) });
            c = Over(c, Color.White with { A = Coverage(shape + 5f, 1f) });
            return c;
        })) { Wrap = TextureWrap.Clamp };
        return new Sprite("Balance needle", texture);
    }

    /// <summary>How much of a pixel a shape covers, from its signed distance: a one-pixel soft edge.</summary>
    private static float Coverage(float distance, float pixel) => Math.Clamp(0.5f - distance / pixel, 0f, 1f);

    /// <summary><paramref name="top"/> laid over <paramref name="under"/> (straight alpha).</summary>
    private static Color Over(Color under, Color top)
    {
        float a = top.A + under.A * (1f - top.A);
        if (a <= 0f) return Color.Clear;
        float k = under.A * (1f - top.A);
        return new Color((top.R * top.A + under.R * k) / a, (top.G * top.A + under.G * k) / a, (top.B * top.A + under.B * k) / a, a);
    }
}
