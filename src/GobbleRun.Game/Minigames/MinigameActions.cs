using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Tweening;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Variables;

namespace GobbleRun.Game.Minigames;

/// <summary>
/// The callbacks behind the minigame cards and the finish-line decision: on the first levels the
/// cannon starts by itself shortly after the finish line, from <c>FirstShowOnLevel</c> on the minigame
/// panel opens instead. Paid cards ask for a rewarded ad whose reward starts the minigame; the cannon
/// is never paid for.
/// </summary>
public sealed class MinigameActions : Component
{
    public const string CATCH_PLACEMENT = "MiniGame_CatchFood";
    public const string MUKBANG_PLACEMENT = "MiniGame_Mukbang";

    /// <summary>The burger stack shares the Mukbang placement.</summary>
    public const string STACK_PLACEMENT = MUKBANG_PLACEMENT;

    /// <summary>Seconds between the finish line and the cannon's start on the first levels.</summary>
    public const float CANNON_DELAY = 0.1f;

    private SharedAsset? _signalBus;
    private SharedAsset? _levelNumber;
    private Component? _uiHandler;
    private SharedAsset? _minigameCannon;
    private SharedAsset? _minigameCatch;
    private SharedAsset? _minigameMukbang;
    private SharedAsset? _minigameStack;
    private int _endingLayer;
    private float _firstShowOnLevel;

    [NotCopied] private ISignalObservable _signalObservable = null!;
    [NotCopied] private ISignalFireable _signalFireable = null!;
    [NotCopied] private IReadable<int> _getLevelNumber = null!;
    [NotCopied] private IReadable<Action>? _resetUi;
    [NotCopied] private Tween _cannonTimer;
    [NotCopied] private Subscriptions _subscriptions = null!;
    [NotCopied] private Action _cannon = null!;
    [NotCopied] private Action _catchInternal = null!;
    [NotCopied] private Action _mukbangInternal = null!;
    [NotCopied] private Action _stackInternal = null!;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The current level number, read.</summary>
    public SharedAsset? LevelNumber { init => _levelNumber = value; }

    /// <summary>The panel handler, read for the panel's reset callback.</summary>
    public Component? UiHandler { init => _uiHandler = value; }

    public SharedAsset? MinigameCannon { init => _minigameCannon = value; }

    public SharedAsset? MinigameCatch { init => _minigameCatch = value; }

    public SharedAsset? MinigameMukbang { init => _minigameMukbang = value; }

    public SharedAsset? MinigameStack { init => _minigameStack = value; }

    /// <summary>The render layers of the level's ending area, one bit per layer.</summary>
    public int EndingLayer { init => _endingLayer = value; }

    /// <summary>The first level number at which the panel opens instead of the automatic cannon.</summary>
    public float FirstShowOnLevel { init => _firstShowOnLevel = value; }

    /// <summary>Started at every finish line instead of the choice (trying one minigame); none: the game's own choice.</summary>
    public Action? StartOnFinish { get; init; }

    protected override void Awake()
    {
        _signalObservable = Wiring.Require<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        _signalFireable = Wiring.Require<ISignalFireable>(_signalBus, this, nameof(_signalBus));
        _getLevelNumber = Wiring.Require<IReadable<int>>(_levelNumber, this, nameof(_levelNumber));
        _resetUi = Wiring.As<IReadable<Action>>(_uiHandler, this, nameof(_uiHandler));
        var cannon = Wiring.As<IMinigameActionInjectable>(_minigameCannon, this, nameof(_minigameCannon));
        var catchTheFood = Wiring.As<IMinigameActionInjectable>(_minigameCatch, this, nameof(_minigameCatch));
        var mukbang = Wiring.As<IMinigameActionInjectable>(_minigameMukbang, this, nameof(_minigameMukbang));
        var stack = Wiring.As<IMinigameActionInjectable>(_minigameStack, this, nameof(_minigameStack));

        _subscriptions = new Subscriptions(_signalObservable)
            .On<FinishLineSignal>(Init)
            .On<LevelRefreshSignal>(RefreshLevel);
        _cannon = Cannon;
        _catchInternal = CatchTheFood_Internal;
        _mukbangInternal = Mukbang_Internal;
        _stackInternal = BurgerStack_Internal;

        // Injected on creation rather than on the first frame: the strip builds its cards on its first
        // frame, and whatever order the scene made the two in, the cards must carry these callbacks.
        Inject(cannon, _cannon, _cannon);
        Inject(catchTheFood, _catchInternal, CatchTheFood_External);
        Inject(mukbang, _mukbangInternal, Mukbang_External);
        Inject(stack, _stackInternal, BurgerStack_External);
    }

    protected override void OnEnable() => _subscriptions.Enable();

    protected override void OnDisable()
    {
        _subscriptions.Disable();
        _cannonTimer.Kill();
    }

    /// <summary>Starts the cannon, free on every road.</summary>
    public void Cannon() => _signalFireable.Fire(new MinigameCannonSignal());

    public void CatchTheFood_External() => _signalFireable.Fire(new RewardedSignal(CATCH_PLACEMENT, _catchInternal));

    public void Mukbang_External() => _signalFireable.Fire(new RewardedSignal(MUKBANG_PLACEMENT, _mukbangInternal));

    public void BurgerStack_External() => _signalFireable.Fire(new RewardedSignal(STACK_PLACEMENT, _stackInternal));

    public void CatchTheFood_Internal()
    {
        MiniGameBG();
        _signalFireable.Fire(new MinigameCatchSignal());
    }

    public void Mukbang_Internal()
    {
        MiniGameBG();
        _signalFireable.Fire(new MinigameMukbangSignal());
    }

    public void BurgerStack_Internal() => _signalFireable.Fire(new MinigameStackSignal());

    /// <summary>Closes the panel and brings the ending area over the interface, for the minigames drawn on the backdrop.</summary>
    private void MiniGameBG()
    {
        _resetUi?.Value?.Invoke();
        _signalFireable.Fire(new CamVisibilitySignal(_endingLayer, true));
    }

    private void Init(FinishLineSignal signal)
    {
        var level = _getLevelNumber.Value;
        if (StartOnFinish is not null || _firstShowOnLevel > level)
        {
            _cannonTimer.Kill();
            _cannonTimer = World.Tweens.DelayedCall(CANNON_DELAY, StartOnFinish ?? _cannon).SetTarget(this);
        }
        else _signalFireable.Fire(new MinigameSignal());
    }

    private void RefreshLevel(LevelRefreshSignal signal)
    {
        // A refresh inside the cannon's short delay must not start the cannon on the fresh level.
        _cannonTimer.Kill();
        _signalFireable.Fire(new CamVisibilitySignal(_endingLayer, false));
    }

    private static void Inject(IMinigameActionInjectable? entry, Action internalCall, Action externalCall)
    {
        if (entry is null) return;
        entry.InternalCall = internalCall;
        entry.ExternalCall = externalCall;
    }
}
