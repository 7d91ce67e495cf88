namespace GobbleRun.Engine.Ui;

/// <summary>A filled rectangle, optionally with a picture and rounded corners, tinted by <see cref="Graphic.Color"/>.</summary>
public sealed class Image : Graphic
{
    /// <summary>The picture stretched over the rectangle; null draws the plain colour.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Radius of the rounded corners in local units; 0 for square corners.</summary>
    public float CornerRadius { get; set; }
}
