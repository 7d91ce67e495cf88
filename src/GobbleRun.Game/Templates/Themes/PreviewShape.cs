namespace GobbleRun.Game.Templates.Themes;

/// <summary>The silhouettes a theme's preview picture shows on its horizon.</summary>
public enum PreviewShape
{
    Hills,
    Palms,
    City,
    Peaks,
    Candy,
}
