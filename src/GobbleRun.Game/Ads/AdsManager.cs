/*
 * Runs the ads between the game's screens, a mediation service and AdMob. InitAds drives a
 * coroutine whose waits poll flags set by the services' callbacks, and OnMaxInitialized attaches
 * the mediation handlers before raising the flag that lets the public methods use that service.
 * From then on those handlers load the next interstitial or rewarded video after a close or
 * failure. Both networks share state here: AdPlacementName labels their revenue reports and
 * _rewardOwed guards the reward. Start has to run before the consent step, because it copies the
 * unit ids to AdMob and subscribes the consent handler.
 */
using System.Collections;
using GobbleRun.Engine.Platform;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Storage;
using GobbleRun.Engine.Time;
using GobbleRun.Game.Analytics;
using GobbleRun.Game.Ui;

namespace GobbleRun.Game.Ads;

/// <summary>
/// Starts the ads stack in a fixed order (connection, consent, first network, mediation), then serves the
/// game's ads: the mediation service first for interstitials and rewarded videos, the first network as
/// the fallback, the banner from mediation alone. Failed loads retry after 2, 4, 8 … seconds. A rewarded
/// request's action runs once, when its video pays out. One per run, kept across scene loads.
/// </summary>
public sealed class AdsManager : Component, IAdsManager, IAdsInitializer, IPrivacyPolicySource
{
    public const string REWARDED_PLACEMENT_KEY = "RewardedAdPlacement";
    public const string VIDEO_NOT_AVAILABLE = "Video Ad not Available";

    private string _simpleBannerAdUnitId = "0123456789abcdef";
    private string _interstitialAdUnitId = "3f1c9a7b52e4d806";
    private string _rewardedAdUnitId = "b84e2d06c17f935a";
    private string _admobBannerSimple = "house-banner";
    private string _admobInterId = "house-interstitial";
    private string _admobRewardedId = "house-rewarded";
    private string _admobAppOpenId = "house-appopen";
    private AdMob? _adMob;
    private IMediationSdk? _mediation;
    private UmpManager? _ump;
    /// <summary>
    /// These four start as do-nothing instances, so the code below calls them without null checks
    /// even when a build wires none.
    /// </summary>
    private IInternetPanel _internetPanel = AdServicesStandIns.Instance;
    private IConnectivityChecker _internetChecker = AdServicesStandIns.Instance;
    private IAnalyticsConsent _analyticsConsent = AdServicesStandIns.Instance;
    private IAdRevenueReport _revenue = AdServicesStandIns.Instance;
    private string _privacyPolicy = "";

    [NotCopied] private bool _isBannerShowing;
    /// <summary>
    /// Follows the latest mediation load result: true after a load, false after a failed load or
    /// DestroyBanner.
    /// </summary>
    [NotCopied] private bool _isBannerReady;
    /// <summary>
    /// Remembers a show request made before the mediation service was up. InitializeBannerAds reads
    /// it, and HideBanner clears it, so a show followed by a hide during start-up leaves the banner
    /// hidden.
    /// </summary>
    [NotCopied] private bool _bannerWanted;
    [NotCopied] private Action? _customActionVideo;
    /// <summary>
    /// True from just before a rewarded video is shown, by either network, until its first payout
    /// report; ActionVideo does nothing while it is false.
    /// </summary>
    [NotCopied] private bool _rewardOwed;
    [NotCopied] private Action<bool>? _onConsentObtainedMethod;

    public string SimpleBannerAdUnitId { init => _simpleBannerAdUnitId = value; }
    public string InterstitialAdUnitId { init => _interstitialAdUnitId = value; }
    public string RewardedAdUnitId { init => _rewardedAdUnitId = value; }
    public string AdmobBannerSimple { init => _admobBannerSimple = value; }
    public string AdmobInterId { init => _admobInterId = value; }
    public string AdmobRewardedId { init => _admobRewardedId = value; }
    public string AdmobAppOpenId { init => _admobAppOpenId = value; }

    public AdMob? AdMob { init => _adMob = value; }
    public IMediationSdk? Mediation { init => _mediation = value; }
    public UmpManager? Ump { init => _ump = value; }
    public IInternetPanel InternetPanel { get => _internetPanel; init => _internetPanel = value; }
    public IConnectivityChecker InternetChecker { init => _internetChecker = value; }
    public IAnalyticsConsent AnalyticsConsent { init => _analyticsConsent = value; }
    public IAdRevenueReport RevenueReport { init => _revenue = value; }

    /// <summary>The address the privacy button opens.</summary>
    public string PrivacyPolicy { get => _privacyPolicy; init => _privacyPolicy = value; }

    /// <summary>Placement of the ad shown last, for the revenue reports.</summary>
    public string AdPlacementName { get; set; } = "";

    /// <summary>Set during start-up; the first network calls it once it has initialised (from any thread: it only sets a flag).</summary>
    public Action? OnAdmobInitSuccess { get; private set; }
    /// <summary>
    /// Null until Initialize assigns it; OnMaxInitialized calls it as its last step, on the main
    /// thread.
    /// </summary>
    public Action? OnApplovinInitSuccess { get; private set; }

    public bool IsAdmobInitSuccess { get; private set; }
    /// <summary>
    /// The public ad methods test this before they touch Max, whose getter throws when no mediation
    /// service is wired.
    /// </summary>
    public bool IsApplovinInitSuccess { get; private set; }
    public bool IsConsentObtained { get; private set; }

    /// <summary>Called once consent has been gathered, with the personalised-ads flag.</summary>
    public Action<bool>? OnConsentObtained { get; set; }

    /// <summary>A mediation rewarded video is loaded.</summary>
    public bool IsRewardedLoaded { get; private set; }

    /// <summary>
    /// Failures since the last successful load; a load sets it back to 0, so the next failure waits
    /// 2 seconds again.
    /// </summary>
    public int InterstitialRetryAttempt { get; private set; }
    public int RewardedRetryAttempt { get; private set; }

    public bool IsInternetAvailable => Connectivity.IsInternetAvailable(World.Device);

    /// <summary>
    /// These three getters turn a missing part into an error that names it. Code that can do
    /// without AdMob uses the nullable _adMob field instead.
    /// </summary>
    private IMediationSdk Max => _mediation ?? throw new InvalidOperationException($"{this} has no mediation service.");
    private AdMob Network => _adMob ?? throw new InvalidOperationException($"{this} has no first ad network.");
    private UmpManager Consent => _ump ?? throw new InvalidOperationException($"{this} has no consent manager.");

    protected override void Awake()
    {
        World.KeepAcrossScenes(GameObject);
        // AdMob needs this link to report its initialisation, pay out rewards, read the placement
        // and bring the banner back after an app-open ad.
        if (_adMob is { } adMob) adMob.Manager = this;
    }

    protected override void Start()
    {
        // AdMob's ids are empty until copied here, and its first loads, started from InitAdmob,
        // already use them.
        var adMob = Network;
        adMob.BannerId = _admobBannerSimple;
        adMob.InterstitialId = _admobInterId;
        adMob.RewardedId = _admobRewardedId;
        adMob.AppOpenId = _admobAppOpenId;
        _onConsentObtainedMethod = OnConsentObtainedMethod;
        OnConsentObtained += _onConsentObtainedMethod;
    }

    /// <summary>
    /// Handles the first consent result alone: it unsubscribes itself, so a later call of
    /// OnConsentObtained reaches the other subscribers but not this method.
    /// </summary>
    private void OnConsentObtainedMethod(bool isPersonalized)
    {
        OnConsentObtained -= _onConsentObtainedMethod;
        IsConsentObtained = true;
        _analyticsConsent.UpdateConsentStatus(isPersonalized);
    }

    protected override void LateUpdate() => _internetChecker.CheckInternet();

    // ---- Start-up -------------------------------------------------------------------------------

    /// <summary>Starts the ads stack and returns at once; a failure inside ends the start-up, never the caller.</summary>
    public void InitAds() => StartRoutine(Initialize_AdNetworks());

    /// <summary>
    /// Steps through Initialize by hand so that an exception thrown in one of its steps is logged
    /// and ends the routine, instead of escaping into whatever runs it.
    /// </summary>
    private IEnumerator Initialize_AdNetworks()
    {
        var steps = Initialize();
        while (true)
        {
            // Carried out of the try block because C# does not allow a yield return inside a try
            // that has a catch.
            object? current;
            try
            {
                if (!steps.MoveNext()) yield break;
                current = steps.Current;
            }
            catch (Exception e)
            {
                World.Log.Error($"Ads start-up stopped: {e.GetType().Name}: {e.Message}");
                yield break;
            }
            yield return current;
        }
    }

    private IEnumerator Initialize()
    {
        // Both callbacks must be in place before the networks start: AdMob calls this one through
        // a null check, so if it were still null the call would be lost and the wait on
        // IsAdmobInitSuccess would not end.
        OnAdmobInitSuccess = () => IsAdmobInitSuccess = true;
        OnApplovinInitSuccess = () => IsApplovinInitSuccess = true;
        _internetPanel.Initialize();

        // There is no time limit: a game started offline stays at this step, and the ads start
        // once a connection appears.
        yield return new WaitUntil(() => IsInternetAvailable);
        World.Log.Info("Internet is available");

        // Consent comes before both networks because AdMob's requests and the mediation service's
        // consent setting are built from Consent.IsPersonalized.
        yield return Retry_Consent();
        World.Log.Info("Consent is obtained");
        OnConsentObtained?.Invoke(Consent.IsPersonalized);

        Network.InitAdmob();
        // The flag is polled because AdMob's callback may come from another thread; the rest of
        // the start-up then continues inside this routine.
        yield return new WaitUntil(() => IsAdmobInitSuccess);
        World.Log.Info("Admob is initialized");

        yield return InitAppLovin();
        World.Log.Info("Applovin is initialized");
        yield return WaitForEndOfFrame.Instance;
    }

    private IEnumerator Retry_Consent()
    {
        var ump = Consent;
        ump.GatherConsent(false, false, (status, message) =>
            World.Log.Info($"Retry UMP Response | Status : {status}, Message : {message}"));
        // Waits for the fetch to end, not for a particular answer: start-up goes on with whatever
        // IsPersonalized says then. When consent is no longer required, it does not wait at all.
        if (ump.ConsentStillRequired) yield return new WaitWhile(() => ump.IsFetching);
    }

    private IEnumerator InitAppLovin()
    {
        var max = Max;
        max.SetVerboseLogging(false);
        // Set before Initialize, so the service already knows the consent choice when it starts.
        max.SetHasUserConsent(Consent.IsPersonalized);
        // The callback is posted to the main thread because OnMaxInitialized attaches handlers,
        // starts loads and works on state the game's own calls also use.
        max.Initialize(() => World.MainThread.Post(OnMaxInitialized));
        yield return new WaitUntil(() => IsApplovinInitSuccess);
    }

    /// <summary>
    /// The success callback goes last: until it sets IsApplovinInitSuccess, the public methods
    /// leave the service alone, so they do not meet a banner that has not been created. An
    /// exception in one of the set-ups leaves the flag false.
    /// </summary>
    private void OnMaxInitialized()
    {
        World.Log.Info("MAX SDK Initialized");
        InitializeBannerAds();
        InitializeInterstitialAds();
        InitializeRewardedAds();
        OnApplovinInitSuccess?.Invoke();
    }

    // ---- Interstitials --------------------------------------------------------------------------

    private void InitializeInterstitialAds()
    {
        // Handlers are attached before the first load, so its result cannot be missed. Loaded and
        // LoadFailed keep the retry count, while DisplayFailed and Hidden ask for the next ad
        // without delay.
        var events = Max.Interstitial;
        events.Loaded += (_, _) => InterstitialRetryAttempt = 0;
        // The count goes up before it is passed on, so the first failure is attempt 1 and waits 2
        // seconds, and the third is attempt 3 and waits 8.
        events.LoadFailed += (_, _) => RetryLater(++InterstitialRetryAttempt, LoadInterstitial);
        events.DisplayFailed += (_, error, _) =>
        {
            World.Log.Info("Interstitial failed to display with error code: " + error);
            LoadInterstitial();
        };
        events.Hidden += (_, _) =>
        {
            World.Log.Info("Interstitial dismissed");
            LoadInterstitial();
        };
        // The placement is read when the payment arrives, so the report carries the one set most
        // recently, not one stored with the ad.
        events.RevenuePaid += (_, info) => _revenue.Revenue_ReportMax(info, AdFormat.Interstitial, AdPlacementName);
        LoadInterstitial();
    }

    private void LoadInterstitial() => Max.LoadInterstitial(_interstitialAdUnitId);

    /// <summary>
    /// True when either network has an ad ready. The flag is tested first, so before start-up ends
    /// the answer comes from AdMob alone, or is false without it.
    /// </summary>
    public bool HasInterstitial()
        => (IsApplovinInitSuccess && Max.IsInterstitialReady(_interstitialAdUnitId)) || (_adMob?.IsAdmobInterstitialReady() ?? false);

    public void ShowInterstitial(string? placement)
    {
        AdPlacementName = placement ?? "";
        if (IsApplovinInitSuccess && Max.IsInterstitialReady(_interstitialAdUnitId))
        {
            // Showing the ad takes the focus from the game. This flag makes AdMob treat the next
            // return of focus as the ad's close and skip the app-open ad; AdMob then clears it.
            Network.IsInterstialAdPresent = true;
            Max.ShowInterstitial(_interstitialAdUnitId);
            return;
        }
        // AdMob sets its own flag if it can show an ad; if not, it requests one, and this call
        // shows nothing.
        _adMob?.ShowInterstitial();
    }

    // ---- Rewarded videos ------------------------------------------------------------------------

    private void InitializeRewardedAds()
    {
        var events = Max.Rewarded;
        events.Loaded += (_, _) =>
        {
            World.Log.Info("Rewarded ad loaded");
            IsRewardedLoaded = true;
            RewardedRetryAttempt = 0;
        };
        events.LoadFailed += (_, error) =>
        {
            World.Log.Info("Rewarded ad failed to load with error code: " + error);
            IsRewardedLoaded = false;
            RetryLater(++RewardedRetryAttempt, LoadRewardedAd);
        };
        events.DisplayFailed += (_, error, _) =>
        {
            World.Log.Info("Rewarded ad failed to display with error code: " + error);
            LoadRewardedAd();
        };
        events.Displayed += (_, _) => World.Log.Info("Rewarded ad displayed");
        events.Clicked += (_, _) => World.Log.Info("Rewarded ad clicked");
        events.Hidden += (_, _) =>
        {
            World.Log.Info("Rewarded ad dismissed");
            LoadRewardedAd();
        };
        // The payout arrives as an event of its own, apart from Hidden, so closing a video does
        // not run the action by itself.
        events.RewardReceived += (_, _) =>
        {
            ActionVideo();
            World.Log.Info("Rewarded ad received reward");
        };
        events.RevenuePaid += (_, info) => _revenue.Revenue_ReportMax(info, AdFormat.Rewarded, AdPlacementName);
        LoadRewardedAd();
    }

    private void LoadRewardedAd() => Max.LoadRewardedAd(_rewardedAdUnitId);

    public bool HasRewarded()
        => (IsApplovinInitSuccess && Max.IsRewardedAdReady(_rewardedAdUnitId)) || (_adMob?.IsRewardedAdReady() ?? false);

    /// <summary>Shows a rewarded video for <paramref name="placement"/>; <paramref name="action"/> replaces any earlier one and runs when the video pays out.</summary>
    public void RewardedVideo(Action? action, string? placement)
    {
        // Stored before the video is shown, so the action is in place whenever the payout comes.
        // With no video ready, the player gets a toast and the action is not run here.
        _customActionVideo = action;
        World.Store.SetString(REWARDED_PLACEMENT_KEY, placement ?? "");
        ShowRewarded(placement);
        AdPlacementName = placement ?? "";
    }

    public void ShowRewarded(string? placement)
    {
        AdPlacementName = placement ?? "";
        if (IsApplovinInitSuccess && Max.IsRewardedAdReady(_rewardedAdUnitId))
        {
            Network.IsInterstialAdPresent = true;
            // Set before the show call, so a payout reported during that call still counts.
            _rewardOwed = true;
            Max.ShowRewardedAd(_rewardedAdUnitId);
        }
        else if (_adMob?.IsRewardedAdReady() == true)
        {
            _rewardOwed = true;
            _adMob.ShowRewardedAdmob();
        }
        else
        {
            MobileToast.Show(World.Platform, VIDEO_NOT_AVAILABLE, false);
        }
    }

    /// <summary>
    /// Runs the reward action for a video that paid out. One video pays once: a second report for the
    /// same showing (a late or repeated callback) runs nothing. An error in the action is logged and dropped.
    /// </summary>
    public void ActionVideo()
    {
        if (!_rewardOwed) return;
        // Cleared before the action runs: an action that asks for another video sets the flag
        // again, and clearing it afterwards would lose that second reward.
        _rewardOwed = false;
        try { _customActionVideo?.Invoke(); }
        catch (Exception e) { World.Log.Warning($"The reward action failed: {e.GetType().Name}: {e.Message}"); }
    }

    // ---- Banner ---------------------------------------------------------------------------------

    private void InitializeBannerAds()
    {
        var max = Max;
        max.CreateBanner(_simpleBannerAdUnitId, new Color(0f, 0f, 0f, 0f));
        var events = max.Banner;
        events.Loaded += (_, _) =>
        {
            // Logs the state from before this load, so the first load writes False and a refresh
            // of a ready banner writes True.
            World.Log.Info(_isBannerReady ? "Max banner is loadedTrue" : "Max banner is loadedFalse");
            _isBannerReady = true;
        };
        events.LoadFailed += (_, _) =>
        {
            World.Log.Info("Max banner is failed");
            _isBannerReady = false;
        };
        events.RevenuePaid += (_, info) => _revenue.Revenue_ReportMax(info, AdFormat.Banner, AdPlacementName);
        // The first banner impression comes while the player runs; its report is made now.
        if (max.BannerPaidInfo(_simpleBannerAdUnitId) is { } paid) _revenue.Prepare_ReportMax(paid, AdFormat.Banner, AdPlacementName);
        // Calls the service directly, because IsApplovinInitSuccess is still false here and this
        // class's ShowBanner would just set _bannerWanted again.
        if (_bannerWanted) max.ShowBanner(_simpleBannerAdUnitId);
    }

    public void ShowBanner()
    {
        // The first request may come before the mediation service has started; it then shows once it can.
        if (IsApplovinInitSuccess) Max.ShowBanner(_simpleBannerAdUnitId);
        else _bannerWanted = true;
    }

    public void HideBanner()
    {
        // Without this, a banner hidden during start-up would still appear once the mediation
        // service is ready.
        _bannerWanted = false;
        if (IsApplovinInitSuccess) Max.HideBanner(_simpleBannerAdUnitId);
        // AdMob's banner is hidden too; AdMob drops its reference to it, so its next show requests
        // a new one.
        _adMob?.HideBanner();
    }

    public void ToggleBannerVisibility()
    {
        if (_isBannerShowing) HideBanner();
        else ShowBanner();
        _isBannerShowing = !_isBannerShowing;
    }

    public void DestroyBanner()
    {
        _isBannerReady = false;
        if (IsApplovinInitSuccess) Max.DestroyBanner(_simpleBannerAdUnitId);
    }

    public bool IsBannerAdAvailable() => _isBannerReady;

    /// <summary>
    /// The panel's method takes the opposite sense: showing it, with value true, calls Hide(false).
    /// </summary>
    public void ShowInternetPanel(bool value = true) => _internetPanel.Hide(!value);

    public void SetInternetCallback(Action<bool>? callback) => _internetChecker.SetCallback(callback);

    // ---- Retry ----------------------------------------------------------------------------------

    /// <summary>The <paramref name="attempt"/>-th failure in a row loads again after 2^attempt seconds of game time.</summary>
    public static float RetryDelay(int attempt) => MathF.Pow(2f, Math.Min(attempt, 30));

    /// <summary>
    /// RetryDelay caps the exponent at 30, so from the 30th failure in a row the wait stays at 2^30
    /// seconds (1,073,741,824) instead of growing until the float overflows.
    /// </summary>
    private void RetryLater(int attempt, Action load) => StartRoutine(LoadAfter(RetryDelay(attempt), load));

    private static IEnumerator LoadAfter(float seconds, Action load)
    {
        yield return new WaitForSeconds(seconds);
        load();
    }
}
