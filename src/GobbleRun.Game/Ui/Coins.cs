using System.Globalization;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;

namespace GobbleRun.Game.Ui;

/// <summary>
/// The player's coins on the end screen: a won level pays <c>LevelWinReward</c> into the total kept in
/// stored settings, and the double-reward button pays it once more after a rewarded video. Each level
/// pays at most once and doubles at most once, however often the win or the button comes; a refresh
/// brings the button back for the next level.
/// </summary>
public sealed class Coins : Component
{
    /// <summary>Stored-settings key of the total.</summary>
    public const string PREFS_KEY = "Coins";

    public const string DOUBLE_PLACEMENT = "Double_Coins";

    private SharedAsset? _signalBus;
    private Text? _coinsText;
    private Text? _rewardText;
    private GameObject? _doubleRewardButton;
    private int _levelWinReward = 50;

    [NotCopied] private ISignalObservable _signalObservable = null!;
    [NotCopied] private ISignalFireable _signalFireable = null!;
    [NotCopied] private Subscriptions _subscriptions = null!;
    [NotCopied] private Action _doubleAction = null!;
    [NotCopied] private bool _rewarded;
    [NotCopied] private bool _doubled;
    [NotCopied] private readonly PreparedNumbers _totals = new(4);
    [NotCopied] private readonly PreparedNumbers _rewards = new(2, " COINS");

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>Shows the total.</summary>
    public Text? CoinsText { init => _coinsText = value; }

    /// <summary>Shows what this level pays.</summary>
    public Text? RewardText { init => _rewardText = value; }

    /// <summary>Bound to <see cref="DoubleReward"/>; hidden once used.</summary>
    public GameObject? DoubleRewardButton { init => _doubleRewardButton = value; }

    /// <summary>Coins a won level pays.</summary>
    public int LevelWinReward { init => _levelWinReward = Math.Max(0, value); }

    /// <summary>The stored total; 0 on a fresh install. Every read and write goes to stored settings.</summary>
    public int Amount
    {
        get => Math.Max(0, World.Store.GetInt(PREFS_KEY, 0));
        private set => World.Store.SetInt(PREFS_KEY, value);
    }

    protected override void Awake()
    {
        _signalObservable = Wiring.Require<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        _signalFireable = Wiring.Require<ISignalFireable>(_signalBus, this, nameof(_signalBus));
        _subscriptions = new Subscriptions(_signalObservable)
            .On<LevelWinSignal>(OnLevelWin)
            .On<LevelRefreshSignal>(OnLevelRefresh);
        _doubleAction = OnDoubleRewarded;
        PrepareTexts();
        ShowTotal();
        ShowReward(_levelWinReward);
    }

    protected override void OnEnable() => _subscriptions.Enable();

    protected override void OnDisable() => _subscriptions.Disable();

    /// <summary>Pays this level's reward into the total, once per level.</summary>
    public void Reward()
    {
        if (_rewarded) return;
        _rewarded = true;
        Pay();
    }

    /// <summary>Brings the double-reward button back and shows the reward of the level to come.</summary>
    public void RefreshLevel()
    {
        _rewarded = false;
        _doubled = false;
        _doubleRewardButton?.SetActive(true);
        ShowReward(_levelWinReward);
        PrepareTexts();
    }

    // What the end screen may show for this level: the total after one or two payments, the doubled reward.
    private void PrepareTexts()
    {
        long amount = Amount;
        for (int times = 0; times <= 2; times++)
            _totals.Prepare((int)Math.Min(int.MaxValue, amount + (long)_levelWinReward * times));
        _rewards.Prepare(_levelWinReward);
        _rewards.Prepare(_levelWinReward * 2);
    }

    /// <summary>For the double-reward button: a rewarded video, after which the level pays once more.</summary>
    public void DoubleReward()
    {
        if (_doubled) return;
        _signalFireable.Fire(new RewardedSignal(DOUBLE_PLACEMENT, _doubleAction));
    }

    private void OnDoubleRewarded()
    {
        if (_doubled) return;
        _doubled = true;
        // A double asked for before the win pays the win too, so it is never lost.
        Reward();
        Pay();
        _doubleRewardButton?.SetActive(false);
        ShowReward(_levelWinReward * 2);
    }

    private void Pay()
    {
        Amount = (int)Math.Min(int.MaxValue, (long)Amount + _levelWinReward);
        ShowTotal();
    }

    private void ShowTotal()
    {
        if (_coinsText is not null) _coinsText.Content = _totals.Text(Amount);
    }

    private void ShowReward(int coins)
    {
        if (_rewardText is not null) _rewardText.Content = _rewards.Text(coins);
    }

    private void OnLevelWin(LevelWinSignal signal) => Reward();

    private void OnLevelRefresh(LevelRefreshSignal signal) => RefreshLevel();
}
