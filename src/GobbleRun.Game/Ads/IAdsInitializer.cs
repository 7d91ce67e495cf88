namespace GobbleRun.Game.Ads;

/// <summary>How the splash starts the ads stack, once the privacy policy is accepted.</summary>
public interface IAdsInitializer
{
    void InitAds();
}
