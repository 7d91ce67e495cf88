using GobbleRun.Engine.Rendering;

namespace GobbleRun.Game.Templates.Screens;

/// <summary>
/// The interface's colours, named for what they do, so a screen says "the go colour" and a restyle is one
/// edit. Button faces: <see cref="Go"/> for the way on, <see cref="Calm"/> for leaving and closing,
/// <see cref="Stop"/> for switching off, the warm ones for rewards and retries.
/// </summary>
public static class Palette
{
    /// <summary>The cream of the cards.</summary>
    public static readonly Color Card = Color.FromHex("#FFF4DC");

    /// <summary>Card titles.</summary>
    public static readonly Color Title = Color.FromHex("#FF6F3C");

    /// <summary>Body text, dark labels, and the deep purple of the meter.</summary>
    public static readonly Color Ink = Color.FromHex("#5B3A8E");

    /// <summary>Quiet text: the secondary way out, a card not ready yet.</summary>
    public static readonly Color Quiet = Color.FromHex("#9A86B8");

    /// <summary>Captions on a coloured face.</summary>
    public static readonly Color OnFace = Color.White;

    /// <summary>Play, revive, on, a free card: the way on.</summary>
    public static readonly Color Go = Color.FromHex("#3FD26B");

    /// <summary>Home, close, continue, retry.</summary>
    public static readonly Color Calm = Color.FromHex("#3DA9FF");

    /// <summary>Off, and the part of a bar that was lost.</summary>
    public static readonly Color Stop = Color.FromHex("#FF5C6C");

    /// <summary>Restart.</summary>
    public static readonly Color Retry = Color.FromHex("#FF9F43");

    /// <summary>Claiming a reward.</summary>
    public static readonly Color Reward = Color.FromHex("#FF8A3D");

    /// <summary>Settings and the badges of the popups.</summary>
    public static readonly Color Lilac = Color.FromHex("#A77BFF");

    /// <summary>Gold headings over a dimmed screen, and the ad badge.</summary>
    public static readonly Color Gold = Color.FromHex("#FFD23F");

    /// <summary>The butter yellow of a presented card's title and the finish platform.</summary>
    public static readonly Color Butter = Color.FromHex("#FFD35C");

    /// <summary>A paid card's tag.</summary>
    public static readonly Color Paid = Color.FromHex("#FF5C8A");

    /// <summary>The dim over the world behind a panel; it also catches the taps.</summary>
    public static readonly Color Dim = new(0.08f, 0.05f, 0.2f, 0.6f);

    /// <summary>The deeper dim behind the end-of-level screen.</summary>
    public static readonly Color DeepDim = new(0.16f, 0.07f, 0.34f, 0.72f);

    /// <summary>The soft shadow under cards and buttons.</summary>
    public static readonly Color Shadow = new(0.16f, 0.07f, 0.3f, 0.16f);

    /// <summary>A white pill behind a caption over the world.</summary>
    public static readonly Color Pill = new(1f, 1f, 1f, 0.94f);
}
