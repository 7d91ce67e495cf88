namespace GobbleRun.Engine.Platform;

/// <summary>
/// Platform requests without a platform: each is written to the log and remembered (a count and the last
/// value), so tests can check what the game asked for without the record growing over a long run.
/// </summary>
public sealed class HeadlessPlatformServices(ILog log) : IPlatformServices
{
    private readonly HashSet<string> _granted = new(StringComparer.Ordinal);

    public int OpenUrlCount { get; private set; }
    public string? LastUrl { get; private set; }
    public int VibrationCount { get; private set; }
    public long LastVibrationMilliseconds { get; private set; }
    public int ToastCount { get; private set; }
    public string? LastToast { get; private set; }
    public bool LastToastWasLong { get; private set; }
    public int ActivityCount { get; private set; }
    public string? LastActivity { get; private set; }

    /// <summary>Whether <see cref="StartActivity"/> pretends the screen exists.</summary>
    public bool ActivitiesAvailable { get; set; }

    /// <summary>What <see cref="RequestPermission"/> answers; a granted permission is remembered.</summary>
    public PermissionAnswer PermissionAnswer { get; set; } = PermissionAnswer.Granted;

    public void OpenUrl(string url)
    {
        OpenUrlCount++;
        LastUrl = url;
        log.Info($"Open URL: {url}");
    }

    public void Vibrate(long milliseconds)
    {
        VibrationCount++;
        LastVibrationMilliseconds = milliseconds;
    }

    public void ShowToast(string message, bool isLong)
    {
        ToastCount++;
        LastToast = message;
        LastToastWasLong = isLong;
        log.Info($"Toast: {message}");
    }

    public bool StartActivity(string intentAction)
    {
        ActivityCount++;
        LastActivity = intentAction;
        log.Info($"Start activity: {intentAction}");
        return ActivitiesAvailable;
    }

    public void Grant(string permission) => _granted.Add(permission);

    public bool HasPermission(string permission) => _granted.Contains(permission);

    /// <summary>Answers at once; there is nobody to ask.</summary>
    public void RequestPermission(string permission, Action<PermissionAnswer> answered)
    {
        if (PermissionAnswer == PermissionAnswer.Granted) _granted.Add(permission);
        answered(PermissionAnswer);
    }
}
