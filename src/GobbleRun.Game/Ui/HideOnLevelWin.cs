using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;

namespace GobbleRun.Game.Ui;

/// <summary>
/// Hides its own object when the level is won: a minigame's controls and hints, drawn by the interface
/// camera, would otherwise show over the hunger screen until the level is cleared away.
/// </summary>
public sealed class HideOnLevelWin : Component
{
    private SharedAsset? _signalBus;

    [NotCopied] private ISignalObservable? _signalObservable;
    [NotCopied] private Subscriptions _subscriptions = null!;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    protected override void Awake()
    {
        _signalObservable = Wiring.As<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        _subscriptions = new Subscriptions(_signalObservable)
            .On<LevelWinSignal>(OnLevelWin);
    }

    protected override void OnEnable() => _subscriptions.Enable();

    protected override void OnDisable() => _subscriptions.Disable();

    private void OnLevelWin(LevelWinSignal signal) => GameObject.SetActive(false);
}
