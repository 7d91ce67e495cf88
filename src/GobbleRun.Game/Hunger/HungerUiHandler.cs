using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;

namespace GobbleRun.Game.Hunger;

/// <summary>
/// The end-of-level hunger screen: background, claim, extra and continue buttons and the rays behind a
/// new face, shown piece by piece by <see cref="Hunger"/>. Before the game moves on, each popup of the
/// queue, in order, may take the screen over (a theme reward, say).
/// </summary>
public sealed class HungerUiHandler : Component, IHungerView
{
    public const string CLAIM_PLACEMENT = "Claimed_Head";
    public const string NEXT_LEVEL_PLACEMENT = "Level_Complete";

    private SharedAsset? _signalBus;
    private Component?[] _poppables = [];
    private GameObject? _bgPanel;
    private GameObject? _extraButton;
    private GameObject? _claimButton;
    private GameObject? _continueButton;
    private GameObject? _rays;

    private ISignalObservable _signalObservable = null!;
    private Subscriptions _subscriptions = null!;
    private ISignalFireable _signalFireable = null!;
    private IPopable?[] _popables = [];
    private Action _refreshAction = null!;
    private Action _claimAction = null!;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The popup queue, highest priority first; each is seen as an <see cref="IPopable"/>.</summary>
    public Component?[] Poppables { init => _poppables = value ?? []; }

    public GameObject? BgPanel { init => _bgPanel = value; }

    /// <summary>The rewarded top-up button; the scene binds it to <see cref="Hunger.ExtraReward"/>.</summary>
    public GameObject? ExtraButton { init => _extraButton = value; }

    /// <summary>Bound to <see cref="ClaimReward"/>.</summary>
    public GameObject? ClaimButton { init => _claimButton = value; }

    /// <summary>Bound to <see cref="NextLevel"/>.</summary>
    public GameObject? ContinueButton { init => _continueButton = value; }

    /// <summary>The light rays behind a newly unlocked face.</summary>
    public GameObject? Rays { init => _rays = value; }

    protected override void Awake()
    {
        _signalObservable = Wiring.Require<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        _signalFireable = Wiring.Require<ISignalFireable>(_signalBus, this, nameof(_signalBus));
        _popables = new IPopable?[_poppables.Length];
        for (int i = 0; i < _poppables.Length; i++)
            _popables[i] = Wiring.As<IPopable>(_poppables[i], this, $"{nameof(_poppables)}[{i}]");
        _refreshAction = FireLevelRefresh;
        _claimAction = OnClaimRewarded;
        _subscriptions = new Subscriptions(_signalObservable)
            .On<FaceUnlockedSignal>(OnFaceUnlocked)
            .On<LevelRefreshSignal>(OnLevelRefresh);
    }

    // Through subscriptions made once: the end screen is switched on and off during play.
    protected override void OnEnable() => _subscriptions.Enable();

    protected override void OnDisable() => _subscriptions.Disable();

    public void Bg() => _bgPanel?.SetActive(true);

    public void Activate() => GameObject.SetActive(true);

    public void Claim() => _claimButton?.SetActive(true);

    public void Extra(bool activate) => _extraButton?.SetActive(activate);

    public void Continue(bool activate) => _continueButton?.SetActive(activate);

    public bool IsPoppableAvailable()
    {
        for (int i = 0; i < _popables.Length; i++)
        {
            var popable = _popables[i];
            if (popable is null || popable is EngineObject o && !o.IsAlive()) continue;
            if (!popable.TryPop(_refreshAction)) continue;
            _signalFireable.Fire(new FaceDisableSignal());
            Refresh();
            return true;
        }
        return false;
    }

    /// <summary>For the claim button: a rewarded video for the new face, then the game moves on.</summary>
    public void ClaimReward() => _signalFireable.Fire(new RewardedSignal(CLAIM_PLACEMENT, _claimAction));

    /// <summary>For the continue button: a popup of the queue, or the next level after an interstitial.</summary>
    public void NextLevel()
    {
        if (IsPoppableAvailable()) return;
        _signalFireable.Fire(new LevelNextSignal());
        _signalFireable.Fire(new InterstitialSignal(NEXT_LEVEL_PLACEMENT, _refreshAction));
    }

    private void OnClaimRewarded()
    {
        // A popup that took over moves the game on by itself.
        if (!IsPoppableAvailable()) FireLevelRefresh();
    }

    private void FireLevelRefresh() => _signalFireable.Fire(new LevelRefreshSignal());

    private void OnFaceUnlocked(FaceUnlockedSignal signal) => _rays?.SetActive(true);

    private void OnLevelRefresh(LevelRefreshSignal signal) => Refresh();

    private void Refresh()
    {
        _rays?.SetActive(false);
        _bgPanel?.SetActive(false);
        _claimButton?.SetActive(false);
        _extraButton?.SetActive(false);
        _continueButton?.SetActive(false);
        GameObject.SetActive(false);
    }
}
