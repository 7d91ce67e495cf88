using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Tweening;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;

namespace GobbleRun.Game.Ui;

/// <summary>
/// The lose panel, opened when the fallen player's level has coasted to a stop: a revive through a
/// rewarded video, or giving up through an interstitial that rebuilds the same level. The panel's own
/// animation is rewound whenever the panel goes away, so a give-up timer it carries can only run
/// while the panel is up.
/// </summary>
public sealed class LoseUiHandler : Component
{
    public const string REVIVE_PLACEMENT = "Level_Revive";
    public const string FAIL_PLACEMENT = "Level_Fail";

    private SharedAsset? _signalBus;
    private GameObject? _panel;
    private TweenAnimation? _tween;

    [NotCopied] private ISignalObservable? _signalObservable;
    [NotCopied] private ISignalFireable? _signalFireable;
    [NotCopied] private Action _revive = null!;
    [NotCopied] private Action _refresh = null!;
    [NotCopied] private Subscriptions _subscriptions = null!;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The lose panel.</summary>
    public GameObject? Panel { init => _panel = value; }

    /// <summary>The panel's animation, rewound when the player decides.</summary>
    public TweenAnimation? Tween { init => _tween = value; }

    protected override void Awake()
    {
        _signalObservable = Wiring.As<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        _signalFireable = Wiring.As<ISignalFireable>(_signalBus, this, nameof(_signalBus));
        _revive = FirePlayerRevive;
        _refresh = FireLevelRefresh;
        _subscriptions = new Subscriptions(_signalObservable)
            .On<LevelLoseSignal>(OnLevelLose)
            .On<LevelRefreshSignal>(OnLevelRefresh)
            .On<PlayerReviveSignal>(OnPlayerRevive);
    }

    protected override void OnEnable() => _subscriptions.Enable();

    protected override void OnDisable() => _subscriptions.Disable();

    /// <summary>For the revive button: a rewarded video whose reward revives the player.</summary>
    public void RevivePlayer()
    {
        _tween?.Rewind();
        _signalFireable?.Fire(new RewardedSignal(REVIVE_PLACEMENT, _revive));
    }

    /// <summary>For the give-up button (and the end of the panel's timer): an interstitial, then the same level again.</summary>
    public void LoseLevel()
    {
        _tween?.Rewind();
        _signalFireable?.Fire(new InterstitialSignal(FAIL_PLACEMENT, _refresh));
    }

    private void FirePlayerRevive() => _signalFireable?.Fire(new PlayerReviveSignal());

    private void FireLevelRefresh() => _signalFireable?.Fire(new LevelRefreshSignal());

    private void OnLevelLose(LevelLoseSignal signal) => _panel?.SetActive(true);

    private void OnLevelRefresh(LevelRefreshSignal signal) => Hide();

    private void OnPlayerRevive(PlayerReviveSignal signal) => Hide();

    private void Hide()
    {
        // Hidden by anything but the two buttons (a restart), a timer left running would give up later.
        _tween?.Rewind();
        _panel?.SetActive(false);
    }
}
