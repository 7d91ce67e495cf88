using GobbleRun.Engine.Platform;

namespace GobbleRun.Game.Analytics;

/// <summary>A short system message over the game ("No Internet Connection!", "Video Ad not Available").</summary>
public static class MobileToast
{
    public static void Show(IPlatformServices platform, string message, bool isLong)
    {
        ArgumentNullException.ThrowIfNull(platform);
        platform.ShowToast(message, isLong);
    }
}
