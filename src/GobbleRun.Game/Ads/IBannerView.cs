namespace GobbleRun.Game.Ads;

/// <summary>A banner of the first ad network. Its events arrive on the main thread.</summary>
public interface IBannerView
{
    event Action? Loaded;
    event Action<string>? LoadFailed;
    event Action? Impression;
    event Action? Clicked;
    event Action? Opened;
    event Action? Closed;
    event Action<AdValue>? Paid;

    void Load(AdRequest request);
    void Show();
    void Hide();
    void Destroy();
}
