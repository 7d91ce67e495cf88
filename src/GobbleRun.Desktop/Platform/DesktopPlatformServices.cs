using GobbleRun.Desktop.Window;
using GobbleRun.Engine.Platform;

namespace GobbleRun.Desktop.Platform;

/// <summary>
/// What the desktop does for the game's requests to the phone: web addresses open in the browser,
/// a vibration becomes a short nudge of the view, toasts show at the bottom of the window, Android
/// screens do not exist, and permissions need no asking.
/// </summary>
public sealed class DesktopPlatformServices(ILog log, UrlOpener urls, ViewNudge nudge, ToastOverlay toasts) : IPlatformServices
{
    public void OpenUrl(string url) => urls.Open(url);

    // Each length is logged the first time only: a line per vibration (every gate and food) would be
    // garbage in the frames of play and noise in the log.
    private readonly HashSet<long> _vibrationsLogged = new(8); // the game vibrates at a few lengths: room for them from the start

    public void Vibrate(long milliseconds)
    {
        if (milliseconds <= 0) return;
        nudge.Start(milliseconds);
        if (_vibrationsLogged.Add(milliseconds))
            log.Info($"Vibrate {milliseconds} ms (shown as a nudge of the view; later ones as long are not logged).");
    }

    public void ShowToast(string message, bool isLong)
    {
        toasts.Show(message, isLong);
        log.Info($"Toast: {message}");
    }

    public bool StartActivity(string intentAction)
    {
        log.Info($"No system screen '{intentAction}' on the desktop.");
        return false;
    }

    public bool HasPermission(string permission) => true;

    public void RequestPermission(string permission, Action<PermissionAnswer> answered)
    {
        ArgumentNullException.ThrowIfNull(answered);
        answered(PermissionAnswer.Granted);
    }
}
