using GobbleRun.Engine.Platform;

namespace GobbleRun.Game.Analytics;

/// <summary>The game's one question about the network.</summary>
public static class Connectivity
{
    /// <summary>
    /// Online unless the platform reports the network as not reachable (mobile data and a local network
    /// both count). Cheap and never blocks: the desktop reads a value that a background probe keeps fresh,
    /// and <c>--offline</c> makes it false.
    /// </summary>
    public static bool IsInternetAvailable(IDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        return device.Reachability != NetworkReachability.NotReachable;
    }
}
