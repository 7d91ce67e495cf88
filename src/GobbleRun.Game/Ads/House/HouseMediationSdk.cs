using GobbleRun.Engine.Rendering;

namespace GobbleRun.Game.Ads.House;

/// <summary>
/// The mediation service on the desktop: house interstitials, rewarded cards and a banner, each unit
/// holding at most one loaded ad, loaded as the configuration says.
/// </summary>
public sealed class HouseMediationSdk(HouseAdServer server, HouseNetworkConfig config) : IMediationSdk
{
    public const string NETWORK_NAME = "GobbleRun House";

    private readonly Dictionary<string, HousePromo> _ready = [];
    private readonly HashSet<string> _loading = [];
    private readonly Dictionary<string, HousePromo> _banners = [];
    private readonly object _bannerOwner = new();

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

    public void CreateBanner(string unit, Color background)
    {
        server.Answer(config, error =>
        {
            if (error is not null)
            {
                Banner.RaiseLoadFailed(unit, error);
                return;
            }
            _banners[unit] = server.NextPromo();
            Banner.RaiseLoaded(unit, Info(unit, "BANNER", 0));
            if (_bannerWanted.Contains(unit)) ShowBanner(unit);
        });
    }

    private readonly HashSet<string> _bannerWanted = [];

    public void ShowBanner(string unit)
    {
        _bannerWanted.Add(unit);
        if (!_banners.TryGetValue(unit, out var promo) || server.Stage.IsBannerShowing) return;
        server.Stage.ShowBanner(_bannerOwner, promo, () => server.Post(() => Banner.RaiseClicked(unit, Info(unit, "BANNER", 0))));
        server.Post(() => Banner.RaiseRevenuePaid(unit, Info(unit, "BANNER", 0.0005)));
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

    // ---- Full-screen ads ----------------------------------------------------------------------

    public void LoadInterstitial(string unit) => LoadFullScreen(unit, Interstitial, "INTER");
    public bool IsInterstitialReady(string unit) => _ready.ContainsKey(unit);
    public void ShowInterstitial(string unit) => ShowFullScreen(unit, Interstitial, FullScreenAdKind.Interstitial, "INTER", 0.008);

    public void LoadRewardedAd(string unit) => LoadFullScreen(unit, Rewarded, "REWARDED");
    public bool IsRewardedAdReady(string unit) => _ready.ContainsKey(unit);
    public void ShowRewardedAd(string unit) => ShowFullScreen(unit, Rewarded, FullScreenAdKind.Rewarded, "REWARDED", 0.015);

    private void LoadFullScreen(string unit, MediationAdEvents events, string format)
    {
        // One load at a time per unit, and a loaded ad waits to be shown.
        if (_ready.ContainsKey(unit) || !_loading.Add(unit)) return;
        server.Answer(config, error =>
        {
            _loading.Remove(unit);
            if (error is not null)
            {
                events.RaiseLoadFailed(unit, error);
                return;
            }
            _ready[unit] = server.NextPromo();
            events.RaiseLoaded(unit, Info(unit, format, 0));
        });
    }

    private void ShowFullScreen(string unit, MediationAdEvents events, FullScreenAdKind kind, string format, double revenue)
    {
        var info = Info(unit, format, revenue);
        if (!_ready.Remove(unit, out var promo))
        {
            server.Post(() => events.RaiseDisplayFailed(unit, "No ad is loaded for this unit.", info));
            return;
        }
        var rewardDue = true;
        var shown = server.Stage.Show(new HouseAdShowing
        {
            Promo = promo,
            Kind = kind,
            Opened = () => server.Post(() =>
            {
                events.RaiseDisplayed(unit, info);
                events.RaiseRevenuePaid(unit, info);
            }),
            Clicked = () => server.Post(() => events.RaiseClicked(unit, info)),
            Earned = () => server.Post(() =>
            {
                if (!rewardDue) return;
                rewardDue = false;
                events.RaiseRewardReceived(unit, info);
            }),
            Closed = () => server.Post(() => events.RaiseHidden(unit, info)),
        });
        if (!shown) server.Post(() => events.RaiseDisplayFailed(unit, "Another ad is on screen.", info));
    }

    // Kept per unit, format and revenue: a load that answers while the player runs must not allocate.
    private readonly Dictionary<(string, string, double), MediationAdInfo> _infos = [];

    private MediationAdInfo Info(string unit, string format, double revenue)
    {
        if (!_infos.TryGetValue((unit, format, revenue), out var info)) _infos[(unit, format, revenue)] = info = new(unit, NETWORK_NAME, format, revenue);
        return info;
    }
}
