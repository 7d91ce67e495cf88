namespace GobbleRun.Engine.Particles;

/// <summary>What an effect does to its own object once it has stopped and its last particle died.</summary>
public enum ParticleStopAction
{
    None,

    /// <summary>Deactivates the object (pooled effects).</summary>
    Disable,

    /// <summary>Destroys the object, so fire-and-forget copies do not pile up in the scene.</summary>
    Destroy,
}
