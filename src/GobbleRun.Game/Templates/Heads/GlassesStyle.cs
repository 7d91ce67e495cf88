namespace GobbleRun.Game.Templates.Heads;

/// <summary>Glasses in front of a face's eyes.</summary>
public enum GlassesStyle
{
    None = 0,
    /// <summary>Thin round frames.</summary>
    Round = 1,
    /// <summary>Dark sunglasses that hide the eyes.</summary>
    Shades = 2,
}
