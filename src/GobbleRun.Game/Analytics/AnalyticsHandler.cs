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
    [NotCopied] private Subscriptions _subscriptions = null!;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The level-number variable (levels completed, from 0), read.</summary>
    public SharedAsset? LevelNumber { init => _levelNumber = value; }

    public AnalyticsManager? Analytics { init => _analytics = value; }

    protected override void Awake()
    {
        _signalObservable = Wiring.As<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        _getLevelNumber = Wiring.As<IReadable<int>>(_levelNumber, this, nameof(_levelNumber));
        _subscriptions = new Subscriptions(_signalObservable)
            .On<LevelStartSignal>(_ => Report(1, "Start"))
            .On<PlayerFallSignal>(_ => Report(1, "Lose"))
            .On<LevelWinSignal>(_ => Report(1, "Complete"))
            .On<FinishLineSignal>(_ => Report(1, "Finish"))
            .On<PlayerReviveSignal>(_ => Report(1, "Lose", "Revive"))
            .On<LevelNextSignal>(_ => Report(0, "Complete", "Next"))
            .On<MinigameCatchSignal>(_ => Report(1, "MiniGame", "CatchTheFood"))
            .On<MinigameCannonSignal>(_ => Report(1, "MiniGame", "CannonShoot"))
            .On<MinigameMukbangSignal>(_ => Report(1, "MiniGame", "Mukbang"));
    }

    protected override void OnEnable() => _subscriptions.Enable();

    protected override void OnDisable() => _subscriptions.Disable();

    private string Level(int offset) => "LVL_" + ((_getLevelNumber?.Value ?? 0) + offset);

    private void Report(int offset, string what) => _analytics?.ReportCustomEvent(AnalyticsType.GameData, Level(offset), what);

    private void Report(int offset, string what, string detail) => _analytics?.ReportCustomEvent(AnalyticsType.GameData, Level(offset), what, detail);
}
