namespace GobbleRun.Game.Ads;

/// <summary>What the game's ad requests need from the ads stack.</summary>
public interface IAdsManager
{
    void ShowBanner();

    /// <summary>An interstitial is loaded and can be shown now.</summary>
    bool HasInterstitial();

    void ShowInterstitial(string? placement);

    /// <summary>Shows a rewarded video; <paramref name="reward"/> runs only once the reward is earned.</summary>
    void RewardedVideo(Action? reward, string? placement);
}
