namespace GobbleRun.Game.Templates.Heads;

/// <summary>The nose of a face.</summary>
public enum NoseStyle
{
    /// <summary>A small round button.</summary>
    Button = 0,
    /// <summary>A big round nose.</summary>
    Bulb = 1,
    /// <summary>No nose at all.</summary>
    None = 2,
}
