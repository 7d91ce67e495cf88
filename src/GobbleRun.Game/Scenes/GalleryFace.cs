using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Scenes;

/// <summary>Takes the chew animation's event on a gallery head, where no food is there to splash.</summary>
public sealed class GalleryFace : Component
{
    /// <summary>Called by the chew animation at each chew; a gallery head only shows the chewing.</summary>
    public void ChewEvent() { }
}
