namespace GobbleRun.Game.Analytics;

/// <summary>The second analytics service's own kinds of ad in a revenue record.</summary>
public enum RevenueAdType { Banner, MediumRectangle, Interstitial, Rewarded, Other, Native }
