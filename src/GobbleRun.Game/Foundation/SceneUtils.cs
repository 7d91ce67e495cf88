using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Foundation;

/// <summary>Scene operations for controls' click events.</summary>
public sealed class SceneUtils : Component
{
    /// <summary>Reloads the active scene at the end of the frame; shared assets and stored settings keep their values.</summary>
    public void Restart() => World.LoadScene(World.ActiveScene);
}
