/*
 * Builds the burger sprite by filling flat shapes from back to front, so each fill covers what
 * lies under it. The first read of Burger runs Paint through a Lazy, and later reads share that
 * sprite.
 */
using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Templates.Menu;
using static GobbleRun.Game.Templates.Menu.IconPainter;

namespace GobbleRun.Game.Templates.Screens;

/// <summary>The pile counter's picture: a small outlined burger, painted once per process.</summary>
public static class PileIcon
{
    public const int SIZE = 128;

    /// <summary>
    /// Paint waits for the first read, when _outline, initialised after this field, is already set.
    /// </summary>
    private static readonly Lazy<Sprite> _burger = new(Paint);
    private static readonly Color _outline = Color.FromHex("#3B2A55");

    public static Sprite Burger => _burger.Value;

    private static Sprite Paint()
    {
        var p = new IconPainter("Pile icon", SIZE);
        // Bottom bun, patty, cheese, lettuce, then the domed top with its seeds.
        p.Fill(Box(64, 100, 52, 14, 12), _outline);
        p.Fill(Box(64, 100, 48, 10, 9), Color.FromHex("#F2A65A"));
        p.Fill(Box(64, 80, 54, 11, 9), _outline);
        p.Fill(Box(64, 80, 50, 7, 6), Color.FromHex("#7A4A2A"));
        // The cheese's corner hangs down to y 80, over the patty, so it must be filled after it.
        p.Fill(Triangle(new Vector2(20, 66), new Vector2(108, 66), new Vector2(66, 80)), Color.FromHex("#FFD35C"));
        p.Fill(Box(64, 65, 56, 5, 4), Color.FromHex("#FFD35C"));
        p.Fill(Box(64, 57, 56, 6, 5), Color.FromHex("#3FD26B"));
        p.Fill(Above(Ellipse(64, 54, 56, 42), 54), _outline);
        // Radii 4 smaller and a cut 4 higher (50, not 54) keep the outline visible along the flat
        // edge too.
        p.Fill(Above(Ellipse(64, 54, 52, 38), 50), Color.FromHex("#F2A65A"));
        p.Fill(Ellipse(46, 32, 5, 3), Color.White);
        p.Fill(Ellipse(68, 24, 5, 3), Color.White);
        p.Fill(Ellipse(86, 36, 5, 3), Color.White);
        var texture = p.Finish();
        return new Sprite(texture.Name, texture);
    }
}
