using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;

namespace GobbleRun.Game.Ads;

/// <summary>Lets an interface button ask for a rewarded video directly; its listeners run once the video pays out.</summary>
public sealed class RewardedAdAdapter : Component
{
    private IAdsManager? _adsManager;

    public string PlacementName { get; set; } = "";

    public UiEvent OnRewardComplete { get; } = new();

    public IAdsManager? AdsManager { init => _adsManager = value; }

    /// <summary>For the button's click. Without an ads stack the reward is free.</summary>
    public void CallRewardedAd()
    {
        if (_adsManager is { } ads) ads.RewardedVideo(OnRewardComplete.Invoke, PlacementName);
        else OnRewardComplete.Invoke();
    }
}
