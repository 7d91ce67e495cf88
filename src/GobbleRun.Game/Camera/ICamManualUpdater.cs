namespace GobbleRun.Game.Camera;

/// <summary>A camera step that runs when its owner says so, right after the owner placed itself.</summary>
public interface ICamManualUpdater
{
    void ManualUpdate();
}
