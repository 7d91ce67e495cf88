using System.Collections;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Time;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;

namespace GobbleRun.Game.Level;

/// <summary>
/// Shows a hint after the player has left the screen alone for a while during a run. Touching again
/// restarts the wait; the hint itself is not hidden on touch (give it a <see cref="TouchPanel"/> for that).
/// The wait starts with the run (<see cref="LevelStartSignal"/>): while the start panel asks for the
/// first tap (a new level, a restart, a revive) or after a fall, the hint would only cover the screen
/// that says what to do, so it is put away until the next start. Once the run reaches the finish (or the
/// level is won) the hint is put away and never comes back for the rest of this component's life: what
/// follows is steered differently, and its own hints say how.
/// </summary>
public sealed class ActivateOnNoInput : Component
{
    private SharedAsset? _signalBus;
    private GameObject? _obj;
    private float _duration = 3f;

    [NotCopied] private bool _isTapped;
    [NotCopied] private bool _touchedSinceLook;
    [NotCopied] private bool _finished;
    [NotCopied] private bool _running;
    [NotCopied] private bool _balancing;
    [NotCopied] private Routine? _routine;
    [NotCopied] private ISignalObservable? _signalObservable;
    [NotCopied] private TouchState _touch = null!;
    [NotCopied] private Action _onTouchDown = null!;
    [NotCopied] private Action _onTouchUp = null!;
    [NotCopied] private Subscriptions _subscriptions = null!;
    [NotCopied] private WaitWhile _whileTapped = null!;
    [NotCopied] private WaitUntil _untilTapped = null!;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The hint to show.</summary>
    public GameObject? Obj { init => _obj = value; }

    /// <summary>Seconds without a finger on the screen before the hint shows.</summary>
    public float Duration { init => _duration = value; }

    protected override void Awake()
    {
        _signalObservable = Wiring.As<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        _touch = FixedTouchField.Of(World);
        _onTouchDown = OnTouchDown;
        _onTouchUp = OnTouchUp;
        _subscriptions = new Subscriptions(_signalObservable)
            .On<LevelStartSignal>(_ => OnLevelStart())
            .On<LevelRefreshSignal>(_ => Hold())
            .On<PlayerReviveSignal>(_ => Hold())
            .On<PlayerFallSignal>(_ => Hold())
            .On<BalanceSignal>(OnBalance)
            .On<FinishLineSignal>(_ => PutAway())
            .On<LevelWinSignal>(_ => PutAway());
        _whileTapped = new WaitWhile(() => _isTapped);
        _untilTapped = new WaitUntil(TouchedSinceLastLook);
    }

    protected override void OnEnable()
    {
        _touch.OnTouchDown.Add(_onTouchDown);
        _touch.OnTouchUp.Add(_onTouchUp);
        _subscriptions.Enable();
        if (_running && !_finished) _routine = StartRoutine(WatchForIdle());
    }

    protected override void OnDisable()
    {
        _touch.OnTouchDown.Remove(_onTouchDown);
        _touch.OnTouchUp.Remove(_onTouchUp);
        _subscriptions.Disable();
    }

    private void OnTouchDown()
    {
        _isTapped = true;
        _touchedSinceLook = true;
    }

    private void OnTouchUp() => _isTapped = false;

    private void OnLevelStart()
    {
        if (_running || _finished) return;
        _running = true;
        if (IsActiveAndEnabled) _routine = StartRoutine(WatchForIdle());
    }

    // On a bridge the player is told to tap, and standing still is right: the steering hint would
    // stack under "Tap to balance!". It stands down until the bridge is behind.
    private void OnBalance(BalanceSignal signal)
    {
        _balancing = signal.Balance is not null;
        if (_balancing) _obj?.SetActive(false);
    }

    /// <summary>Hides the hint until the next start.</summary>
    private void Hold()
    {
        _running = false;
        _balancing = false;
        _obj?.SetActive(false);
        StopRoutine(_routine);
        _routine = null;
    }

    private void PutAway()
    {
        Hold();
        _finished = true;
    }

    // A quick tap can go down and up between two frames; it still counts as a touch.
    private bool TouchedSinceLastLook()
    {
        bool touched = _isTapped || _touchedSinceLook;
        _touchedSinceLook = false;
        return touched;
    }

    private IEnumerator WatchForIdle()
    {
        while (true)
        {
            yield return _whileTapped;
            float elapsed = 0f;
            _touchedSinceLook = false;
            while (true)
            {
                yield return null;
                elapsed += Time.DeltaTime;
                if (_balancing) elapsed = 0f;
                if (elapsed < _duration)
                {
                    if (TouchedSinceLastLook()) break;
                    continue;
                }
                _obj?.SetActive(true);
                yield return _untilTapped;
                break;
            }
        }
    }
}
