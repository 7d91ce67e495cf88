using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Head;

namespace GobbleRun.Game.Food;

/// <summary>
/// Tastes the meal at the finish: every food that reaches the mouth moves the hunger meter (down
/// for a terrible one) and makes the head bite; when the last food of the meal is gone it decides
/// the meal's taste, lets the head eat and react, and declares the level won. A minigame arms a
/// meal by announcing how many foods it loaded.
/// </summary>
public sealed class FoodAnalyzer : Component, ITasteTester, IFoodCounter
{
    /// <summary>A meal with at least this share of terrible food is terrible.</summary>
    public const float TERRIBLE_SHARE = 0.4f;

    /// <summary>A meal with no terrible food and at least this share of hot food (and more than one) is hot.</summary>
    public const float HOT_SHARE = 0.3f;

    private SharedAsset? _signalBus;
    private Component? _headFactory;
    private Transform? _camPos;
    private float _foodValue;
    [NotCopied] private float _totalPickups;
    [NotCopied] private int _pickupsLeft;
    [NotCopied] private int _goodTaste;
    [NotCopied] private int _hotTaste;
    [NotCopied] private int _terribleTaste;
    [NotCopied] private bool _mealOver;

    private ISignalObservable? _signalObservable;
    private ISignalFireable? _signalFireable;
    private IHeadFactory _factory = null!;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The head spawner; its current head is the one that eats.</summary>
    public Component? HeadFactory { init => _headFactory = value; }

    /// <summary>Where the camera looks from while the head eats.</summary>
    public Transform? CamPos { init => _camPos = value; }

    /// <summary>How much one food moves the hunger meter.</summary>
    public float FoodValue { init => _foodValue = value; }

    /// <summary>Foods of the meal not yet eaten or counted.</summary>
    public int PickupsLeft => _pickupsLeft;

    protected override void Awake()
    {
        _signalObservable = Wiring.As<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        _signalFireable = Wiring.As<ISignalFireable>(_signalBus, this, nameof(_signalBus));
        _factory = Wiring.Require<IHeadFactory>(_headFactory, this, nameof(_headFactory));
    }

    protected override void OnEnable()
    {
        if (_signalObservable is null) return;
        _signalObservable.Subscribe<CannonLoadedSignal>(OnCannonLoaded);
        _signalObservable.Subscribe<PipeLoadedSignal>(OnPipeLoaded);
    }

    protected override void OnDisable()
    {
        if (_signalObservable is null) return;
        _signalObservable.Unsubscribe<CannonLoadedSignal>(OnCannonLoaded);
        _signalObservable.Unsubscribe<PipeLoadedSignal>(OnPipeLoaded);
    }

    private void OnCannonLoaded(CannonLoadedSignal signal) => SetPickups(signal.AmmoCount);

    private void OnPipeLoaded(PipeLoadedSignal signal) => SetPickups(signal.AmmoCount);

    /// <summary>
    /// Arms a meal of <paramref name="count"/> foods. The tastes start again from nothing: the shares
    /// that decide the verdict are of this meal alone, not of every meal since the game started.
    /// </summary>
    public void SetPickups(int count)
    {
        _pickupsLeft = count;
        _totalPickups = count;
        _goodTaste = _hotTaste = _terribleTaste = 0;
        _mealOver = false;
    }

    public void Test(Taste taste)
    {
        switch (taste)
        {
            case Taste.Terrible:
                _terribleTaste++;
                _signalFireable?.Fire(new FoodEatenSignal(-_foodValue));
                _signalFireable?.Fire(new VibrationSignal(100));
                _signalFireable?.Fire(new CamShakeSignal());
                break;
            case Taste.Hot:
                _hotTaste++;
                _signalFireable?.Fire(new FoodEatenSignal(_foodValue));
                break;
            case Taste.Normal:
                _goodTaste++;
                _signalFireable?.Fire(new FoodEatenSignal(_foodValue));
                break;
        }
        _signalFireable?.Fire(new SoundSignal(SFx.FaceGulp));
        Check(bite: true);
    }

    public void Count() => Check(bite: false);

    /// <summary>The taste of a meal from how many of its foods were of each taste.</summary>
    public static Taste Verdict(int good, int hot, int terrible, float total)
    {
        float t = terrible / total;
        float h = hot / total;
        float g = good / total;
        if (t >= TERRIBLE_SHARE) return Taste.Terrible;
        if (t <= 0f) return hot > 1 && h >= HOT_SHARE ? Taste.Hot : Taste.Normal;
        return g <= t ? Taste.Terrible : Taste.Normal;
    }

    /// <summary>The end screen's word for a meal of that taste, of which <paramref name="eaten"/> foods reached the mouth.</summary>
    public static MealVerdict Say(Taste taste, int eaten) => eaten <= 0 ? MealVerdict.Missed : taste switch
    {
        Taste.Hot => MealVerdict.Spicy,
        Taste.Terrible => MealVerdict.Yuck,
        _ => MealVerdict.Delicious,
    };

    private void Check(bool bite)
    {
        _pickupsLeft--;
        if (_pickupsLeft <= 0)
        {
            // A meal ends once: a stray food after the last would win the level again and skip one.
            if (_mealOver) return;
            _mealOver = true;
            var verdict = Verdict(_goodTaste, _hotTaste, _terribleTaste, _totalPickups);
            var said = Say(verdict, _goodTaste + _hotTaste + _terribleTaste);
            var head = _factory.Head;
            if (head is null) World.Log.Error($"{nameof(FoodAnalyzer)} on '{Name}': there is no head to eat the meal.");
            else MealLook.Show(head, said);
            _signalFireable?.Fire(new LevelWinSignal(said));
            if (_camPos.IsAlive())
                _signalFireable?.Fire(new CamAdjustmentSignal(_camPos.Position, _camPos.Rotation, 0f));
            return;
        }
        if (bite) _factory.Head?.Bite();
    }
}
