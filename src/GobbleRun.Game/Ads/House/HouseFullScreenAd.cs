namespace GobbleRun.Game.Ads.House;

/// <summary>
/// A loaded full-screen ad of the first house network: shown once, then spent. Its showing and the
/// callbacks the stage and the main loop call are made with the ad, when it loads, so showing it (which
/// happens while the game plays) makes nothing new.
/// </summary>
public sealed class HouseFullScreenAd : IFullScreenAd
{
    private readonly HouseAdServer _server;
    private readonly HouseAdShowing _showing;
    private readonly Action _raiseAlreadyShown, _raiseAnotherOnScreen;
    private Action<AdReward>? _reward;
    private bool _used, _shown, _closeDelivered;

    public HouseFullScreenAd(HouseAdServer server, FullScreenAdKind kind, HousePromo promo, long valueMicros)
    {
        _server = server;
        Kind = kind;
        Action raiseOpened = () =>
        {
            Opened?.Invoke();
            Impression?.Invoke();
            Paid?.Invoke(new AdValue(valueMicros, "USD"));
        };
        Action raiseClicked = () => Clicked?.Invoke();
        // The stage raises this once per showing; dropping the callback makes a second report impossible.
        Action raiseEarned = () =>
        {
            var pay = _reward;
            _reward = null;
            pay?.Invoke(new AdReward("coins", 1));
        };
        Action raiseClosed = () =>
        {
            _closeDelivered = true;
            Closed?.Invoke();
        };
        _raiseAlreadyShown = () => FailedToShow?.Invoke("The ad has already been shown.");
        _raiseAnotherOnScreen = () => FailedToShow?.Invoke("Another ad is on screen.");
        _showing = new HouseAdShowing
        {
            Promo = promo,
            Kind = kind,
            Opened = () => server.Post(raiseOpened),
            Clicked = () => server.Post(raiseClicked),
            Earned = () => server.Post(raiseEarned),
            Closed = () => server.Post(raiseClosed),
        };
    }

    public event Action? Opened;
    public event Action? Closed;
    public event Action? Impression;
    public event Action? Clicked;
    public event Action<string>? FailedToShow;
    public event Action<AdValue>? Paid;

    public FullScreenAdKind Kind { get; }

    public bool CanShowAd() => !_used;

    public void Show(Action<AdReward>? rewarded = null)
    {
        if (_used)
        {
            _server.Post(_raiseAlreadyShown);
            return;
        }
        _reward = rewarded;
        if (!_server.Stage.Show(_showing))
        {
            _reward = null;
            _server.Post(_raiseAnotherOnScreen);
            return;
        }
        _used = true;
        _shown = true;
    }

    public void Destroy() => _used = true;

    /// <summary>Spent and done with: destroyed unshown, or shown and its close delivered, so no event of it is still on its way.</summary>
    internal bool IsSpent => _used && (!_shown || _closeDelivered);

    /// <summary>
    /// Makes a spent ad a freshly loaded one showing <paramref name="promo"/>: unused and without listeners,
    /// as a new ad would be. The network hands its spent ads out again rather than making new ones.
    /// </summary>
    internal void Reissue(HousePromo promo)
    {
        Opened = null;
        Closed = null;
        Impression = null;
        Clicked = null;
        FailedToShow = null;
        Paid = null;
        _reward = null;
        _showing.Promo = promo;
        _used = _shown = _closeDelivered = false;
    }
}
