using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Variables;

namespace GobbleRun.Game.Analytics;

/// <summary>
/// Turns the run's moments into custom events: start, finish, win, fall, revive, next and the minigame
/// chosen, each under the level as the player counts it ("LVL_1" for the first). The next-level event
/// comes after the win has already moved the level number on, so it names the number as it stands.
/// <para>A level's events are made when the level is built (and at the start), so sending them during
/// play makes no text; an event for a level not prepared is made as it is sent.</para>
/// </summary>
public sealed class AnalyticsHandler : Component
{
    private SharedAsset? _signalBus;
    private SharedAsset? _levelNumber;
    private AnalyticsManager? _analytics;

    [NotCopied] private ISignalObservable? _signalObservable;
    [NotCopied] private IReadable<int>? _getLevelNumber;
    [NotCopied] private Subscriptions _subscriptions = null!;
    // The events of the two levels named last (the one being played, the one before or after it).
    [NotCopied] private LevelEvents? _latest;
    [NotCopied] private LevelEvents? _previous;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The level-number variable (levels completed, from 0), read.</summary>
    public SharedAsset? LevelNumber { init => _levelNumber = value; }

    public AnalyticsManager? Analytics { init => _analytics = value; }

    protected override void Awake()
    {
        _signalObservable = Wiring.As<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        _getLevelNumber = Wiring.As<IReadable<int>>(_levelNumber, this, nameof(_levelNumber));
        _subscriptions = new Subscriptions(_signalObservable)
            .On<LevelStartSignal>(_ => Report(1, EventKind.Start))
            .On<PlayerFallSignal>(_ => Report(1, EventKind.Lose))
            .On<LevelWinSignal>(_ => Report(1, EventKind.Complete))
            .On<FinishLineSignal>(_ => Report(1, EventKind.Finish))
            .On<PlayerReviveSignal>(_ => Report(1, EventKind.Revive))
            .On<LevelNextSignal>(_ => Report(0, EventKind.Next))
            .On<MinigameCatchSignal>(_ => Report(1, EventKind.Catch))
            .On<MinigameCannonSignal>(_ => Report(1, EventKind.Cannon))
            .On<MinigameMukbangSignal>(_ => Report(1, EventKind.Mukbang))
            .On<LevelRefreshSignal>(_ => Prepare(LevelShown(1)));
        Prepare(LevelShown(1));
    }

    protected override void OnEnable() => _subscriptions.Enable();

    protected override void OnDisable() => _subscriptions.Disable();

    // The level as the player counts it, from 1.
    private int LevelShown(int offset) => (_getLevelNumber?.Value ?? 0) + offset;

    private void Report(int offset, EventKind kind)
    {
        if (_analytics is null) return;
        _analytics.Report(Prepare(LevelShown(offset)).Events[(int)kind]);
    }

    private LevelEvents Prepare(int level)
    {
        if (_latest?.Level == level) return _latest;
        if (_previous?.Level == level) return _previous;
        _previous = _latest;
        _latest = new LevelEvents(level, _analytics);
        return _latest;
    }

    private enum EventKind { Start, Lose, Complete, Finish, Revive, Next, Catch, Cannon, Mukbang }

    private sealed class LevelEvents
    {
        public LevelEvents(int level, AnalyticsManager? analytics)
        {
            Level = level;
            if (analytics is null) return;
            var name = "LVL_" + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Events =
            [
                analytics.Prepare(AnalyticsType.GameData, name, "Start"),
                analytics.Prepare(AnalyticsType.GameData, name, "Lose"),
                analytics.Prepare(AnalyticsType.GameData, name, "Complete"),
                analytics.Prepare(AnalyticsType.GameData, name, "Finish"),
                analytics.Prepare(AnalyticsType.GameData, name, "Lose", "Revive"),
                analytics.Prepare(AnalyticsType.GameData, name, "Complete", "Next"),
                analytics.Prepare(AnalyticsType.GameData, name, "MiniGame", "CatchTheFood"),
                analytics.Prepare(AnalyticsType.GameData, name, "MiniGame", "CannonShoot"),
                analytics.Prepare(AnalyticsType.GameData, name, "MiniGame", "Mukbang"),
            ];
        }

        public int Level { get; }

        public CustomEvent[] Events { get; } = [];
    }
}
