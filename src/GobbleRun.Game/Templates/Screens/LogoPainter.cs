using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Templates.Painting;

namespace GobbleRun.Game.Templates.Screens;

/// <summary>
/// The game's logo and the splash's backdrop, painted by code: a round, hungry cartoon head with its
/// mouth wide open under a falling burger, outlined in the game's purple; and the warm sunrise gradient
/// behind it. Each call paints a new picture; the splash paints each once.
/// </summary>
public static class LogoPainter
{
    public const int LOGO_SIZE = 512;

    private static readonly Color _outline = Color.FromHex("#5B3A8E");
    private static readonly Color _skin = Color.FromHex("#FFC93C");
    private static readonly Color _skinShade = Color.FromHex("#F5A524");
    private static readonly Color _skinLight = Color.FromHex("#FFE48A");
    private static readonly Color _cheek = new(1f, 0.45f, 0.45f, 0.55f);
    private static readonly Color _mouth = Color.FromHex("#7A1F3D");
    private static readonly Color _tongue = Color.FromHex("#FF7A8A");
    private static readonly Color _tooth = Color.White;
    private static readonly Color _bun = Color.FromHex("#F4A340");
    private static readonly Color _bunLight = Color.FromHex("#FFD08A");
    private static readonly Color _patty = Color.FromHex("#6B3A22");
    private static readonly Color _lettuce = Color.FromHex("#5BD45B");
    private static readonly Color _cheese = Color.FromHex("#FFD93D");
    private static readonly Color _seed = Color.FromHex("#FFF4DC");

    /// <summary>The hungry head with the burger about to drop in.</summary>
    public static Sprite Logo()
    {
        using var c = new Painting.Canvas(LOGO_SIZE, LOGO_SIZE);
        var centre = new Vector2(256f, 290f);

        // Head: outline, skin, a shade low on the right and a light high on the left.
        c.FillCircle(centre, 208f, _outline);
        c.FillCircle(centre, 196f, _skin);
        c.RadialGradient(centre + new Vector2(60f, 80f), new Vector2(190f, 170f), _skinShade with { A = 0.55f }, _skinShade with { A = 0f });
        c.RadialGradient(centre + new Vector2(-70f, -90f), new Vector2(110f, 90f), _skinLight with { A = 0.8f }, _skinLight with { A = 0f });

        // Eyes looking up at the burger.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var eye = centre + new Vector2(side * 78f, -62f);
            c.FillEllipse(eye, new Vector2(46f, 54f), _outline);
            c.FillEllipse(eye, new Vector2(38f, 46f), Color.White);
            c.FillCircle(eye + new Vector2(side * 4f, -14f), 22f, _outline);
            c.FillCircle(eye + new Vector2(side * 4f - 8f, -24f), 8f, Color.White);
            c.StrokeArc(eye + new Vector2(0f, -20f), 62f, side < 0 ? 235f : 250f, 55f, 12f, _outline);
            c.FillEllipse(centre + new Vector2(side * 132f, 36f), new Vector2(34f, 22f), _cheek);
        }

        // The wide open mouth with its tongue and two front teeth.
        var mouth = centre + new Vector2(0f, 78f);
        c.FillEllipse(mouth, new Vector2(96f, 76f), _outline);
        c.FillEllipse(mouth, new Vector2(86f, 66f), _mouth);
        c.FillEllipse(mouth + new Vector2(0f, 36f), new Vector2(54f, 30f), _tongue);
        c.FillRoundedRect(mouth + new Vector2(-40f, -66f), new Vector2(36f, 30f), 8f, _tooth);
        c.FillRoundedRect(mouth + new Vector2(4f, -66f), new Vector2(36f, 30f), 8f, _tooth);

        PaintBurger(c, new Vector2(392f, 78f), 0.78f);
        return new Sprite("Logo", c.ToTexture("Logo"));
    }

    /// <summary>A small tilted burger: bun, patty, cheese, lettuce and bun, each layer outlined like the head.</summary>
    private static void PaintBurger(Painting.Canvas c, Vector2 centre, float scale)
    {
        const float tilt = 18f;
        const float line = 7f;
        // Bottom to top: where each layer sits, its half size and its colour.
        (Vector2 At, Vector2 Radii, Color Color)[] layers =
        [
            (new(0f, 40f), new(78f, 20f), _bun),
            (new(0f, 22f), new(84f, 15f), _patty),
            (new(0f, 9f), new(88f, 8f), _cheese),
            (new(0f, 2f), new(90f, 9f), _lettuce),
            (new(0f, -22f), new(84f, 40f), _bun),
        ];
        var (sin, cos) = MathF.SinCos(tilt * MathF.PI / 180f);
        Vector2 At(Vector2 local) => centre + new Vector2(local.X * cos - local.Y * sin, local.X * sin + local.Y * cos) * scale;
        foreach (var layer in layers) c.FillEllipse(At(layer.At), layer.Radii * scale + new Vector2(line), _outline, rotation: tilt);
        foreach (var layer in layers) c.FillEllipse(At(layer.At), layer.Radii * scale, layer.Color, rotation: tilt);
        c.FillEllipse(At(new Vector2(-24f, -40f)), new Vector2(30f, 10f) * scale, _bunLight, rotation: tilt);
        foreach (var seed in (ReadOnlySpan<Vector2>)[new(-34f, -30f), new(0f, -44f), new(32f, -30f), new(8f, -24f)])
            c.FillEllipse(At(seed), new Vector2(7f, 4f) * scale, _seed, rotation: tilt + 12f);
    }

    /// <summary>The splash's backdrop: warm yellow at the top blending to coral at the bottom, stretched over the screen.</summary>
    public static Sprite Backdrop()
    {
        using var c = new Painting.Canvas(8, 256);
        c.LinearGradient(new Vector2(0f, 0f), new Vector2(0f, 256f), Color.FromHex("#FFD86E"), Color.FromHex("#FF7E6B"));
        return new Sprite("Splash backdrop", c.ToTexture("Splash backdrop"));
    }

    /// <summary>A soft white glow, brighter in the middle, to set the logo off the backdrop.</summary>
    public static Sprite Glow()
    {
        using var c = new Painting.Canvas(256, 256);
        c.RadialGradient(new Vector2(128f, 128f), new Vector2(128f, 128f), Color.White with { A = 0.7f }, Color.White with { A = 0f }, falloff: 1.6f);
        return new Sprite("Logo glow", c.ToTexture("Logo glow"));
    }
}
