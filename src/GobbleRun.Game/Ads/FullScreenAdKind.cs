/*
 * Lists the full-screen ad formats; HouseAdNetworkSdk indexes an array by their values, so they
 * must run from zero without gaps.
 */
namespace GobbleRun.Game.Ads;

public enum FullScreenAdKind
{
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    AppOpen,
}
