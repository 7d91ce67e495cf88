/*
 * Paints four sprites from simple shapes, each on its first request and then kept for the life of
 * the process. A property reads its lazy field, which runs the matching paint method; that method
 * stacks fills on an IconPainter and passes it to Finish to become a sprite. Later fills cover
 * earlier ones, so the order of the calls is part of each picture.
 */
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Templates.Menu;
using static GobbleRun.Game.Templates.Menu.IconPainter;

namespace GobbleRun.Game.Ads.House;

/// <summary>
/// The pictures the house ads need beyond the minigame icons, painted by code once per process in the
/// icons' style: a new face, a theme's colour swatches, and the close cross.
/// </summary>
public static class HouseAdArt
{
    /// <summary>
    /// Lazy's default mode lets one thread paint while others wait for the same sprite. That
    /// matters because HouseAdServer paints promo pictures on a background task while the main
    /// thread may ask for them too.
    /// </summary>
    private static readonly Lazy<Sprite> _faces = new(PaintFaces);
    private static readonly Lazy<Sprite> _themes = new(PaintThemes);
    private static readonly Lazy<Sprite> _close = new(PaintClose);
    private static readonly Lazy<Sprite> _privacy = new(PaintPrivacy);

    /// <summary>
    /// Set after the lazy fields above, which is fine only because they hold the painters without
    /// running them; a sprite painted during static initialisation above this line would get an
    /// unset colour.
    /// </summary>
    private static readonly Color _outline = Color.FromHex("#3B2A55");

    public static Sprite Faces => _faces.Value;
    public static Sprite Themes => _themes.Value;

    /// <summary>The consent form's badge: a shield with a tick.</summary>
    public static Sprite Privacy => _privacy.Value;

    /// <summary>A white cross, for a close button's face.</summary>
    public static Sprite Close => _close.Value;

    private static Sprite PaintFaces()
    {
        var p = new IconPainter("Faces ad picture", MinigameIcons.SIZE);
        p.Fill(Circle(96, 96, 92), Color.FromHex("#FFC8E4"));
        // A grinning head in sunglasses under a party hat.
        p.Fill(Circle(96, 110, 60), _outline);
        p.Fill(Circle(96, 110, 55), Color.FromHex("#7FD8FF"));
        p.Fill(Box(96, 96, 46, 13, 8), _outline);
        p.Fill(Box(74, 98, 17, 10, 8), Color.FromHex("#222034"));
        p.Fill(Box(118, 98, 17, 10, 8), Color.FromHex("#222034"));
        p.Fill(Circle(70, 95, 3), new Color(1f, 1f, 1f, 0.8f));
        p.Fill(Below(Circle(96, 122, 26), 124), _outline);
        p.Fill(Below(Circle(96, 122, 21), 127), Color.FromHex("#FF6F7F"));
        // The hat comes after the head so that its base, at y 58, covers the top of the head,
        // which reaches y 50.
        p.Fill(Triangle(new(70, 58), new(122, 58), new(96, 8)), _outline);
        p.Fill(Triangle(new(77, 54), new(115, 54), new(96, 16)), Color.FromHex("#FFD35C"));
        p.Fill(Circle(96, 12, 9), Color.FromHex("#FF4D5E"));
        return Finish(p);
    }

    private static Sprite PaintThemes()
    {
        var p = new IconPainter("Themes ad picture", MinigameIcons.SIZE);
        p.Fill(Circle(96, 96, 92), Color.FromHex("#FFF0A8"));
        // Three swatches fanned out like a colour card.
        p.Fill(Box(64, 104, 26, 54, 12, -18f), _outline);
        p.Fill(Box(64, 104, 21, 49, 9, -18f), Color.FromHex("#FF8A3D"));
        p.Fill(Box(128, 104, 26, 54, 12, 18f), _outline);
        p.Fill(Box(128, 104, 21, 49, 9, 18f), Color.FromHex("#3DA9FF"));
        // The upright middle swatch is painted last so that it lies over the inner edges of the
        // two tilted ones.
        p.Fill(Box(96, 96, 26, 56, 12), _outline);
        p.Fill(Box(96, 96, 21, 51, 9), Color.FromHex("#3FD26B"));
        p.Fill(Circle(96, 128, 9), Color.White);
        p.Fill(Circle(62, 134, 7), Color.White);
        p.Fill(Circle(130, 134, 7), Color.White);
        return Finish(p);
    }

    private static Sprite PaintPrivacy()
    {
        var orange = Color.FromHex("#FF6F3C");
        var p = new IconPainter("Privacy badge", MinigameIcons.SIZE);
        p.Fill(Circle(96, 96, 92), orange);
        p.Fill(Box(96, 76, 48, 36, 12), Color.White);
        // The triangle's top corners, x 48 and 144, line up with the box's sides (96 minus and
        // plus 48), so the two white shapes join into one shield.
        p.Fill(Triangle(new(48, 96), new(144, 96), new(96, 162)), Color.White);
        p.Fill(Capsule(72, 94, 89, 112, 9), orange);
        // Starts at (89, 112), where the first stroke ends, so the two make one tick.
        p.Fill(Capsule(89, 112, 122, 74, 9), orange);
        return Finish(p);
    }

    private static Sprite PaintClose()
    {
        var p = new IconPainter("Close icon", 96);
        p.Fill(Capsule(28, 28, 68, 68, 8), Color.White);
        p.Fill(Capsule(68, 28, 28, 68, 8), Color.White);
        return Finish(p);
    }

    private static Sprite Finish(IconPainter painter)
    {
        var texture = painter.Finish();
        return new Sprite(texture.Name, texture);
    }
}
