namespace GobbleRun.Game.Camera;

/// <summary>Whether the camera holds a fixed view (end scene, minigames) instead of following the player.</summary>
public interface ICamStateProvider
{
    bool IsLocked { get; }
}
