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
        _subscriptions = new Subscriptions(_signalObservable)
            .On<MinigameCannonSignal>(_ => Current = "Cannon")
            .On<MinigameCatchSignal>(_ => Current = "Catch the food")
            .On<MinigameMukbangSignal>(_ => Current = "Mukbang")
            .On<MinigameStackSignal>(_ => Current = "Burger stack")
            .On<LevelRefreshSignal>(_ => Current = NONE);
    }

    protected override void OnEnable() => _subscriptions.Enable();

    protected override void OnDisable() => _subscriptions.Disable();
}
