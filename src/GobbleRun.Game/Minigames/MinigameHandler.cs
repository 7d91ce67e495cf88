using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;

namespace GobbleRun.Game.Minigames;

/// <summary>
/// Starts the minigame named by each start signal through its spawner, and swaps the ending area's
/// dummy cannon and dining table out of the way of the minigames that stand where they do. A level
/// refresh brings both back.
/// </summary>
public sealed class MinigameHandler : Component
{
    private SharedAsset? _signalBus;
    private GameObject? _dummyCannon;
    private GameObject? _diningTable;
    private Component? _cannonShoot;
    private Component? _catchTheFood;
    private Component? _mukbang;
    private Component? _burgerStack;

    [NotCopied] private ISignalObservable _signalObservable = null!;
    [NotCopied] private IMinigame? _cannon;
    [NotCopied] private IMinigame? _catch;
    [NotCopied] private IMinigame? _mukbangGame;
    [NotCopied] private IMinigame? _stack;
    [NotCopied] private Subscriptions _subscriptions = null!;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The cannon that stands in the ending area while no minigame runs.</summary>
    public GameObject? DummyCannon { init => _dummyCannon = value; }

    /// <summary>The table that stands in the ending area while no minigame runs.</summary>
    public GameObject? DiningTable { init => _diningTable = value; }

    public Component? CannonShoot { init => _cannonShoot = value; }

    public Component? CatchTheFood { init => _catchTheFood = value; }

    public Component? Mukbang { init => _mukbang = value; }

    public Component? BurgerStack { init => _burgerStack = value; }

    protected override void Awake()
    {
        _signalObservable = Wiring.Require<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        _cannon = Wiring.As<IMinigame>(_cannonShoot, this, nameof(_cannonShoot));
        _catch = Wiring.As<IMinigame>(_catchTheFood, this, nameof(_catchTheFood));
        _mukbangGame = Wiring.As<IMinigame>(_mukbang, this, nameof(_mukbang));
        _stack = Wiring.As<IMinigame>(_burgerStack, this, nameof(_burgerStack));
        _subscriptions = new Subscriptions(_signalObservable)
            .On<MinigameCannonSignal>(OnMinigameCannon)
            .On<MinigameCatchSignal>(OnMinigameCatch)
            .On<MinigameMukbangSignal>(OnMinigameMukbang)
            .On<MinigameStackSignal>(OnMinigameStack)
            .On<LevelRefreshSignal>(OnLevelRefresh);
    }

    protected override void OnEnable() => _subscriptions.Enable();

    protected override void OnDisable() => _subscriptions.Disable();

    private void OnMinigameCannon(MinigameCannonSignal signal)
    {
        SetShown(_dummyCannon, false);
        // It stands between the cannon and the face, in the line of fire and of the camera's view.
        SetShown(_diningTable, false);
        _cannon?.Init();
    }

    private void OnMinigameCatch(MinigameCatchSignal signal) => _catch?.Init();

    private void OnMinigameMukbang(MinigameMukbangSignal signal)
    {
        // The spoon-feeding table brings its own, larger table, and the face sits where the cannon stands.
        SetShown(_dummyCannon, false);
        SetShown(_diningTable, false);
        _mukbangGame?.Init();
    }

    private void OnMinigameStack(MinigameStackSignal signal)
    {
        SetShown(_dummyCannon, false);
        SetShown(_diningTable, false);
        _stack?.Init();
    }

    private void OnLevelRefresh(LevelRefreshSignal signal)
    {
        SetShown(_dummyCannon, true);
        SetShown(_diningTable, true);
    }

    private static void SetShown(GameObject? obj, bool shown)
    {
        if (obj.IsAlive()) obj.SetActive(shown);
    }
}
