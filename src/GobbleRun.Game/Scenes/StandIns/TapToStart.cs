using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Level;

namespace GobbleRun.Game.Scenes.StandIns;

/// <summary>
/// The start screen until the real one arrives: shows the start panel at every refresh and revive, and
/// the first touch after that starts the level. Hiding the panel is the panel's own
/// <see cref="TouchPanel"/>'s business.
/// </summary>
public sealed class TapToStart : Component
{
    private SharedAsset? _signalBus;
    private GameObject? _panel;

    [NotCopied] private bool _waiting = true;
    [NotCopied] private ISignalObservable _signalObservable = null!;
    [NotCopied] private ISignalFireable _signalFireable = null!;
    [NotCopied] private TouchState _touch = null!;
    [NotCopied] private Action _onTouchDown = null!;
    [NotCopied] private Action<LevelRefreshSignal> _onLevelRefresh = null!;
    [NotCopied] private Action<PlayerReviveSignal> _onPlayerRevive = null!;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The start panel.</summary>
    public GameObject? Panel { init => _panel = value; }

    /// <summary>The panel is up and the next touch starts the level.</summary>
    public bool IsWaiting => _waiting;

    protected override void Awake()
    {
        _signalObservable = Wiring.Require<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        _signalFireable = Wiring.Require<ISignalFireable>(_signalBus, this, nameof(_signalBus));
        _touch = FixedTouchField.Of(World);
        _onTouchDown = OnTouchDown;
        _onLevelRefresh = OnLevelRefresh;
        _onPlayerRevive = OnPlayerRevive;
    }

    protected override void OnEnable()
    {
        _touch.OnTouchDown.Add(_onTouchDown);
        _signalObservable.Subscribe(_onLevelRefresh);
        _signalObservable.Subscribe(_onPlayerRevive);
    }

    protected override void OnDisable()
    {
        _touch.OnTouchDown.Remove(_onTouchDown);
        _signalObservable.Unsubscribe(_onLevelRefresh);
        _signalObservable.Unsubscribe(_onPlayerRevive);
    }

    /// <summary>Starts the level.</summary>
    public void OnClick() => _signalFireable.Fire(new LevelStartSignal());

    private void OnTouchDown()
    {
        if (!_waiting) return;
        _waiting = false;
        OnClick();
    }

    private void OnLevelRefresh(LevelRefreshSignal signal) => ShowPanel();

    private void OnPlayerRevive(PlayerReviveSignal signal) => ShowPanel();

    private void ShowPanel()
    {
        _panel?.SetActive(true);
        _waiting = true;
    }
}
