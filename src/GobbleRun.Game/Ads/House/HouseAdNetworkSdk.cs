namespace GobbleRun.Game.Ads.House;

/// <summary>The first ad network on the desktop: house ads of every kind, loaded as the configuration says.</summary>
public sealed class HouseAdNetworkSdk(HouseAdServer server, HouseNetworkConfig config) : IAdNetworkSdk
{
    /// <summary>What an impression earns, in millionths of a dollar, by kind; house ads earn play, so these are token sums.</summary>
    private static long ValueOf(FullScreenAdKind kind) => kind switch
    {
        FullScreenAdKind.Rewarded or FullScreenAdKind.RewardedInterstitial => 15_000,
        FullScreenAdKind.Interstitial => 8_000,
        _ => 4_000,
    };

    private const long BANNER_VALUE = 500;

    public void Initialize(Action done) => server.Post(done);

    public void Load(FullScreenAdKind kind, string unit, AdRequest request, Action<IFullScreenAd?, string?> loaded)
    {
        var pending = _free.Count > 0 ? _free.Pop() : new PendingLoad(this);
        pending.Kind = kind;
        pending.Loaded = loaded;
        server.Answer(config, pending.Answered);
    }

    // Loads waiting for their answer, and the spent ad of each kind, kept to be handed out again: the next ad,
    // loaded while the player runs after one closed, then makes no answer, ad, showing or callbacks of its own.
    private readonly Stack<PendingLoad> _free = new(8);
    private readonly HouseFullScreenAd?[] _lastOfKind = MadeAhead(server);

    // One spent ad of each kind, made with the network (as the game starts), so even the first answer of
    // each kind hands out an ad made ahead.
    private static HouseFullScreenAd?[] MadeAhead(HouseAdServer server)
    {
        var kinds = Enum.GetValues<FullScreenAdKind>();
        var ads = new HouseFullScreenAd?[kinds.Length];
        foreach (var kind in kinds)
        {
            var ad = new HouseFullScreenAd(server, kind, HousePromos.All[0], ValueOf(kind));
            ad.Destroy();
            ads[(int)kind] = ad;
        }
        return ads;
    }

    private void Answer(PendingLoad pending, string? error)
    {
        var kind = pending.Kind;
        var loaded = pending.Loaded!;
        pending.Loaded = null;
        _free.Push(pending);
        if (error is not null)
        {
            loaded(null, error);
            return;
        }
        var promo = server.NextPromo();
        ref var last = ref _lastOfKind[(int)kind];
        // A spent ad (destroyed unshown, or shown and closed) is nobody's any more: it comes back as a fresh one,
        // without listeners.
        if (last is { } spent && spent.IsSpent) spent.Reissue(promo);
        else last = new HouseFullScreenAd(server, kind, promo, ValueOf(kind));
        loaded(last, null);
    }

    private sealed class PendingLoad
    {
        public FullScreenAdKind Kind;
        public Action<IFullScreenAd?, string?>? Loaded;
        public readonly Action<string?> Answered;

        public PendingLoad(HouseAdNetworkSdk sdk) => Answered = error => sdk.Answer(this, error);
    }

    public IBannerView CreateBanner(string unit) => new HouseBannerView(server, config, BANNER_VALUE);

    public void OpenAdInspector(Action<string?> closed) => server.Post(() => closed("The house network has no ad inspector."));

    public void PostToMainThread(Action action) => server.Post(action);
}
