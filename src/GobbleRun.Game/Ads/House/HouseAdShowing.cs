namespace GobbleRun.Game.Ads.House;

/// <summary>One full-screen house ad on its way to the screen: what it shows and whom it tells what happened.</summary>
public sealed class HouseAdShowing
{
    /// <summary>Set for each showing: a unit reuses its one showing.</summary>
    public required HousePromo Promo { get; set; }
    public required FullScreenAdKind Kind { get; init; }

    /// <summary>The card is on screen (its impression).</summary>
    public Action? Opened { get; init; }

    public Action? Clicked { get; init; }

    /// <summary>A rewarded card was watched to the end; raised once per showing.</summary>
    public Action? Earned { get; init; }

    public Action? Closed { get; init; }

    public bool IsRewarded => Kind is FullScreenAdKind.Rewarded or FullScreenAdKind.RewardedInterstitial;
}
