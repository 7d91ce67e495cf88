namespace GobbleRun.Game.Ads;

/// <summary>A loaded full-screen ad of the first ad network. Its events arrive on the main thread.</summary>
public interface IFullScreenAd
{
    event Action? Opened;
    event Action? Closed;
    event Action? Impression;
    event Action? Clicked;
    event Action<string>? FailedToShow;
    event Action<AdValue>? Paid;

    /// <summary>Loaded, not shown yet and not destroyed.</summary>
    bool CanShowAd();

    /// <summary>Shows the ad; <paramref name="rewarded"/> (rewarded kinds) runs when the player has earned the reward.</summary>
    void Show(Action<AdReward>? rewarded = null);

    void Destroy();
}
