/*
 * Puts a promo on the stage's bottom strip once two things hold, in either order: a load has
 * brought one, and Show was called. Load stores the promo, Show and Hide set the wish to be seen,
 * and both Load's answer and Show lead to Present. Clicks, impression and revenue go through the
 * server's Post, not straight from the stage call.
 */
namespace GobbleRun.Game.Ads.House;

/// <summary>A banner of the first house network: the stage's bottom strip while shown.</summary>
public sealed class HouseBannerView(HouseAdServer server, HouseNetworkConfig config, long valueMicros) : IBannerView
{
    private HousePromo? _promo;
    private bool _visible;
    private bool _destroyed;
    private bool _impressed;

    public event Action? Loaded;
    public event Action<string>? LoadFailed;
    public event Action? Impression;
    public event Action? Clicked;
    // A house banner opens no page of its own, so it never opens or closes full-screen content.
    public event Action? Opened { add { } remove { } }
    public event Action? Closed { add { } remove { } }
    public event Action<AdValue>? Paid;

    public void Load(AdRequest request)
    {
        server.Answer(config, error =>
        {
            // An answer can arrive after Destroy, and must then raise no event.
            if (_destroyed) return;
            if (error is not null)
            {
                LoadFailed?.Invoke(error);
                return;
            }
            _promo = server.NextPromo();
            Loaded?.Invoke();
            if (_visible) Present();
        });
    }

    public void Show()
    {
        if (_destroyed) return;
        _visible = true;
        if (_promo is not null) Present();
    }

    public void Hide()
    {
        _visible = false;
        server.Stage.HideBanner(this);
    }

    public void Destroy()
    {
        Hide();
        _destroyed = true;
    }

    private void Present()
    {
        server.Stage.ShowBanner(this, _promo!, () => server.Post(() => Clicked?.Invoke()));
        // Reloading or showing again presents again, but impression and revenue count once per
        // view.
        if (_impressed) return;
        _impressed = true;
        server.Post(() =>
        {
            Impression?.Invoke();
            Paid?.Invoke(new AdValue(valueMicros, "USD"));
        });
    }
}
