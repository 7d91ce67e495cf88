using GobbleRun.Engine.Platform;
using GobbleRun.Engine.Time;

namespace GobbleRun.Game.Analytics;

/// <summary>
/// Looks at the connection every <see cref="CHECK_INTERVAL"/> seconds of real time (so it keeps looking while
/// the game stands still) and reports only changes. The first look comes 3 s after creation; the status
/// starts as online, so a game started offline hears of it at that first look. Owned by the ads manager,
/// which calls <see cref="CheckInternet"/> once a frame after every per-frame update.
/// </summary>
public sealed class CheckInternetOverTime(IDevice device, GameTime time) : Ads.IConnectivityChecker
{
    public const float CHECK_INTERVAL = 2f;

    private Action<bool>? _statusChanged;
    private float _timer = -1f;
    private bool _status = true;

    /// <summary>The last status reported (or the start value, online).</summary>
    public bool Status => _status;

    public void SetCallback(Action<bool>? statusChanged) => _statusChanged = statusChanged;

    public void CheckInternet()
    {
        _timer += time.UnscaledDeltaTime;
        if (_timer <= CHECK_INTERVAL) return;
        _timer = 0f;
        var reachable = Connectivity.IsInternetAvailable(device);
        if (_status == reachable) return;
        _status = reachable;
        _statusChanged?.Invoke(reachable);
    }
}
