namespace GobbleRun.Game.Foundation.Signals;

/// <summary>Request a rewarded ad.</summary>
/// <param name="Placement">The ad placement name.</param>
/// <param name="Action">The reward; runs when the ad pays out (at once when there is no ads manager).</param>
public readonly record struct RewardedSignal(string? Placement, Action? Action) : ISignal;
