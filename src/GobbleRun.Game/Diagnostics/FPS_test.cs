using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Diagnostics;

/// <summary>
/// Pins the frame rate for testing while it is active: every frame the target becomes <see cref="fps"/>.
/// It starts from the target in force when it is switched on, so showing it changes nothing by itself.
/// </summary>
public sealed class FPS_test : Component
{
    /// <summary>Frames per second to pin; 0 or less: as fast as the machine goes.</summary>
    public int fps;

    protected override void OnEnable() => fps = World.Screen.TargetFrameRate;

    protected override void Update()
    {
        if (World.Screen.TargetFrameRate != fps) World.Screen.TargetFrameRate = fps;
    }
}
