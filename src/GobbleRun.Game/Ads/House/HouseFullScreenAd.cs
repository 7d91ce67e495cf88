namespace GobbleRun.Game.Ads.House;

/// <summary>A loaded full-screen ad of the first house network: shown once, then spent.</summary>
public sealed class HouseFullScreenAd(HouseAdServer server, FullScreenAdKind kind, HousePromo promo, long valueMicros) : IFullScreenAd
{
    private bool _used;

    public event Action? Opened;
    public event Action? Closed;
    public event Action? Impression;
    public event Action? Clicked;
    public event Action<string>? FailedToShow;
    public event Action<AdValue>? Paid;

    public FullScreenAdKind Kind => kind;

    public bool CanShowAd() => !_used;

    public void Show(Action<AdReward>? rewarded = null)
    {
        if (_used)
        {
            server.Post(() => FailedToShow?.Invoke("The ad has already been shown."));
            return;
        }
        var reward = rewarded;
        var shown = server.Stage.Show(new HouseAdShowing
        {
            Promo = promo,
            Kind = kind,
            Opened = () => server.Post(() =>
            {
                Opened?.Invoke();
                Impression?.Invoke();
                Paid?.Invoke(new AdValue(valueMicros, "USD"));
            }),
            Clicked = () => server.Post(() => Clicked?.Invoke()),
            // The stage raises this once per showing; dropping the callback makes a second report impossible.
            Earned = () => server.Post(() =>
            {
                var pay = reward;
                reward = null;
                pay?.Invoke(new AdReward("coins", 1));
            }),
            Closed = () => server.Post(() => Closed?.Invoke()),
        });
        if (!shown)
        {
            server.Post(() => FailedToShow?.Invoke("Another ad is on screen."));
            return;
        }
        _used = true;
    }

    public void Destroy() => _used = true;
}
