using GobbleRun.Engine.Rendering;

namespace GobbleRun.Engine.Scene;

public sealed partial class World
{
    private RenderRegistry? _rendering;

    /// <summary>The renderers, cameras, lights and shadows the window draws, and the world's look.</summary>
    public RenderRegistry Rendering => _rendering ??= new RenderRegistry();
}
