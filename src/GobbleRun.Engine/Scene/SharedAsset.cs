namespace GobbleRun.Engine.Scene;

/// <summary>
/// A data object that exists once per run and is never destroyed (the signal bus, shared variables,
/// materials, catalogue entries). Copies of scene objects keep pointing at the same asset.
/// </summary>
public abstract class SharedAsset
{
    /// <summary>A readable name for logs and debugging.</summary>
    public string Name { get; set; } = "";

    public override string ToString() => string.IsNullOrEmpty(Name) ? GetType().Name : Name;
}
