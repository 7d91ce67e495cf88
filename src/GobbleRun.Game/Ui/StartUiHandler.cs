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
    [NotCopied] private Action<LevelRefreshSignal> _onLevelRefresh = null!;
    [NotCopied] private Action<PlayerReviveSignal> _onPlayerRevive = null!;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The start panel.</summary>
    public GameObject? Panel { init => _panel = value; }

    protected override void Awake()
    {
        _signalObservable = Wiring.As<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        _signalFireable = Wiring.As<ISignalFireable>(_signalBus, this, nameof(_signalBus));
        _onLevelRefresh = OnLevelRefresh;
        _onPlayerRevive = OnPlayerRevive;
    }

    protected override void OnEnable()
    {
        if (_signalObservable is not { } bus) return;
        bus.Subscribe(_onLevelRefresh);
        bus.Subscribe(_onPlayerRevive);
    }

    protected override void OnDisable()
    {
        if (_signalObservable is not { } bus) return;
        bus.Unsubscribe(_onLevelRefresh);
        bus.Unsubscribe(_onPlayerRevive);
    }

    /// <summary>For the start panel's tap: the run begins.</summary>
    public void OnClick() => _signalFireable?.Fire(new LevelStartSignal());

    private void OnLevelRefresh(LevelRefreshSignal signal) => _panel?.SetActive(true);

    private void OnPlayerRevive(PlayerReviveSignal signal) => _panel?.SetActive(true);
}
