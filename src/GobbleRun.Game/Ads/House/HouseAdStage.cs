using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Variables;

namespace GobbleRun.Game.Ads.House;

// Below the namespace line, so "Camera" means the engine's camera.
using GobbleRun.Engine.Rendering;

/// <summary>
/// Where the house networks show their ads: one full-screen card at a time, labelled "Ad", with a
/// countdown (interstitials can be closed once it has run out; rewarded cards can be closed at any time
/// but pay only when watched to the end), and a banner strip along the bottom of the window. The game
/// stands still and its sound pauses while a card is up, as it would behind a real full-screen ad.
/// Counts in real time, so a stopped game does not stop the ad.
/// </summary>
public sealed class HouseAdStage : Component
{
    /// <summary>Seconds before an interstitial or app-open card can be closed.</summary>
    public const float INTERSTITIAL_SECONDS = 5f;

    /// <summary>Seconds a rewarded card must stay up to pay.</summary>
    public const float REWARDED_SECONDS = 6f;

    private static readonly string[] _counts = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9", "10"];
    // Written out: the class's statics are made at the first card's countdown, in the frame the card
    // shows (the level change's), where building them took 2 ms of query and formatting code compiled then.
    private static readonly string[] _rewardCounts =
    [
        "Reward in 0 s", "Reward in 1 s", "Reward in 2 s", "Reward in 3 s", "Reward in 4 s", "Reward in 5 s",
        "Reward in 6 s", "Reward in 7 s", "Reward in 8 s", "Reward in 9 s", "Reward in 10 s",
    ];

    private Canvas? _canvas;
    private SharedAsset? _uiCam;
    private GameObject? _card;
    private Image? _backdrop;
    private Image? _picture;
    private Text? _title;
    private Text? _titleShadow;
    private Text? _tagline;
    private Text? _call;
    private Image? _callFace;
    private GameObject? _countdown;
    private Text? _countdownText;
    private GameObject? _closeButton;
    private GameObject? _rewardBar;
    private Transform? _rewardFill;
    private Text? _rewardText;
    private GameObject? _banner;
    private Image? _bannerPicture;
    private Text? _bannerTitle;
    private Text? _bannerTagline;
    private Image? _bannerAccent;

    [NotCopied] private IReadable<Camera?>? _getUiCam;
    [NotCopied] private HouseAdShowing? _showing;
    [NotCopied] private float _left;
    [NotCopied] private float _length;
    [NotCopied] private int _shownCount = -1;
    [NotCopied] private bool _earned;
    [NotCopied] private float _timeScaleBefore = 1f;
    [NotCopied] private bool _audioPausedBefore;
    [NotCopied] private object? _bannerOwner;
    [NotCopied] private Action? _bannerClicked;

    public Canvas? Canvas { init => _canvas = value; }

    /// <summary>The interface-camera variable, read: the cards draw above every screen of the game.</summary>
    public SharedAsset? UiCam { init => _uiCam = value; }

    public GameObject? Card { init => _card = value; }
    public Image? Backdrop { init => _backdrop = value; }
    public Image? Picture { init => _picture = value; }
    public Text? Title { init => _title = value; }
    public Text? TitleShadow { init => _titleShadow = value; }
    public Text? Tagline { init => _tagline = value; }
    public Text? Call { init => _call = value; }
    public Image? CallFace { init => _callFace = value; }
    public GameObject? Countdown { init => _countdown = value; }
    public Text? CountdownText { init => _countdownText = value; }
    public GameObject? CloseButton { get => _closeButton; init => _closeButton = value; }
    public GameObject? RewardBar { init => _rewardBar = value; }
    public Transform? RewardFill { init => _rewardFill = value; }
    public Text? RewardText { init => _rewardText = value; }
    public GameObject? Banner { get => _banner; init => _banner = value; }
    public Image? BannerPicture { init => _bannerPicture = value; }
    public Text? BannerTitle { init => _bannerTitle = value; }
    public Text? BannerTagline { init => _bannerTagline = value; }
    public Image? BannerAccent { init => _bannerAccent = value; }

    /// <summary>A full-screen card is up.</summary>
    public bool IsShowing => _showing is not null;

    public FullScreenAdKind? ShowingKind => _showing?.Kind;

    /// <summary>The card on screen is rewarded and has been watched to the end.</summary>
    public bool IsRewardEarned => _earned;

    /// <summary>The close button is offered (for the autoplay bot and tests).</summary>
    public bool CanClose => _closeButton is { ActiveSelf: true };

    public bool IsBannerShowing => _banner is { ActiveSelf: true };

    public string? BannerText => IsBannerShowing ? _bannerTitle?.Content : null;

    protected override void Awake()
    {
        _getUiCam = Wiring.As<IReadable<Camera?>>(_uiCam, this, nameof(_uiCam));
        World.KeepAcrossScenes(GameObject);
        LayOutPromosAhead();
    }

    // Every promo's wrapped texts are cut into lines once now, with the stage: the world keeps the cut lines,
    // so a card or a banner dressed in play finds them instead of cutting new ones in the frame it shows.
    private void LayOutPromosAhead()
    {
        foreach (var promo in HousePromos.All)
        {
            LayOutAhead(_tagline, promo.Tagline);
            LayOutAhead(_bannerTagline, promo.Short);
        }
    }

    private void LayOutAhead(Text? text, string content)
    {
        if (text is null) return;
        var was = text.Content;
        text.Content = content;
        World.Ui.LayOutAhead(text.GameObject);
        text.Content = was;
    }

    /// <summary>Puts a card on screen; false when another one is up already.</summary>
    public bool Show(HouseAdShowing showing)
    {
        if (_showing is not null || _card is null) return false;
        _showing = showing;
        _earned = false;
        _length = showing.IsRewarded ? REWARDED_SECONDS : INTERSTITIAL_SECONDS;
        _left = _length;
        _shownCount = -1;
        Dress(showing.Promo);
        FollowUiCamera();

        // A rewarded card counts down on its reward bar instead.
        _countdown?.SetActive(!showing.IsRewarded);
        // A rewarded card can always be left, at the price of its reward; an interstitial only once counted down.
        _closeButton?.SetActive(showing.IsRewarded);
        _rewardBar?.SetActive(showing.IsRewarded);
        if (_rewardFill is not null) _rewardFill.LocalScale = new Vector3(0f, 1f, 1f);
        _card.SetActive(true);
        ShowCount();

        _timeScaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        _audioPausedBefore = World.Audio.Paused;
        World.Audio.Paused = true;
        showing.Opened?.Invoke();
        return true;
    }

    /// <summary>For the close button: takes the card down; a rewarded card not watched to the end pays nothing.</summary>
    public void Close()
    {
        if (_showing is not { } showing || !CanClose) return;
        _showing = null;
        _card?.SetActive(false);
        if (Time.TimeScale == 0f) Time.TimeScale = _timeScaleBefore;
        World.Audio.Paused = _audioPausedBefore;
        showing.Closed?.Invoke();
    }

    /// <summary>For the call-to-action button.</summary>
    public void Click() => _showing?.Clicked?.Invoke();

    protected override void Update()
    {
        if (_showing is not { } showing || _left <= 0f) return;
        _left = MathF.Max(0f, _left - Time.UnscaledDeltaTime);
        if (_rewardFill is not null && showing.IsRewarded) _rewardFill.LocalScale = new Vector3(1f - _left / _length, 1f, 1f);
        ShowCount();
        if (_left > 0f) return;

        _countdown?.SetActive(false);
        _closeButton?.SetActive(true);
        if (!showing.IsRewarded) return;
        _earned = true;
        if (_rewardText is not null) _rewardText.Content = "Reward earned!";
        showing.Earned?.Invoke();
    }

    private void ShowCount()
    {
        var count = Math.Clamp((int)MathF.Ceiling(_left), 0, _counts.Length - 1);
        if (count == _shownCount) return;
        _shownCount = count;
        if (_countdownText is not null) _countdownText.Content = _counts[count];
        if (_rewardText is not null && _showing?.IsRewarded == true && count > 0) _rewardText.Content = _rewardCounts[count];
    }

    private void Dress(HousePromo promo)
    {
        if (_backdrop is not null) _backdrop.Color = promo.Backdrop;
        if (_picture is not null) _picture.Sprite = promo.Picture();
        if (_title is not null) _title.Content = promo.Title;
        if (_titleShadow is not null) _titleShadow.Content = promo.Title;
        if (_tagline is not null) _tagline.Content = promo.Tagline;
        if (_call is not null) _call.Content = promo.Call;
        if (_callFace is not null) _callFace.Color = promo.Accent;
    }

    private void FollowUiCamera()
    {
        // The interface camera belongs to the game scene, which may be built after this stage.
        if (_canvas is not null && _getUiCam?.Value is { } camera) _canvas.WorldCamera = camera;
    }

    // ---- Banner -----------------------------------------------------------------------------

    /// <summary>Shows the strip for <paramref name="owner"/> (the network's banner); the last one shown is what it shows.</summary>
    public void ShowBanner(object owner, HousePromo promo, Action? clicked)
    {
        if (_banner is null) return;
        _bannerOwner = owner;
        _bannerClicked = clicked;
        if (_bannerPicture is not null) _bannerPicture.Sprite = promo.Picture();
        if (_bannerTitle is not null) _bannerTitle.Content = promo.Title;
        if (_bannerTagline is not null) _bannerTagline.Content = promo.Short;
        if (_bannerAccent is not null) _bannerAccent.Color = promo.Accent;
        FollowUiCamera();
        _banner.SetActive(true);
    }

    /// <summary>Hides the strip if <paramref name="owner"/> is what it shows.</summary>
    public void HideBanner(object owner)
    {
        if (_bannerOwner != owner) return;
        _bannerOwner = null;
        _bannerClicked = null;
        _banner?.SetActive(false);
    }

    /// <summary>For the strip's button.</summary>
    public void ClickBanner() => _bannerClicked?.Invoke();
}
