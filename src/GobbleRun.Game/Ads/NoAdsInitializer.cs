namespace GobbleRun.Game.Ads;

/// <summary>An ads stack with nothing to start: the game runs without ads.</summary>
public sealed class NoAdsInitializer : IAdsInitializer
{
    public static readonly NoAdsInitializer Instance = new();

    public void InitAds() { }
}
