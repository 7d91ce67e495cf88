namespace GobbleRun.Engine.Rendering;

/// <summary>The kinds of light the renderer knows. The game lights its world with the sun only.</summary>
public enum LightType
{
    /// <summary>Parallel rays along the light's forward axis, like the sun.</summary>
    Directional = 0,
}
