using GobbleRun.Engine.Animation;
using GobbleRun.Engine.Particles;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Tweening;
using GobbleRun.Game.Food;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;

namespace GobbleRun.Game.Head;

/// <summary>
/// The player's head: turns what other subsystems report (a bite, a meal, a spoonful, a smile) into
/// animator reactions, texture swaps, flames, drool and sounds. It decides nothing about taste.
/// <para>Each meal runs as its own timer: chew for <c>ChewTime</c>, react, and, for a spoonful that
/// does not end the level, rest another <c>ChewTime</c>, go back to neutral and call the spoonful's
/// callback. Meals started back to back run side by side; only opening the mouth (or the head going
/// out of play) stops them.</para>
/// </summary>
public sealed class Head : Component, IHeadModel
{
    private SharedAsset? _signalBus;
    private Component? _headAnimator;
    private Component? _headTexture;
    private ParticleEffect? _fireFx;
    private ParticleEffect?[] _waterFxs = [];
    private float _chewTime = 1f;

    [NotCopied] private ISignalFireable? _signalFireable;
    [NotCopied] private IHeadTextureChanger _headTex = null!;
    [NotCopied] private IHeadAnimator _headAnim = null!;
    [NotCopied] private Action? _eatingCallback;
    [NotCopied] private float _grimaceLeft;
    // One per taste and ending, made once: a meal's timers carry it, so eating allocates nothing.
    [NotCopied] private Meal[] _meals = [];
    [NotCopied] private Action<Meal> _chewed = null!;
    [NotCopied] private Action<Meal> _rested = null!;
    // What every meal's timer is filed under, so opening the mouth finds them all.
    [NotCopied] private readonly object _mealTimers = new();

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The head's animator driver (an <see cref="IHeadAnimator"/>).</summary>
    public Component? HeadAnimator { init => _headAnimator = value; }

    /// <summary>The head's texture switcher (an <see cref="IHeadTextureChanger"/>).</summary>
    public Component? HeadTexture { init => _headTexture = value; }

    /// <summary>Flames, played on a hot meal.</summary>
    public ParticleEffect? FireFx { init => _fireFx = value; }

    /// <summary>Drool, played while chewing.</summary>
    public ParticleEffect?[] WaterFxs { init => _waterFxs = value ?? []; }

    /// <summary>Seconds of each of the two waits of a meal.</summary>
    public float ChewTime { init => _chewTime = value; }

    protected override void Awake()
    {
        _signalFireable = Wiring.As<ISignalFireable>(_signalBus, this, nameof(_signalBus));
        _headAnim = Wiring.Require<IHeadAnimator>(_headAnimator, this, nameof(_headAnimator));
        _headTex = Wiring.Require<IHeadTextureChanger>(_headTexture, this, nameof(_headTexture));
        var tastes = Enum.GetValues<Taste>();
        _meals = new Meal[tastes.Length * 2];
        foreach (var taste in tastes)
        {
            _meals[MealIndex(taste, false)] = new Meal(taste, false);
            _meals[MealIndex(taste, true)] = new Meal(taste, true);
        }
        _chewed = Chewed;
        _rested = Rested;
    }

    protected override void OnDisable() => World.Tweens.Kill(_mealTimers);

    public void Bite() => _headAnim.Bite();

    public void Smile() => _headAnim.SmileForced();

    public void SetController(AnimatorController controller) => _headAnim.SetController(controller);

    public void Eat(Taste taste)
    {
        EndGrimace();
        StartMeal(taste, levelWin: true);
    }

    public void React(Taste taste)
    {
        EndGrimace();
        World.Tweens.Kill(_mealTimers);
        StopDrool();
        Wear(taste);
    }

    public void Feed(Taste taste, bool win, Action? callback)
    {
        EndGrimace();
        _eatingCallback = callback;
        StartMeal(taste, win);
    }

    public void Mouth(bool open)
    {
        if (open)
        {
            EndGrimace();
            _fireFx?.Stop();
            StopDrool();
            // The meals in progress go first, so a callback that feeds the next spoonful at once
            // starts a routine that is not cut short here.
            World.Tweens.Kill(_mealTimers);
            InvokeEatingCallback();
            _headAnim.InstantReset();
        }
        _headAnim.Mouth(open);
    }

    /// <summary>Pulling the face of <see cref="Grimace"/> now.</summary>
    public bool IsGrimacing => _grimaceLeft > 0f;

    public void Grimace(float seconds)
    {
        if (seconds <= 0f) return;
        _grimaceLeft = seconds;
        _headAnim.Disgust();
        _headTex.Disgust();
    }

    // Timed here rather than by a routine or a timer: it comes in the run, where nothing may be made.
    protected override void Update()
    {
        if (_grimaceLeft <= 0f) return;
        _grimaceLeft -= Time.DeltaTime;
        if (_grimaceLeft > 0f) return;
        _headTex.Normal();
        _headAnim.ResetState();
    }

    // A meal's own face takes over from a grimace; the texture goes back first, as the meal's chewing leaves it.
    private void EndGrimace()
    {
        if (_grimaceLeft <= 0f) return;
        _grimaceLeft = 0f;
        _headTex.Normal();
    }

    private void StartMeal(Taste taste, bool levelWin)
    {
        _headAnim.Chew();
        _signalFireable?.Fire(new SoundSignal(SFx.FaceChew));
        PlayDrool();
        int index = MealIndex(taste, levelWin);
        // A taste the game does not know (no reaction) gets a meal of its own.
        After(_chewTime, _chewed, (uint)index < (uint)_meals.Length ? _meals[index] : new Meal(taste, levelWin));
    }

    private void Chewed(Meal meal)
    {
        StopDrool();
        Wear(meal.Taste);
        switch (meal.Taste)
        {
            case Taste.Terrible: _signalFireable?.Fire(new SoundSignal(SFx.FaceGag)); break;
            case Taste.Hot: _signalFireable?.Fire(new SoundSignal(SFx.FaceSpicy)); break;
            case Taste.Normal: _signalFireable?.Fire(new SoundSignal(SFx.FaceHappy)); break;
        }

        // The meal that ends the level keeps its face (and texture) until the next level resets it.
        if (!meal.LevelWin) After(_chewTime, _rested, meal);
    }

    /// <summary>The face (and flames, and texture) of a meal of <paramref name="taste"/>.</summary>
    private void Wear(Taste taste)
    {
        switch (taste)
        {
            case Taste.Terrible:
                _headAnim.Disgust();
                _headTex.Disgust();
                break;
            case Taste.Hot:
                _headAnim.Spicy();
                _fireFx?.Play();
                _headTex.Spicy();
                break;
            case Taste.Normal:
                _headAnim.SmileNormal();
                break;
        }
    }

    private void Rested(Meal meal)
    {
        _fireFx?.Stop();
        _headTex.Normal();
        _headAnim.ResetState();
        InvokeEatingCallback();
    }

    private void After(float seconds, Action<Meal> then, Meal meal)
        => World.Tweens.Sequence().AppendInterval(seconds).SetTarget(_mealTimers).OnComplete(then, meal);

    private static int MealIndex(Taste taste, bool levelWin) => (int)taste * 2 + (levelWin ? 1 : 0);

    private void InvokeEatingCallback()
    {
        // Cleared before the call: the callback may hand over the next spoonful, and its own
        // callback must survive.
        var callback = _eatingCallback;
        _eatingCallback = null;
        callback?.Invoke();
    }

    private void PlayDrool()
    {
        foreach (var fx in _waterFxs) fx?.Play();
    }

    private void StopDrool()
    {
        foreach (var fx in _waterFxs) fx?.Stop();
    }

    private sealed record Meal(Taste Taste, bool LevelWin);
}
