namespace GobbleRun.Engine.Ui;

/// <summary>A filled rectangle, optionally with a picture and rounded corners, tinted by <see cref="Graphic.Color"/>.</summary>
public sealed class Image : Graphic
{
    /// <summary>The picture stretched over the rectangle; null draws the plain colour.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Radius of the rounded corners in local units; 0 for square corners.</summary>
    public float CornerRadius { get; set; }

    /// <summary>
    /// Whether the last pass left this image hiding every pixel of <paramref name="screen"/>: a plain colour
    /// (a picture may hold see-through pixels), fully opaque, square, upright, and neither it nor a mask above it short of the screen.
    /// Edges less than half a pixel inside the screen's count: every pixel centre is still covered.
    /// </summary>
    internal bool FillsScreenOpaque(Platform.IScreen screen, bool hasClip, UiRect clip)
    {
        if (Sprite is not null || CornerRadius > 0f || IsRotated || DrawColor.A < 1f) return false;
        return Spans(DrawRect, screen) && (!hasClip || Spans(clip, screen));
    }

    private static bool Spans(UiRect rect, Platform.IScreen screen) =>
        rect.X < 0.5f && rect.Y < 0.5f && rect.XMax > screen.Width - 0.5f && rect.YMax > screen.Height - 0.5f;
}
