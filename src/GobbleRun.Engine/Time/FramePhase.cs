namespace GobbleRun.Engine.Time;

/// <summary>The parts of a frame, in the order <see cref="FrameLoop"/> runs them.</summary>
public enum FramePhase
{
    /// <summary>Posted callbacks, input, pending starts.</summary>
    Start,
    /// <summary>Physics steps: fixed updates and trigger events.</summary>
    Physics,
    /// <summary>Updates, step routines, tweens and the systems' frame hooks.</summary>
    Update,
    /// <summary>Late updates and the systems' late hooks.</summary>
    LateUpdate,
    /// <summary>End-of-frame routines, removals, a scene change, the settings flush.</summary>
    EndOfFrame,
}
