namespace GobbleRun.Game.Templates.Heads;

/// <summary>How a face's eyes are drawn.</summary>
public enum EyeStyle
{
    /// <summary>White eyes with a coloured iris and two shines.</summary>
    Round = 0,
    /// <summary>Big glossy irises with a star-shaped sparkle.</summary>
    Sparkle = 1,
    /// <summary>Small black beads.</summary>
    Dot = 2,
    /// <summary>Heavy lids over round eyes.</summary>
    Sleepy = 3,
    /// <summary>Round eyes with a dark lash line and lashes at the outer corner.</summary>
    Lashes = 4,
}
