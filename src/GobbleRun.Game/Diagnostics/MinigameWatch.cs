/*
 * Turns signals from the shared bus into one readable name. Awake builds the subscriptions, which
 * OnEnable and OnDisable then switch on and off; each minigame signal passes a fixed name to
 * Started, which stores and logs it, while a level refresh puts back NONE without logging.
 */
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;

namespace GobbleRun.Game.Diagnostics;

/// <summary>Keeps track of the minigame being played, for the debug console: set when one starts, cleared on a refresh.</summary>
public sealed class MinigameWatch : Component
{
    public const string NONE = "none";

    private SharedAsset? _signalBus;

    [NotCopied] private ISignalObservable? _signalObservable;
    [NotCopied] private Subscriptions _subscriptions = null!;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The minigame's name, or <see cref="NONE"/>.</summary>
    [field: NotCopied] public string Current { get; private set; } = NONE;

    protected override void Awake()
    {
        _signalObservable = Wiring.As<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        // Built here because OnEnable uses the list right after Awake. A new minigame needs its
        // own line, or Current keeps showing the previous value while it is played.
        _subscriptions = new Subscriptions(_signalObservable)
            .On<MinigameCannonSignal>(_ => Started("Cannon"))
            .On<MinigameCatchSignal>(_ => Started("Catch the food"))
            .On<MinigameMukbangSignal>(_ => Started("Mukbang"))
            .On<MinigameStackSignal>(_ => Started("Burger stack"))
            .On<LevelRefreshSignal>(_ => Current = NONE);
    }

    protected override void OnEnable() => _subscriptions.Enable();

    private void Started(string name)
    {
        Current = name;
        World.Log.Info($"Minigame: {name}.");
    }

    protected override void OnDisable() => _subscriptions.Disable();
}
