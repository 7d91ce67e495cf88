using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Analytics;
using GobbleRun.Game.Foundation.Variables;

namespace GobbleRun.Game.Ads;

/// <summary>
/// The adapter over the first ad network: the fallback for interstitials and rewarded videos, the only
/// source of app-open ads, and a banner of its own. Every ad event goes to the log in fixed words and
/// every paid event to the revenue report. An app-open ad greets the player who comes back to the game,
/// unless the game's own full-screen ad was what took them away.
/// </summary>
public sealed class AdMob : Component
{
    public static readonly TimeSpan APPOPEN_TIMEOUT = TimeSpan.FromHours(4);

    private IAdNetworkSdk? _sdk;
    private UmpManager? _ump;
    private IAdRevenueReport _revenue = AdServicesStandIns.Instance;

    [NotCopied] private IBannerView? _bannerView;
    [NotCopied] private IFullScreenAd? _interstitialAd;
    [NotCopied] private IFullScreenAd? _rewardedAd;
    [NotCopied] private IFullScreenAd? _rewardedInterstitialAd;
    [NotCopied] private IFullScreenAd? _appOpenAd;
    [NotCopied] private DateTimeOffset _appOpenExpireTime;
    [NotCopied] private Action<bool> _onFocus = null!;

    public IAdNetworkSdk? Sdk { init => _sdk = value; }

    /// <summary>The consent result every request carries.</summary>
    public UmpManager? Ump { init => _ump = value; }

    public IAdRevenueReport RevenueReport { init => _revenue = value; }

    /// <summary>The manager this adapter serves; it hands itself over when it is created.</summary>
    public AdsManager? Manager { get; internal set; }

    public string BannerId { get; set; } = "";
    public string InterstitialId { get; set; } = "";
    public string RewardedId { get; set; } = "";
    public string AppOpenId { get; set; } = "";

    /// <summary>The game's own full-screen ad was just shown: the coming return to the game is its close, not the player's.</summary>
    public bool IsInterstialAdPresent { get; set; }

    /// <summary>A banner has loaded at least once.</summary>
    public bool IsBannerLoaded { get; private set; }

    public UiEvent OnAdLoadedEvent { get; } = new();
    public UiEvent OnAdFailedToLoadEvent { get; } = new();
    public UiEvent OnAdOpeningEvent { get; } = new();
    public UiEvent OnAdClosedEvent { get; } = new();

    private IAdNetworkSdk Network => _sdk ?? throw new InvalidOperationException($"{this} has no ad network.");

    protected override void Awake()
    {
        _onFocus = OnFocusChanged;
        World.KeepAcrossScenes(GameObject);
        // The local clock sets up its time zone on first use: let that be now, not when the first app-open ad loads.
        _ = World.Clock.Now;
    }

    protected override void OnEnable() => World.FocusChanged += _onFocus;

    protected override void OnDisable() => World.FocusChanged -= _onFocus;

    public void InitAdmob()
    {
        Network.Initialize(() =>
        {
            // May come from any thread: only log, post the loads, and set the manager's flag.
            World.Log.Info("Initialization complete.");
            Network.PostToMainThread(() =>
            {
                RequestAndLoadInterstitialAd();
                RequestAndLoadAppOpenAd();
                RequestAndLoadRewardedAd();
            });
            Manager?.OnAdmobInitSuccess?.Invoke();
        });
    }

    // The two requests there are, made once: a load in play (the next ad after one closed) makes none.
    [NotCopied] private readonly AdRequest _personalized = new AdRequest().AddExtra("npa", "0");
    [NotCopied] private readonly AdRequest _notPersonalized = new AdRequest().AddExtra("npa", "1");

    private AdRequest CreateAdRequest() => _ump?.IsPersonalized ?? true ? _personalized : _notPersonalized;

    // ---- Full-screen formats ------------------------------------------------------------------

    public bool IsAdmobInterstitialReady() => _interstitialAd?.CanShowAd() == true;

    public void RequestAndLoadInterstitialAd()
    {
        World.Log.Info("Requesting Interstitial ad.");
        DestroyInterstitialAd();
        Load(_interstitialSlot ??= new LoadSlot(this, FullScreenAdKind.Interstitial, "Interstitial ad", AdFormat.Interstitial, ad => _interstitialAd = ad, () =>
        {
            World.Log.Info("Interstitial ad closed.");
            RequestAndLoadInterstitialAd();
            OnAdClosedEvent.Invoke();
        }), InterstitialId);
    }

    public void ShowInterstitial()
    {
        if (_interstitialAd is { } ad && ad.CanShowAd())
        {
            IsInterstialAdPresent = true;
            ad.Show();
            return;
        }
        RequestAndLoadInterstitialAd();
        World.Log.Info("Interstitial ad is not ready yet.");
    }

    public void DestroyInterstitialAd()
    {
        _interstitialAd?.Destroy();
        _interstitialAd = null;
    }

    public bool IsRewardedAdReady() => _rewardedAd?.CanShowAd() == true;

    public void RequestAndLoadRewardedAd()
    {
        World.Log.Info("Requesting Rewarded ad.");
        Load(_rewardedSlot ??= new LoadSlot(this, FullScreenAdKind.Rewarded, "Rewarded ad", AdFormat.Rewarded, ad => _rewardedAd = ad, () =>
        {
            RequestAndLoadRewardedAd();
            World.Log.Info("Rewarded ad closed.");
            OnAdClosedEvent.Invoke();
        }), RewardedId);
    }

    public void ShowRewardedAdmob()
    {
        if (_rewardedAd is not { } ad)
        {
            RequestAndLoadRewardedAd();
            return;
        }
        ad.Show(reward =>
        {
            IsInterstialAdPresent = true;
            Manager?.ActionVideo();
            World.Log.Info("Rewarded ad granted a reward: " + reward.Amount);
        });
    }

    public void RequestAndLoadRewardedInterstitialAd()
    {
        World.Log.Info("Requesting Rewarded Interstitial ad.");
        Load(_rewardedInterstitialSlot ??= new LoadSlot(this, FullScreenAdKind.RewardedInterstitial, "Rewarded interstitial ad", AdFormat.Rewarded,
            ad => _rewardedInterstitialAd = ad, () =>
            {
                World.Log.Info("Rewarded interstitial ad closed.");
                OnAdClosedEvent.Invoke();
            }), RewardedId);
    }

    public void ShowRewardedInterstitialAd()
    {
        if (_rewardedInterstitialAd is not { } ad)
        {
            World.Log.Info("Rewarded interstitial ad is not ready yet.");
            return;
        }
        ad.Show(reward => World.Log.Info("Rewarded interstitial granded a reward: " + reward.Amount));
    }

    // ---- App-open ads -------------------------------------------------------------------------

    public bool IsAppOpenAdAvailable => _appOpenAd is { } ad && ad.CanShowAd() && World.Clock.Now < _appOpenExpireTime;

    public void RequestAndLoadAppOpenAd()
    {
        if (!GlobalConstant.ShowAppOpen) return;
        World.Log.Info("Requesting App Open ad.");
        DestroyAppOpenAd();
        Load(_appOpenSlot ??= new LoadSlot(this, FullScreenAdKind.AppOpen, "App open ad", AdFormat.AppOpen, ad =>
        {
            _appOpenAd = ad;
            _appOpenExpireTime = World.Clock.Now + APPOPEN_TIMEOUT;
        }, () =>
        {
            World.Log.Info("App open ad closed.");
            OnAdClosedEvent.Invoke();
            Manager?.ShowBanner();
            RequestAndLoadAppOpenAd();
        }, loadedLine: "App Open ad loaded. Please background the app and return.", openedLine: "App open ad opened."), AppOpenId);
    }

    public void ShowAppOpenAd(string placement)
    {
        if (Manager is { } manager) manager.AdPlacementName = placement;
        if (!GlobalConstant.ShowAppOpen || !IsAppOpenAdAvailable) return;
        _appOpenAd!.Show();
        HideBanner();
        Manager?.HideBanner();
    }

    public void DestroyAppOpenAd()
    {
        _appOpenAd?.Destroy();
        _appOpenAd = null;
    }

    private void OnFocusChanged(bool focused)
    {
        if (!focused) return;
        if (IsInterstialAdPresent)
        {
            IsInterstialAdPresent = false;
            return;
        }
        ShowAppOpenAd("appopen");
    }

    // ---- Banner ---------------------------------------------------------------------------------

    public void RequestBannerAd()
    {
        World.Log.Info("Requesting Banner ad.");
        DestroyBanner();
        var banner = Network.CreateBanner(BannerId);
        _bannerView = banner;
        banner.Loaded += () =>
        {
            World.Log.Info("Banner ad loaded.");
            IsBannerLoaded = true;
            OnAdLoadedEvent.Invoke();
        };
        banner.LoadFailed += error =>
        {
            World.Log.Info("Banner ad failed to load with error: " + error);
            OnAdFailedToLoadEvent.Invoke();
        };
        banner.Impression += () => World.Log.Info("Banner ad recorded an impression.");
        banner.Clicked += () => World.Log.Info("Banner ad recorded a click.");
        banner.Opened += () =>
        {
            World.Log.Info("Banner ad opening.");
            OnAdOpeningEvent.Invoke();
        };
        banner.Closed += () =>
        {
            RequestBannerAd();
            World.Log.Info("Banner ad closed.");
            OnAdClosedEvent.Invoke();
        };
        banner.Paid += value =>
        {
            World.Log.Info($"Banner view paid {value.ValueMicros} {value.CurrencyCode}.");
            _revenue.Revenue_ReportAdmob(value, AdFormat.Banner, Manager?.AdPlacementName ?? "");
        };
        banner.Load(CreateAdRequest());
        // It loads hidden; the game shows it when it wants it.
        banner.Hide();
    }

    public void ShowBanner()
    {
        if (_bannerView is { } banner) banner.Show();
        else RequestBannerAd();
    }

    /// <summary>Hides the banner and lets go of it without destroying it: the next show asks for a new one.</summary>
    public void HideBanner()
    {
        if (_bannerView is not { } banner) return;
        banner.Hide();
        _bannerView = null;
    }

    public void DestroyBanner()
    {
        if (_bannerView is not { } banner) return;
        banner.Destroy();
        _bannerView = null;
    }

    public void OpenAdInspector()
    {
        World.Log.Info("Opening Ad inspector.");
        Network.OpenAdInspector(error =>
        {
            if (error is not null) World.Log.Info("Ad inspector failed to open with error: " + error);
            else World.Log.Info("Ad inspector opened successfully.");
        });
    }

    // ---- Shared loading -------------------------------------------------------------------------

    [NotCopied] private LoadSlot? _interstitialSlot, _rewardedSlot, _rewardedInterstitialSlot, _appOpenSlot;

    private void Load(LoadSlot slot, string unit) => Network.Load(slot.Kind, unit, CreateAdRequest(), slot.Answered);

    /// <summary>
    /// One kind's loading, with the kind's words: its name is how the log names it ("Interstitial ad"), with
    /// its loaded and opened lines unless given. Its answer and the handlers it puts on each loaded ad are
    /// made once, with the slot (at the first request, as the game starts), so the next ad, loaded while the
    /// player runs, makes none: adding a handler to an event that has none keeps the handler itself.
    /// </summary>
    private sealed class LoadSlot
    {
        public readonly FullScreenAdKind Kind;
        public readonly Action<IFullScreenAd?, string?> Answered;

        public LoadSlot(AdMob admob, FullScreenAdKind kind, string name, AdFormat format, Action<IFullScreenAd> keep, Action closed,
            string? loadedLine = null, string? openedLine = null)
        {
            Kind = kind;
            var world = admob.World;
            var loaded = loadedLine ?? name + " loaded.";
            var opening = openedLine ?? name + " opening.";
            var impression = name + " recorded an impression.";
            var click = name + " recorded a click.";
            Action opened = () =>
            {
                world.Log.Info(opening);
                admob.OnAdOpeningEvent.Invoke();
            };
            Action impressed = () => world.Log.Info(impression);
            Action clicked = () => world.Log.Info(click);
            Action<string> failedToShow = message => world.Log.Info($"{name} failed to show with error: {message}");
            Action<AdValue> paid = value =>
            {
                if (kind == FullScreenAdKind.AppOpen)
                    world.Log.Info($"App open ad received a paid event. (currency: {value.CurrencyCode}, value: {value.ValueMicros}");
                admob._revenue.Revenue_ReportAdmob(value, format, admob.Manager?.AdPlacementName ?? "");
            };
            Answered = (ad, error) =>
            {
                var log = world.Log;
                if (error is not null)
                {
                    log.Info($"{name} failed to load with error: {error}");
                    return;
                }
                if (ad is null)
                {
                    log.Info($"{name} failed to load.");
                    return;
                }
                log.Info(loaded);
                keep(ad);
                ad.Opened += opened;
                ad.Closed += closed;
                ad.Impression += impressed;
                ad.Clicked += clicked;
                ad.FailedToShow += failedToShow;
                ad.Paid += paid;
            };
        }
    }
}
