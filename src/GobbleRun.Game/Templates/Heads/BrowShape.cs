namespace GobbleRun.Game.Templates.Heads;

/// <summary>The shape of a face's eyebrows.</summary>
public enum BrowShape
{
    /// <summary>A gentle curve of medium weight.</summary>
    Arch = 0,
    /// <summary>Short and thick.</summary>
    Bushy = 1,
    /// <summary>Long, thin and high.</summary>
    Thin = 2,
    /// <summary>Straight bars slanting down towards the nose.</summary>
    Stern = 3,
    /// <summary>Short round beans.</summary>
    Bean = 4,
}
