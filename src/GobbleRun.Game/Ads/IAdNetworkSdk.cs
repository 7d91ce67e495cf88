namespace GobbleRun.Game.Ads;

/// <summary>
/// The first ad network: banner, interstitial, rewarded, rewarded-interstitial and app-open ads.
/// <see cref="Initialize"/>'s callback may come from any thread; the load callbacks and the ads' events
/// arrive on the main thread.
/// </summary>
public interface IAdNetworkSdk
{
    void Initialize(Action done);

    /// <summary><paramref name="loaded"/> gets the ad, or null and an error text (null too when nothing filled).</summary>
    void Load(FullScreenAdKind kind, string unit, AdRequest request, Action<IFullScreenAd?, string?> loaded);

    /// <summary>A banner of the standard size at the bottom of the screen, not loaded yet.</summary>
    IBannerView CreateBanner(string unit);

    /// <summary><paramref name="closed"/> gets an error text, or null.</summary>
    void OpenAdInspector(Action<string?> closed);

    /// <summary>Runs <paramref name="action"/> on the main thread in the next frame.</summary>
    void PostToMainThread(Action action);
}
