using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Variables;

namespace GobbleRun.Game.Analytics;

/// <summary>
/// Turns the run's moments into custom events: start, finish, win, fall, revive, next and the minigame
/// chosen, each under the level as the player counts it ("LVL_1" for the first). The next-level event
/// comes after the win has already moved the level number on, so it names the number as it stands.
/// </summary>
public sealed class AnalyticsHandler : Component
{
    private SharedAsset? _signalBus;
    private SharedAsset? _levelNumber;
    private AnalyticsManager? _analytics;

    [NotCopied] private ISignalObservable? _signalObservable;
    [NotCopied] private IReadable<int>? _getLevelNumber;
    [NotCopied] private Action<LevelStartSignal> _levelStart = null!;
    [NotCopied] private Action<PlayerFallSignal> _playerFall = null!;
    [NotCopied] private Action<LevelWinSignal> _levelWin = null!;
    [NotCopied] private Action<FinishLineSignal> _finishLine = null!;
    [NotCopied] private Action<PlayerReviveSignal> _playerRevive = null!;
    [NotCopied] private Action<LevelNextSignal> _levelNext = null!;
    [NotCopied] private Action<MinigameCatchSignal> _minigameCatch = null!;
    [NotCopied] private Action<MinigameCannonSignal> _minigameCannon = null!;
    [NotCopied] private Action<MinigameMukbangSignal> _minigameMukbang = null!;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The level-number variable (levels completed, from 0), read.</summary>
    public SharedAsset? LevelNumber { init => _levelNumber = value; }

    public AnalyticsManager? Analytics { init => _analytics = value; }

    protected override void Awake()
    {
        _signalObservable = Wiring.As<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        _getLevelNumber = Wiring.As<IReadable<int>>(_levelNumber, this, nameof(_levelNumber));
        _levelStart = _ => Report(1, "Start");
        _playerFall = _ => Report(1, "Lose");
        _levelWin = _ => Report(1, "Complete");
        _finishLine = _ => Report(1, "Finish");
        _playerRevive = _ => Report(1, "Lose", "Revive");
        _levelNext = _ => Report(0, "Complete", "Next");
        _minigameCatch = _ => Report(1, "MiniGame", "CatchTheFood");
        _minigameCannon = _ => Report(1, "MiniGame", "CannonShoot");
        _minigameMukbang = _ => Report(1, "MiniGame", "Mukbang");
    }

    protected override void OnEnable()
    {
        if (_signalObservable is not { } bus) return;
        bus.Subscribe(_levelStart);
        bus.Subscribe(_playerFall);
        bus.Subscribe(_levelWin);
        bus.Subscribe(_finishLine);
        bus.Subscribe(_playerRevive);
        bus.Subscribe(_levelNext);
        bus.Subscribe(_minigameCatch);
        bus.Subscribe(_minigameCannon);
        bus.Subscribe(_minigameMukbang);
    }

    protected override void OnDisable()
    {
        if (_signalObservable is not { } bus) return;
        bus.Unsubscribe(_levelStart);
        bus.Unsubscribe(_playerFall);
        bus.Unsubscribe(_levelWin);
        bus.Unsubscribe(_finishLine);
        bus.Unsubscribe(_playerRevive);
        bus.Unsubscribe(_levelNext);
        bus.Unsubscribe(_minigameCatch);
        bus.Unsubscribe(_minigameCannon);
        bus.Unsubscribe(_minigameMukbang);
    }

    private string Level(int offset) => "LVL_" + ((_getLevelNumber?.Value ?? 0) + offset);

    private void Report(int offset, string what) => _analytics?.ReportCustomEvent(AnalyticsType.GameData, Level(offset), what);

    private void Report(int offset, string what, string detail) => _analytics?.ReportCustomEvent(AnalyticsType.GameData, Level(offset), what, detail);
}
