namespace GobbleRun.Engine.Scene;

/// <summary>
/// An engine service that takes part in the frame (input, physics, tweens, particles...).
/// Each hook has an empty default; implement the phases the system needs.
/// </summary>
public interface IFrameSystem
{
    /// <summary>Lower runs first within a phase.</summary>
    int Order => 0;

    /// <summary>Phase 1, after posted callbacks: read input.</summary>
    void OnFrameStart() { }

    /// <summary>Phase 2, after each physics step's component callbacks: trigger events.</summary>
    void OnPhysicsStep() { }

    /// <summary>Phase 3, after per-frame callbacks and step routines: tweens advance.</summary>
    void OnFrame() { }

    /// <summary>Phase 4, after the after-frame callbacks.</summary>
    void OnLateFrame() { }

    /// <summary>Phase 6, after end-of-frame routines and removal of destroyed objects.</summary>
    void OnEndOfFrame() { }

    /// <summary>Called when an object or component has been removed, so the system can drop it.</summary>
    void OnDestroyed(EngineObject obj) { }
}
