namespace GobbleRun.Engine.Scene;

/// <summary>The one check for "empty or destroyed" references.</summary>
public static class EngineObjectExtensions
{
    /// <summary>False for a null reference and for an object removed after being destroyed.</summary>
    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this EngineObject? obj)
        => obj is not null && !obj.IsDestroyed;
}
