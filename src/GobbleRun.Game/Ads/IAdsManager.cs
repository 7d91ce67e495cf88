namespace GobbleRun.Game.Ads;

/// <summary>What the game's ad requests need from the ads stack.</summary>
public interface IAdsManager
{
    void ShowBanner();

    /// <summary>Hides the banner of every ad network (while the no-connection popup is up, for one).</summary>
    void HideBanner();

    /// <summary>An interstitial is loaded and can be shown now.</summary>
    bool HasInterstitial();

    void ShowInterstitial(string? placement);

    /// <summary>Shows a rewarded video; <paramref name="reward"/> runs only once the reward is earned.</summary>
    void RewardedVideo(Action? reward, string? placement);
}
