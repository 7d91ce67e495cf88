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
        server.Answer(config, error =>
        {
            if (error is not null) loaded(null, error);
            else loaded(new HouseFullScreenAd(server, kind, server.NextPromo(), ValueOf(kind)), null);
        });
    }

    public IBannerView CreateBanner(string unit) => new HouseBannerView(server, config, BANNER_VALUE);

    public void OpenAdInspector(Action<string?> closed) => server.Post(() => closed("The house network has no ad inspector."));

    public void PostToMainThread(Action action) => server.Post(action);
}
