using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Physics;

/// <summary>A volume on an object that takes part in trigger events and raycasts.</summary>
public abstract class Collider : Component
{
    /// <summary>Trigger volumes report overlaps; the game uses nothing else.</summary>
    public bool IsTrigger { get; set; } = true;
}
