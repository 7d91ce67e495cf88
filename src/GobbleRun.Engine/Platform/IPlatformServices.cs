namespace GobbleRun.Engine.Platform;

/// <summary>Things the game asks the operating system to do. All calls come from the main thread.</summary>
public interface IPlatformServices
{
    /// <summary>Opens an address in the system browser.</summary>
    void OpenUrl(string url);

    /// <summary>Runs the vibrator for a number of milliseconds; platforms without one do nothing.</summary>
    void Vibrate(long milliseconds);

    /// <summary>Shows a short system message over the game, for a long or a short while.</summary>
    void ShowToast(string message, bool isLong);

    /// <summary>
    /// Starts a system screen for an Android intent action (the Wi-Fi settings, the network picker).
    /// Answers false where there is no such screen; the caller carries on without it.
    /// </summary>
    bool StartActivity(string intentAction);

    bool HasPermission(string permission);

    /// <summary>Asks the player for a permission; the answer arrives on the main thread.</summary>
    void RequestPermission(string permission, Action<PermissionAnswer> answered);
}
