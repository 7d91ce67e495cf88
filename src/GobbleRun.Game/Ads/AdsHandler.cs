using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Variables;

namespace GobbleRun.Game.Ads;

/// <summary>
/// Serves the screens' ad requests. With an ads manager, interstitials are shown from the third level on
/// when one is ready, and rewards wait for the video; without one, rewards are free and interstitials are
/// skipped. The follow-up of an interstitial request always runs at once, without waiting for the ad to
/// close, so the game flow never hangs on the ads stack.
/// </summary>
public sealed class AdsHandler : Component
{
    /// <summary>Interstitials are shown once this many levels are done (the first two play without).</summary>
    public const int INTERSTITIAL_START_LEVEL = 2;

    private SharedAsset? _signalBus;
    private SharedAsset? _levelNumber;
    private IAdsManager? _adsManager;

    [NotCopied] private ISignalObservable? _signalObservable;
    [NotCopied] private IReadable<int>? _getLevelNumber;
    [NotCopied] private Subscriptions _subscriptions = null!;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The level-number variable (levels completed, from 0), read.</summary>
    public SharedAsset? LevelNumber { init => _levelNumber = value; }

    /// <summary>The ads stack, when the build has one.</summary>
    public IAdsManager? AdsManager { init => _adsManager = value; }

    protected override void Awake()
    {
        _signalObservable = Wiring.As<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        _getLevelNumber = Wiring.As<IReadable<int>>(_levelNumber, this, nameof(_levelNumber));
        _subscriptions = new Subscriptions(_signalObservable)
            .On<RewardedSignal>(Rewarded)
            .On<InterstitialSignal>(Interstitial);
    }

    protected override void OnEnable() => _subscriptions.Enable();

    protected override void OnDisable() => _subscriptions.Disable();

    protected override void Start() => _adsManager?.ShowBanner();

    public void Interstitial(InterstitialSignal signal)
    {
        if (_adsManager is { } ads && (_getLevelNumber?.Value ?? 0) >= INTERSTITIAL_START_LEVEL && ads.HasInterstitial())
            ads.ShowInterstitial(signal.Placement);
        signal.Action?.Invoke();
    }

    public void Rewarded(RewardedSignal signal)
    {
        if (_adsManager is { } ads) ads.RewardedVideo(signal.Action, signal.Placement);
        else signal.Action?.Invoke();
    }
}
