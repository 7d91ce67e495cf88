namespace GobbleRun.Game.Foundation.Signals;

/// <summary>Request an interstitial ad, then go on.</summary>
/// <param name="Placement">The ad placement name.</param>
/// <param name="Action">What to do next; runs right after the request, whether or not an ad was shown.</param>
public readonly record struct InterstitialSignal(string? Placement, Action? Action) : ISignal;
