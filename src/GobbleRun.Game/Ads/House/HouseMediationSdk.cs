using GobbleRun.Engine.Rendering;

namespace GobbleRun.Game.Ads.House;

/// <summary>
/// The mediation service on the desktop: house interstitials, rewarded cards and a banner, each unit
/// holding at most one loaded ad, loaded as the configuration says.
/// </summary>
public sealed class HouseMediationSdk(HouseAdServer server, HouseNetworkConfig config) : IMediationSdk
{
    public const string NETWORK_NAME = "GobbleRun House";

    // Sized for the few units a game has: the first load that answers in play adds without growing them.
    private readonly Dictionary<string, HousePromo> _ready = new(4);
    private readonly HashSet<string> _loading = new(4);
    private readonly Dictionary<string, HousePromo> _banners = new(2);
    private readonly object _bannerOwner = new();

    private HouseAdServer Server => server;

    public MediationAdEvents Interstitial { get; } = new();
    public MediationAdEvents Rewarded { get; } = new();
    public MediationAdEvents Banner { get; } = new();

    public bool VerboseLogging { get; private set; } = true;

    /// <summary>The user-consent flag the game passed in.</summary>
    public bool? HasUserConsent { get; private set; }

    public void SetVerboseLogging(bool on) => VerboseLogging = on;

    public void SetHasUserConsent(bool consent) => HasUserConsent = consent;

    public void Initialize(Action initialized) => server.Post(initialized);

    // ---- Banner -------------------------------------------------------------------------------

    // Each banner unit's callbacks, made once: a banner that loads or shows while the player runs must not allocate.
    private readonly Dictionary<string, BannerUnit> _bannerUnits = [];

    private BannerUnit BannerOf(string unit)
    {
        if (!_bannerUnits.TryGetValue(unit, out var b)) _bannerUnits[unit] = b = new BannerUnit(this, unit);
        return b;
    }

    public void CreateBanner(string unit, Color background) => server.Answer(config, BannerOf(unit).Answered);

    public MediationAdInfo? BannerPaidInfo(string unit) => _bannerUnits.TryGetValue(unit, out var b) ? b.PaidInfo : null;

    private readonly HashSet<string> _bannerWanted = new(2);

    public void ShowBanner(string unit)
    {
        _bannerWanted.Add(unit);
        if (!_banners.TryGetValue(unit, out var promo) || server.Stage.IsBannerShowing) return;
        var b = BannerOf(unit);
        server.Stage.ShowBanner(_bannerOwner, promo, b.Clicked);
        server.Post(b.Paid);
    }

    public void HideBanner(string unit)
    {
        _bannerWanted.Remove(unit);
        server.Stage.HideBanner(_bannerOwner);
    }

    public void DestroyBanner(string unit)
    {
        HideBanner(unit);
        _banners.Remove(unit);
    }

    private sealed class BannerUnit
    {
        public readonly Action<string?> Answered;
        public readonly Action Clicked;
        public readonly Action Paid;
        public readonly MediationAdInfo PaidInfo;

        public BannerUnit(HouseMediationSdk sdk, string unit)
        {
            // The ad infos the callbacks hand out, made with the unit rather than at the first answer.
            var loaded = sdk.Info(unit, "BANNER", 0);
            var paid = PaidInfo = sdk.Info(unit, "BANNER", 0.0005);
            Answered = error =>
            {
                if (error is not null)
                {
                    sdk.Banner.RaiseLoadFailed(unit, error);
                    return;
                }
                sdk._banners[unit] = sdk.Server.NextPromo();
                sdk.Banner.RaiseLoaded(unit, loaded);
                if (sdk._bannerWanted.Contains(unit)) sdk.ShowBanner(unit);
            };
            Action raiseClicked = () => sdk.Banner.RaiseClicked(unit, loaded);
            Clicked = () => sdk.Server.Post(raiseClicked);
            Paid = () => sdk.Banner.RaiseRevenuePaid(unit, paid);
        }
    }

    // ---- Full-screen ads ----------------------------------------------------------------------

    public void LoadInterstitial(string unit) => LoadFullScreen(FullScreenOf(unit, Interstitial, FullScreenAdKind.Interstitial, "INTER", 0.008));
    public bool IsInterstitialReady(string unit) => _ready.ContainsKey(unit);
    public void ShowInterstitial(string unit) => ShowFullScreen(FullScreenOf(unit, Interstitial, FullScreenAdKind.Interstitial, "INTER", 0.008));

    public void LoadRewardedAd(string unit) => LoadFullScreen(FullScreenOf(unit, Rewarded, FullScreenAdKind.Rewarded, "REWARDED", 0.015));
    public bool IsRewardedAdReady(string unit) => _ready.ContainsKey(unit);
    public void ShowRewardedAd(string unit) => ShowFullScreen(FullScreenOf(unit, Rewarded, FullScreenAdKind.Rewarded, "REWARDED", 0.015));

    // Each full-screen unit's showing and callbacks, made once and reused: the unit holds one ad at a time,
    // and loading and showing it happen while the game plays.
    private readonly Dictionary<(string, FullScreenAdKind), FullScreenUnit> _fullScreenUnits = [];

    private FullScreenUnit FullScreenOf(string unit, MediationAdEvents events, FullScreenAdKind kind, string format, double revenue)
    {
        if (!_fullScreenUnits.TryGetValue((unit, kind), out var u))
            _fullScreenUnits[(unit, kind)] = u = new FullScreenUnit(this, unit, events, kind, format, Info(unit, format, revenue));
        return u;
    }

    private void LoadFullScreen(FullScreenUnit u)
    {
        // One load at a time per unit, and a loaded ad waits to be shown.
        if (_ready.ContainsKey(u.Unit) || !_loading.Add(u.Unit)) return;
        server.Answer(config, u.Answered);
    }

    private void ShowFullScreen(FullScreenUnit u)
    {
        if (!_ready.Remove(u.Unit, out var promo))
        {
            server.Post(u.NothingLoaded);
            return;
        }
        u.RewardDue = true;
        u.Showing.Promo = promo;
        if (!server.Stage.Show(u.Showing)) server.Post(u.AnotherOnScreen);
    }

    private sealed class FullScreenUnit
    {
        public readonly string Unit;
        public readonly HouseAdShowing Showing;
        public readonly Action<string?> Answered;
        public readonly Action NothingLoaded;
        public readonly Action AnotherOnScreen;
        public bool RewardDue;

        public FullScreenUnit(HouseMediationSdk sdk, string unit, MediationAdEvents events, FullScreenAdKind kind, string format, MediationAdInfo info)
        {
            Unit = unit;
            var server = sdk.Server;
            var loaded = sdk.Info(unit, format, 0);
            Answered = error =>
            {
                sdk._loading.Remove(unit);
                if (error is not null)
                {
                    events.RaiseLoadFailed(unit, error);
                    return;
                }
                sdk._ready[unit] = server.NextPromo();
                events.RaiseLoaded(unit, loaded);
            };
            NothingLoaded = () => events.RaiseDisplayFailed(unit, "No ad is loaded for this unit.", info);
            AnotherOnScreen = () => events.RaiseDisplayFailed(unit, "Another ad is on screen.", info);
            Action opened = () =>
            {
                events.RaiseDisplayed(unit, info);
                events.RaiseRevenuePaid(unit, info);
            };
            Action clicked = () => events.RaiseClicked(unit, info);
            Action earned = () =>
            {
                if (!RewardDue) return;
                RewardDue = false;
                events.RaiseRewardReceived(unit, info);
            };
            Action closed = () => events.RaiseHidden(unit, info);
            Showing = new HouseAdShowing
            {
                Promo = HousePromos.All[0],
                Kind = kind,
                Opened = () => server.Post(opened),
                Clicked = () => server.Post(clicked),
                Earned = () => server.Post(earned),
                Closed = () => server.Post(closed),
            };
        }
    }

    // Kept per unit, format and revenue: a load that answers while the player runs must not allocate.
    private readonly Dictionary<(string, string, double), MediationAdInfo> _infos = [];

    private MediationAdInfo Info(string unit, string format, double revenue)
    {
        if (!_infos.TryGetValue((unit, format, revenue), out var info)) _infos[(unit, format, revenue)] = info = new(unit, NETWORK_NAME, format, revenue);
        return info;
    }
}
