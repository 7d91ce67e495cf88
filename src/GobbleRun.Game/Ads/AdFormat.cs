namespace GobbleRun.Game.Ads;

/// <summary>The format a revenue report names; its name is sent as text.</summary>
public enum AdFormat
{
    Banner = 0,
    MRec = 1,
    Interstitial = 2,
    Rewarded = 3,
    AppOpen = 4,
    NativeAd = 5,
    CollapsibleBanner = 6,
}
