using System.Globalization;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Variables;

namespace GobbleRun.Game.Ui;

/// <summary>
/// The play bar: the level caption, the settings button before the run, the restart button during it,
/// and the home button while the minigame choice is open. Restart and home go through an interstitial
/// request whose follow-up refreshes the level.
/// </summary>
public sealed class GameplayUiHandler : Component
{
    /// <summary>The caption; {0} is the level as players count it, from 1.</summary>
    public const string CAPTION_FORMAT = "关卡 {0}";

    public const string RESTART_PLACEMENT = "InGame_Restart";
    public const string HOME_PLACEMENT = "Minigame_Home";

    private SharedAsset? _signalBus;
    private SharedAsset? _levelNumber;
    private GameObject? _settingsButton;
    private GameObject? _restartButton;
    private GameObject? _homeButton;
    private Text? _leveltext;

    [NotCopied] private ISignalObservable? _signalObservable;
    [NotCopied] private ISignalFireable? _signalFireable;
    [NotCopied] private IReadable<int>? _getLevelNumber;
    [NotCopied] private Action _restart = null!;
    [NotCopied] private Subscriptions _subscriptions = null!;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The level-number variable (levels completed, from 0), read.</summary>
    public SharedAsset? LevelNumber { init => _levelNumber = value; }

    public GameObject? SettingsButton { init => _settingsButton = value; }

    public GameObject? RestartButton { init => _restartButton = value; }

    public GameObject? HomeButton { init => _homeButton = value; }

    /// <summary>The level caption.</summary>
    public Text? LevelText { init => _leveltext = value; }

    /// <summary>The caption for a level number counted from 0.</summary>
    public static string Caption(int levelNumber)
        => string.Format(CultureInfo.InvariantCulture, CAPTION_FORMAT, levelNumber + 1);

    protected override void Awake()
    {
        _signalObservable = Wiring.As<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        _signalFireable = Wiring.As<ISignalFireable>(_signalBus, this, nameof(_signalBus));
        _getLevelNumber = Wiring.As<IReadable<int>>(_levelNumber, this, nameof(_levelNumber));
        _restart = Restart;
        _subscriptions = new Subscriptions(_signalObservable)
            .On<LevelStartSignal>(OnLevelStart)
            .On<FinishLineSignal>(OnLevelFinish)
            .On<LevelRefreshSignal>(OnLevelRefresh)
            .On<MinigameSignal>(OnMinigameStart)
            .On<LevelWinSignal>(OnLevelWin);
        SetLevelText();
    }

    protected override void OnEnable() => _subscriptions.Enable();

    protected override void OnDisable() => _subscriptions.Disable();

    /// <summary>For the restart button: an interstitial, then the level starts over.</summary>
    public void RestartLevel() => _signalFireable?.Fire(new InterstitialSignal(RESTART_PLACEMENT, _restart));

    /// <summary>For the home button during the minigame choice: the level counts as done, then an interstitial and the next level.</summary>
    public void Home()
    {
        _signalFireable?.Fire(new LevelIncrementSignal());
        _signalFireable?.Fire(new InterstitialSignal(HOME_PLACEMENT, _restart));
    }

    private void Restart() => _signalFireable?.Fire(new LevelRefreshSignal());

    private void OnLevelStart(LevelStartSignal signal)
    {
        _restartButton?.SetActive(true);
        _settingsButton?.SetActive(false);
    }

    private void OnLevelFinish(FinishLineSignal signal)
    {
        _restartButton?.SetActive(false);
        _leveltext?.GameObject.SetActive(false);
    }

    private void OnMinigameStart(MinigameSignal signal) => _homeButton?.SetActive(true);

    // The meal is over and the level already counted: a "skip meal" over the hunger and theme screens
    // would say the wrong thing, and leaving through it would count the level a second time.
    private void OnLevelWin(LevelWinSignal signal) => _homeButton?.SetActive(false);

    private void OnLevelRefresh(LevelRefreshSignal signal)
    {
        _homeButton?.SetActive(false);
        _restartButton?.SetActive(false);
        _settingsButton?.SetActive(true);
        _leveltext?.GameObject.SetActive(true);
        SetLevelText();
    }

    private void SetLevelText()
    {
        if (_leveltext is not null) _leveltext.Content = Caption(_getLevelNumber?.Value ?? 0);
    }
}
