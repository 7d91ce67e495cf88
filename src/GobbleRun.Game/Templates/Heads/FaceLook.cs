namespace GobbleRun.Game.Templates.Heads;

/// <summary>The three looks of a face, one texture each.</summary>
public enum FaceLook
{
    Normal = 0,
    /// <summary>Red and sweating after a hot meal.</summary>
    Spicy = 1,
    /// <summary>Green and queasy after a terrible meal.</summary>
    Disgust = 2,
}
