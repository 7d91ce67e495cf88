namespace GobbleRun.Desktop.Rendering;

/// <summary>How the window smooths the 3D scene's edges.</summary>
public enum AntiAliasing
{
    /// <summary>An edge-aware filter over the finished 3D picture; the interface is drawn after it, untouched.</summary>
    Fxaa,

    /// <summary>Four samples a pixel in the window itself: the smoothest, and nearly twice the cost on a software renderer.</summary>
    Msaa,

    /// <summary>No smoothing at all.</summary>
    Off,
}

/// <summary>The names <c>--aa</c> takes.</summary>
public static class AntiAliasingNames
{
    public static readonly string[] All = ["fxaa", "msaa", "off"];

    /// <summary>The mode a name means (any case), or null when it means none.</summary>
    public static AntiAliasing? Parse(string name) => name.ToLowerInvariant() switch
    {
        "fxaa" => AntiAliasing.Fxaa,
        "msaa" => AntiAliasing.Msaa,
        "off" or "none" => AntiAliasing.Off,
        _ => null,
    };
}
