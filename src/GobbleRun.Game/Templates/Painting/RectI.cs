namespace GobbleRun.Game.Templates.Painting;

/// <summary>A rectangle of whole pixels: its top-left corner and its size.</summary>
public readonly record struct RectI(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;

    /// <summary>The same rectangle shrunk by <paramref name="margin"/> pixels on every side.</summary>
    public RectI Inset(int margin) => new(X + margin, Y + margin, Math.Max(0, Width - 2 * margin), Math.Max(0, Height - 2 * margin));
}
