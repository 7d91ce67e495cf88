using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Ui;

/// <summary>
/// A picture an <see cref="Image"/> shows. The engine does not look inside <see cref="Texture"/>; the
/// renderer puts its own texture data there (or finds the picture by <see cref="SharedAsset.Name"/>).
/// </summary>
public sealed class Sprite : SharedAsset
{
    /// <summary>The renderer's texture, or null when the renderer looks the sprite up by name.</summary>
    public object? Texture { get; set; }

    /// <summary>Natural size in pixels, 0 when unknown.</summary>
    public int Width { get; init; }
    public int Height { get; init; }
}
