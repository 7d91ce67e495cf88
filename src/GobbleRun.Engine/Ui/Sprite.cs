using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Ui;

/// <summary>A picture an <see cref="Image"/> shows: a texture under a name (a minigame's icon, the hand hint).</summary>
public sealed class Sprite : SharedAsset
{
    public Sprite(string name, Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Name = name;
        Texture = texture;
    }

    public Texture Texture { get; }

    public int Width => Texture.Width;
    public int Height => Texture.Height;
}
