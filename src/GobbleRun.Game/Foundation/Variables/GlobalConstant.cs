namespace GobbleRun.Game.Foundation.Variables;

/// <summary>
/// Process-wide settings with in-app defaults, overwritten from remote configuration once a fetch
/// succeeds. Only <see cref="ShowAppOpen"/> decides anything; the others are logged.
/// </summary>
public static class GlobalConstant
{
    public static bool ShowAppOpen { get; set; } = true;
    public static int BannerStartLevel { get; set; } = 13;
    public static int InterStartLevel { get; set; } = 5;
    public static bool IsAdmobBannerPriority { get; set; } = true;
}
