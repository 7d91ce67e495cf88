using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;

namespace GobbleRun.Game.Ui;

/// <summary>
/// The start panel that waits for the tap beginning a run: shown on every refresh and after a revive.
/// It never hides the panel itself; what the player taps takes care of that.
/// </summary>
public sealed class StartUiHandler : Component
{
    private SharedAsset? _signalBus;
    private GameObject? _panel;

    [NotCopied] private ISignalObservable? _signalObservable;
    [NotCopied] private ISignalFireable? _signalFireable;
    [NotCopied] private Subscriptions _subscriptions = null!;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The start panel.</summary>
    public GameObject? Panel { init => _panel = value; }

    protected override void Awake()
    {
        _signalObservable = Wiring.As<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        _signalFireable = Wiring.As<ISignalFireable>(_signalBus, this, nameof(_signalBus));
        _subscriptions = new Subscriptions(_signalObservable)
            .On<LevelRefreshSignal>(OnLevelRefresh)
            .On<PlayerReviveSignal>(OnPlayerRevive);
    }

    protected override void OnEnable() => _subscriptions.Enable();

    protected override void OnDisable() => _subscriptions.Disable();

    /// <summary>For the start panel's tap: the run begins.</summary>
    public void OnClick() => _signalFireable?.Fire(new LevelStartSignal());

    private void OnLevelRefresh(LevelRefreshSignal signal) => _panel?.SetActive(true);

    private void OnPlayerRevive(PlayerReviveSignal signal) => _panel?.SetActive(true);
}
