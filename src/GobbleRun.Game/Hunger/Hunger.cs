using GobbleRun.Engine.Physics;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Time;
using GobbleRun.Engine.Tweening;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Variables;

namespace GobbleRun.Game.Hunger;

/// <summary>
/// The persistent hunger meter: food eaten in a level moves the live bar, a won level commits the meal
/// to stored settings and animates it, and a meter that reaches full pays out (a new face) and starts
/// again from empty. It drives the end screen through <see cref="IHungerView"/> and draws through the
/// last <see cref="IMeterView"/> that announced itself.
/// </summary>
public sealed class Hunger : Component
{
    /// <summary>Stored-settings key of the committed fill, 0 to 1.</summary>
    public const string PREFS_KEY = "Hunger";

    public const string EXTRA_PLACEMENT = "Hunger_Bar";

    private const float PULSE_SCALE = 1.25f;
    private const float PULSE_DURATION = 0.1f;
    private const float FULL_METER_PAUSE = 1f;

    private SharedAsset? _signalBus;
    private Component? _hungerUiHandler;
    private SharedAsset? _levelNumber;
    private LayerMask _endPlayerLayer;
    private float _incrementOnRewarded;
    private float _incrementOnLevel1;
    private float _fillDuration;

    [NotCopied] private float _fillAmountThisShift;
    [NotCopied] private IMeterView? _meterView;
    // Set from the commit until its clamp, so a refresh that cuts the commit short can still clamp.
    [NotCopied] private bool _committing;

    private ISignalObservable _signalObservable = null!;
    private ISignalFireable _signalFireable = null!;
    private IHungerView _hungerView = null!;
    private IReadable<int> _getLevelNumber = null!;
    private Action _extraRewardAction = null!;
    private Action _showCommitted = null!;
    private Action _payOut = null!;
    private Action _toppedUp = null!;
    [NotCopied] private Tween _commit;

    // The bars' accessors, made at Awake: a lambda is made the first time its line runs, which would be the first win.
    private Func<IMeterView, float> _getGreen = null!, _getRed = null!;
    private Action<IMeterView, float> _setGreen = null!, _setRed = null!;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The end screen, seen as <see cref="IHungerView"/>.</summary>
    public Component? HungerUiHandler { init => _hungerUiHandler = value; }

    /// <summary>The level-number variable: levels completed.</summary>
    public SharedAsset? LevelNumber { init => _levelNumber = value; }

    /// <summary>Render layers of the end-screen head, drawn on top while the end screen shows.</summary>
    public LayerMask EndPlayerLayer { init => _endPlayerLayer = value; }

    /// <summary>Added by a watched rewarded video.</summary>
    public float IncrementOnRewarded { init => _incrementOnRewarded = value; }

    /// <summary>Added per food, whatever its taste, while no level has been completed yet.</summary>
    public float IncrementOnLevel1 { init => _incrementOnLevel1 = value; }

    /// <summary>Seconds of each bar animation.</summary>
    public float FillDuration { init => _fillDuration = value; }

    /// <summary>What this level's food has added so far.</summary>
    public float FillAmountThisShift => _fillAmountThisShift;

    // Read and written straight through to the store: the meter's one source of truth.
    private float HungerMeter
    {
        get => World.Store.GetFloat(PREFS_KEY, 0f);
        set => World.Store.SetFloat(PREFS_KEY, value);
    }

    // A meter whose object was destroyed is no view at all.
    private IMeterView? MeterView
        => _meterView is EngineObject o && !o.IsAlive() ? null : _meterView;

    protected override void Awake()
    {
        _signalObservable = Wiring.Require<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        _signalFireable = Wiring.Require<ISignalFireable>(_signalBus, this, nameof(_signalBus));
        _hungerView = Wiring.Require<IHungerView>(_hungerUiHandler, this, nameof(_hungerUiHandler));
        _getLevelNumber = Wiring.Require<IReadable<int>>(_levelNumber, this, nameof(_levelNumber));
        _extraRewardAction = OnExtraRewarded;
        _showCommitted = ShowCommitted;
        _payOut = PayOut;
        _toppedUp = ToppedUp;
        _getGreen = static v => v.Green;
        _setGreen = static (v, x) => v.Green = x;
        _getRed = static v => v.Red;
        _setRed = static (v, x) => v.Red = x;
        if (!float.IsFinite(HungerMeter))
        {
            // Not a number would stay one through every meal; an infinite meter would never be met.
            World.Log.Warning($"Hunger: the stored meter {HungerMeter} is not a fill; it starts empty.");
            HungerMeter = 0f;
        }
    }

    protected override void OnEnable()
    {
        _signalObservable.Subscribe<FoodEatenSignal>(OnFoodEaten);
        _signalObservable.Subscribe<LevelWinSignal>(OnLevelWin);
        _signalObservable.Subscribe<LevelRefreshSignal>(OnLevelRefresh);
        _signalObservable.Subscribe<MeterSpawnedSignal>(OnMeterSpawned);
    }

    protected override void OnDisable()
    {
        _signalObservable.Unsubscribe<FoodEatenSignal>(OnFoodEaten);
        _signalObservable.Unsubscribe<LevelWinSignal>(OnLevelWin);
        _signalObservable.Unsubscribe<LevelRefreshSignal>(OnLevelRefresh);
        _signalObservable.Unsubscribe<MeterSpawnedSignal>(OnMeterSpawned);
        _commit.Kill();
    }

    /// <summary>For the end screen's extra button: a rewarded video that tops the meter up.</summary>
    public void ExtraReward() => _signalFireable.Fire(new RewardedSignal(EXTRA_PLACEMENT, _extraRewardAction));

    private void OnMeterSpawned(MeterSpawnedSignal signal)
    {
        _meterView = signal.MeterView;
        if (MeterView is not { } view) return;
        var stored = HungerMeter;
        view.Red = stored;
        view.White = stored;
        view.Green = stored;
    }

    private void OnFoodEaten(FoodEatenSignal signal)
    {
        var value = _getLevelNumber.Value == 0 ? _incrementOnLevel1 : signal.Value;
        _fillAmountThisShift += value;
        if (MeterView is not { } view) return;
        view.White = HungerMeter + _fillAmountThisShift;
        var white = view.White;
        if (white > view.Red) view.Red = white;
        else if (white < view.Green) view.Green = white;
    }

    // Each step of the commit is a tween or a callback of one (not a step routine), so a win allocates
    // nothing; a refresh kills whichever is running, as it would stop a routine.
    private void OnLevelWin(LevelWinSignal signal)
    {
        _committing = true;
        HungerMeter += _fillAmountThisShift;

        if (MeterView is { } view)
        {
            var stored = HungerMeter;
            var canvas = view.Canvas;
            var sequence = World.Tweens.Sequence();
            if (canvas.IsAlive()) sequence.Append(canvas.ScaleTo(PULSE_SCALE, PULSE_DURATION));
            sequence.Append(World.Tweens.To(view, _getGreen, _setGreen, stored, _fillDuration));
            sequence.Join(World.Tweens.To(view, _getRed, _setRed, stored, _fillDuration));
            if (canvas.IsAlive()) sequence.Append(canvas.ScaleTo(1f, PULSE_DURATION));
            _commit = sequence.SetTarget(this).OnComplete(_showCommitted);
        }
        else ShowCommitted();
    }

    private void ShowCommitted()
    {
        _hungerView.Activate();
        _hungerView.Bg();
        _signalFireable.Fire(new CamVisibilitySignal(_endPlayerLayer.Value, true));

        if (HungerMeter >= 1f)
        {
            _commit = World.Tweens.DelayedCall(FULL_METER_PAUSE, _payOut).SetTarget(this);
            return;
        }
        _hungerView.Extra(true);
        _hungerView.Continue(true);
        ClampMeter();
    }

    private void PayOut()
    {
        OnMeterFilled();
        ClampMeter();
    }

    private void OnMeterFilled()
    {
        _signalFireable.Fire(new MeterFilledSignal());
        _hungerView.Bg();
        _hungerView.Claim();
        _hungerView.Continue(true);
        // A full meter starts again from empty; whatever went past full is not carried over.
        HungerMeter = 0f;
    }

    private void OnExtraRewarded()
    {
        _hungerView.Extra(false);
        _hungerView.Continue(false);
        TopUp();
    }

    // A refresh kills the top-up, so one cut short cannot move a later level on.
    private void TopUp()
    {
        if (MeterView is { } view)
        {
            var topped = view.White + _incrementOnRewarded;
            view.White = topped;
            view.Red = topped;
            HungerMeter = view.White;
            _commit = World.Tweens.Sequence()
                .Append(World.Tweens.To(view, _getGreen, _setGreen, HungerMeter, _fillDuration))
                .SetTarget(this).OnComplete(_toppedUp);
            return;
        }
        HungerMeter = Math.Clamp(HungerMeter + _incrementOnRewarded, 0f, 1f);
        ToppedUp();
    }

    private void ToppedUp()
    {
        if (HungerMeter >= 1f) OnMeterFilled();
        else if (!_hungerView.IsPoppableAvailable()) _signalFireable.Fire(new LevelRefreshSignal());
    }

    private void OnLevelRefresh(LevelRefreshSignal signal)
    {
        _signalFireable.Fire(new CamVisibilitySignal(_endPlayerLayer.Value, false));
        _commit.Kill();
        // A commit cut short has stored the meal but not yet clamped it; a fill outside 0..1 would
        // show wrongly and swallow food in the next level.
        if (_committing) ClampMeter();
        _fillAmountThisShift = 0f;
    }

    private void ClampMeter()
    {
        _committing = false;
        HungerMeter = Math.Clamp(HungerMeter, 0f, 1f);
    }
}
