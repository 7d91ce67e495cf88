/*
 * Paints flat vector pictures into textures and hands them out as shared sprites. Reading a
 * property runs its paint method on first use; later reads return the same sprite, so changing one
 * in place would show on every card that uses it. Each paint method stacks filled shapes on an
 * IconPainter, later fills covering earlier ones, and ends in Finish, which wraps the texture in a
 * sprite. Coordinates run from the top left with y growing downwards, and fill order is part of
 * the drawing.
 */
using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Ui;
using static GobbleRun.Game.Templates.Menu.IconPainter;

namespace GobbleRun.Game.Templates.Menu;

/// <summary>
/// The pictures of the minigame cards, painted by code once per process: the cannon, catch the food,
/// spoon-feeding and the burger stack, each on a round backdrop of its own colour, plus the small
/// badges of the card kinds (video for paid, padlock for locked, question mark for announced).
/// </summary>
public static class MinigameIcons
{
    /// <summary>
    /// The shape coordinates are literal numbers centred on 96, half this size, so changing it
    /// means redrawing the pictures as well.
    /// </summary>
    public const int SIZE = 192;
    /// <summary>
    /// Badge shapes are centred on 48, half this size, and are tied to it in the same way.
    /// </summary>
    public const int BADGE_SIZE = 96;

    /// <summary>
    /// Lazy runs its factory once even when threads race, and keeps a thrown exception to rethrow
    /// on later reads. Painting waits for a Value read, so the colours declared further down are
    /// already set by then.
    /// </summary>
    private static readonly Lazy<Sprite> _cannon = new(PaintCannon);
    private static readonly Lazy<Sprite> _catch = new(PaintCatch);
    private static readonly Lazy<Sprite> _spoon = new(PaintSpoon);
    private static readonly Lazy<Sprite> _stack = new(PaintStack);
    private static readonly Lazy<Sprite> _video = new(PaintVideo);
    private static readonly Lazy<Sprite> _padlock = new(PaintPadlock);
    private static readonly Lazy<Sprite> _question = new(PaintQuestion);

    private static readonly Color _outline = Color.FromHex("#3B2A55");
    private static readonly Color _white = Color.White;

    public static Sprite Cannon => _cannon.Value;
    public static Sprite CatchTheFood => _catch.Value;
    public static Sprite SpoonFeeding => _spoon.Value;
    public static Sprite BurgerStack => _stack.Value;

    /// <summary>A paid card's badge: a video camera.</summary>
    public static Sprite Video => _video.Value;

    public static Sprite Padlock => _padlock.Value;

    /// <summary>An announced card's picture.</summary>
    public static Sprite Question => _question.Value;

    /// <summary>
    /// Starts a full-size picture with its disc. Radius 92 around 96 leaves a 4 unit margin on each
    /// side.
    /// </summary>
    private static IconPainter Backdrop(string name, string colour)
    {
        var p = new IconPainter(name, SIZE);
        p.Fill(Circle(96, 96, 92), Color.FromHex(colour));
        return p;
    }

    private static Sprite PaintCannon()
    {
        var p = Backdrop("Cannon icon", "#9ED8FF");
        // Flying food first, so the barrel's muzzle sits over the trail.
        p.Fill(Capsule(118, 66, 92, 80, 5), new Color(1f, 1f, 1f, 0.7f));
        p.Fill(Capsule(128, 80, 104, 94, 4), new Color(1f, 1f, 1f, 0.6f));
        // Outlines are made by filling a larger dark shape and then a smaller coloured one over
        // it: 19 against 15 leaves a ring of 4.
        p.Fill(Circle(146, 50, 19), _outline);
        p.Fill(Circle(146, 50, 15), Color.FromHex("#FFB347"));
        p.Fill(Circle(141, 45, 5), new Color(1f, 1f, 1f, 0.8f));
        p.Fill(Box(86, 110, 50, 22, 14, -32f), _outline);
        p.Fill(Box(86, 110, 45, 17, 11, -32f), Color.FromHex("#5C6B8A"));
        // The muzzle band lies 35 right of and 22 above the barrel's centre, which is a slope of
        // about 32 degrees. Turning the barrel therefore means moving this centre as well as
        // changing the angle.
        p.Fill(Box(121, 88, 12, 25, 6, -32f), _outline);
        p.Fill(Box(121, 88, 8, 21, 4, -32f), Color.FromHex("#7D8CAB"));
        p.Fill(Circle(76, 140, 30), _outline);
        p.Fill(Circle(76, 140, 25), Color.FromHex("#B9773F"));
        p.Fill(Circle(76, 140, 9), _outline);
        return Finish(p);
    }

    private static Sprite PaintCatch()
    {
        var p = Backdrop("Catch the food icon", "#A8F0C6");
        p.Fill(Box(96, 18, 30, 22, 4), _outline);
        p.Fill(Box(96, 18, 25, 18, 3), Color.FromHex("#3FD26B"));
        p.Fill(Box(96, 42, 38, 10, 5), _outline);
        p.Fill(Box(96, 42, 33, 6, 3), Color.FromHex("#2DB35A"));
        // A donut and two cherries on their way down.
        p.Fill(Circle(96, 84, 19), _outline);
        p.Fill(Minus(Circle(96, 84, 15), Circle(96, 84, 6)), Color.FromHex("#FF7EB6"));
        p.Fill(Circle(96, 84, 6), _outline);
        p.Fill(Circle(62, 108, 11), _outline);
        p.Fill(Circle(62, 108, 8), Color.FromHex("#FF4D5E"));
        p.Fill(Circle(132, 116, 11), _outline);
        p.Fill(Circle(132, 116, 8), Color.FromHex("#FFD35C"));
        // The bowl that catches them.
        p.Fill(Below(Circle(96, 128, 58), 128), _outline);
        // Cutting at 132 instead of 128 keeps a dark strip along the straight edge, as the smaller
        // radius does round the curve.
        p.Fill(Below(Circle(96, 128, 53), 132), Color.FromHex("#FF8A3D"));
        // The rim goes last to cover both cut edges.
        p.Fill(Box(96, 131, 60, 5, 3), _outline);
        return Finish(p);
    }

    private static Sprite PaintSpoon()
    {
        var p = Backdrop("Spoon feeding icon", "#FFD0B5");
        // A hungry face with its mouth open.
        p.Fill(Circle(78, 112, 56), _outline);
        p.Fill(Circle(78, 112, 51), Color.FromHex("#FFD35C"));
        p.Fill(Circle(58, 94, 8), _outline);
        p.Fill(Circle(94, 90, 8), _outline);
        p.Fill(Ellipse(84, 132, 20, 16), _outline);
        p.Fill(Ellipse(84, 137, 12, 7), Color.FromHex("#FF6F7F"));
        p.Fill(Circle(48, 122, 7), new Color(1f, 0.5f, 0.5f, 0.5f));
        // The spoon, coming in from the top right with a bite on it.
        p.Fill(Capsule(176, 26, 132, 78, 8), _outline);
        p.Fill(Capsule(176, 26, 132, 78, 4), Color.FromHex("#D8DDE8"));
        p.Fill(Ellipse(122, 92, 24, 17), _outline);
        p.Fill(Ellipse(122, 92, 20, 13), Color.FromHex("#D8DDE8"));
        // The bite sits 6 higher than the bowl of the spoon, so metal still shows beneath it.
        p.Fill(Ellipse(122, 86, 14, 9), Color.FromHex("#FF8A3D"));
        return Finish(p);
    }

    private static Sprite PaintStack()
    {
        var p = Backdrop("Burger stack icon", "#D6C4FF");
        // Layers are filled from the bottom bun upwards, so each one overlaps the layer below.
        p.Fill(Box(96, 150, 62, 15, 12), _outline);
        p.Fill(Box(96, 150, 58, 11, 9), Color.FromHex("#F2A65A"));
        p.Fill(Box(96, 128, 64, 12, 9), _outline);
        p.Fill(Box(96, 128, 60, 8, 6), Color.FromHex("#7A4A2A"));
        // The cheese corner hangs to y = 126 over the patty, and the slab filled next hides its
        // straight top edge.
        p.Fill(Triangle(new Vector2(50, 112), new Vector2(146, 112), new Vector2(98, 126)), Color.FromHex("#FFD35C"));
        p.Fill(Box(96, 110, 66, 6, 4), Color.FromHex("#FFD35C"));
        p.Fill(Box(96, 100, 66, 6, 5), Color.FromHex("#3FD26B"));
        p.Fill(Above(Ellipse(96, 96, 64, 48), 96), _outline);
        p.Fill(Above(Ellipse(96, 96, 60, 44), 92), Color.FromHex("#F2A65A"));
        p.Fill(Ellipse(78, 70, 5, 3), _white);
        p.Fill(Ellipse(102, 62, 5, 3), _white);
        p.Fill(Ellipse(120, 76, 5, 3), _white);
        return Finish(p);
    }

    private static Sprite PaintVideo()
    {
        var p = new IconPainter("Video badge", BADGE_SIZE);
        p.Fill(Circle(48, 48, 46), Color.FromHex("#FF5C8A"));
        p.Fill(Box(42, 48, 22, 16, 5), _white);
        // The lens tip at x = 60 reaches into the camera body, so the two white shapes join
        // without a gap.
        p.Fill(Triangle(new Vector2(60, 48), new Vector2(76, 36), new Vector2(76, 60)), _white);
        return Finish(p);
    }

    private static Sprite PaintPadlock()
    {
        var p = new IconPainter("Padlock badge", BADGE_SIZE);
        p.Fill(Circle(48, 48, 46), Color.FromHex("#5B3A8E"));
        // The cut-out is as tall as the outer box but 4 lower, so it opens the shackle at the
        // bottom. The body filled next covers the ends of the legs.
        p.Fill(Minus(Box(48, 38, 18, 20, 17), Box(48, 42, 10, 20, 9)), _white);
        p.Fill(Box(48, 58, 24, 18, 5), _white);
        // The keyhole repeats the disc's colour to look like a hole through the body, so the two
        // must change together.
        p.Fill(Circle(48, 56, 5), Color.FromHex("#5B3A8E"));
        return Finish(p);
    }

    private static Sprite PaintQuestion()
    {
        var p = new IconPainter("Question mark", SIZE);
        p.Fill(Circle(96, 96, 92), Color.FromHex("#E6DDF5"));
        // Radii 36 and 18 leave a band 18 thick, matched by the stem's capsules of radius 9. The
        // cut at 90 keeps the upper arc as the hook.
        p.Fill(Above(Minus(Circle(96, 78, 36), Circle(96, 78, 18)), 90), Color.FromHex("#9A86B8"));
        p.Fill(Capsule(114, 86, 96, 104, 9), Color.FromHex("#9A86B8"));
        p.Fill(Capsule(96, 104, 96, 118, 9), Color.FromHex("#9A86B8"));
        p.Fill(Circle(96, 148, 11), Color.FromHex("#9A86B8"));
        return Finish(p);
    }

    private static Sprite Finish(IconPainter painter)
    {
        var texture = painter.Finish();
        return new Sprite(texture.Name, texture);
    }
}
