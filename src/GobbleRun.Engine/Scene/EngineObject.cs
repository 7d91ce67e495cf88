namespace GobbleRun.Engine.Scene;

/// <summary>
/// Base of everything that lives in a <see cref="World"/> and can be destroyed: game objects and components.
/// A destroyed object stays a valid C# reference but reads as gone; test it with <see cref="EngineObjectExtensions.IsAlive"/>.
/// </summary>
public abstract class EngineObject
{
    /// <summary>True once the object was removed at the end of the frame in which it was destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the destroy request until the object is removed at the end of the frame.</summary>
    public bool IsPendingDestroy { get; internal set; }
}
