namespace GobbleRun.Game.Templates.Heads;

/// <summary>The hair on a face.</summary>
public enum HairStyle
{
    None = 0,
    /// <summary>A bald head with a curly tuft at the front.</summary>
    Tuft = 1,
    /// <summary>Short hair with a fringe.</summary>
    Crop = 2,
    /// <summary>Short hair with spikes standing up.</summary>
    Spiky = 3,
    /// <summary>A rounded bob down over the ears.</summary>
    Bob = 4,
    /// <summary>A mop of small curls.</summary>
    Curly = 5,
    /// <summary>Short hair with two buns on top.</summary>
    Buns = 6,
    /// <summary>A crest of hair along the middle of a bare head.</summary>
    Mohawk = 7,
}
