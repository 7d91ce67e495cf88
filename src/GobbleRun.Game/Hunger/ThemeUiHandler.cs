using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Variables;

namespace GobbleRun.Game.Hunger;

/// <summary>
/// The theme popup of the hunger screen's queue: every <c>DisplayAfterLevels</c> levels it takes the
/// screen over to present the theme that comes with the next level, with its name and a preview. Its
/// two buttons move the game on by themselves (claim after a rewarded video, continue after an
/// interstitial); a level refresh hides it.
/// </summary>
public sealed class ThemeUiHandler : Component, IPopable
{
    public const string CLAIM_PLACEMENT = "Claimed_Theme";
    public const string NEXT_LEVEL_PLACEMENT = "Level_Complete";

    private SharedAsset? _signalBus;
    private SharedAsset? _levelNumber;
    private int _displayAfterLevels = 1;
    private Theme? _theme;
    private Image? _preview;
    private Text? _themeName;

    [NotCopied] private ISignalObservable _signalObservable = null!;
    [NotCopied] private ISignalFireable _signalFireable = null!;
    [NotCopied] private IReadable<int> _getLevelNumber = null!;
    [NotCopied] private Action _refreshAction = null!;
    [NotCopied] private Subscriptions _subscriptions = null!;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The level-number variable: levels completed.</summary>
    public SharedAsset? LevelNumber { init => _levelNumber = value; }

    /// <summary>The popup shows when the level number is a multiple of this; at least 1.</summary>
    public int DisplayAfterLevels { init => _displayAfterLevels = value; }

    /// <summary>Where the coming theme's name and preview come from; optional.</summary>
    public Theme? Theme { init => _theme = value; }

    /// <summary>Shows the coming theme's preview; optional.</summary>
    public Image? Preview { init => _preview = value; }

    /// <summary>Shows the coming theme's name; optional.</summary>
    public Text? ThemeName { init => _themeName = value; }

    protected override void Awake()
    {
        _signalObservable = Wiring.Require<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        _signalFireable = Wiring.Require<ISignalFireable>(_signalBus, this, nameof(_signalBus));
        _getLevelNumber = Wiring.Require<IReadable<int>>(_levelNumber, this, nameof(_levelNumber));
        if (_displayAfterLevels < 1)
            throw new InvalidOperationException($"ThemeUiHandler on '{Name}': {nameof(_displayAfterLevels)} is {_displayAfterLevels}; it must be at least 1.");
        _refreshAction = FireLevelRefresh;
        _subscriptions = new Subscriptions(_signalObservable)
            .On<LevelRefreshSignal>(OnLevelRefresh);
    }

    protected override void OnEnable() => _subscriptions.Enable();

    protected override void OnDisable() => _subscriptions.Disable();

    public bool TryPop(Action postPopAction)
    {
        if (_getLevelNumber.Value % _displayAfterLevels != 0) return false;
        if (_theme?.Upcoming is { } upcoming)
        {
            if (_preview is not null && upcoming.Preview is not null) _preview.Sprite = upcoming.Preview;
            if (_themeName is not null) _themeName.Content = upcoming.Name;
        }
        GameObject.SetActive(true);
        return true;
    }

    /// <summary>For the claim button: a rewarded video, then the next level.</summary>
    public void ClaimReward() => _signalFireable.Fire(new RewardedSignal(CLAIM_PLACEMENT, _refreshAction));

    /// <summary>For the continue button: the next level after an interstitial.</summary>
    public void NextLevel()
    {
        _signalFireable.Fire(new LevelNextSignal());
        _signalFireable.Fire(new InterstitialSignal(NEXT_LEVEL_PLACEMENT, _refreshAction));
    }

    private void FireLevelRefresh() => _signalFireable.Fire(new LevelRefreshSignal());

    private void OnLevelRefresh(LevelRefreshSignal signal) => GameObject.SetActive(false);
}
