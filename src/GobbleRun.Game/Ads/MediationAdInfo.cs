namespace GobbleRun.Game.Ads;

/// <summary>What the mediation service tells about one ad: its unit, the network that served it, its format, its revenue in dollars.</summary>
public sealed record MediationAdInfo(string AdUnitIdentifier, string NetworkName, string AdFormat, double Revenue)
{
    public override string ToString() => $"[AdInfo adUnitIdentifier: {AdUnitIdentifier}, adFormat: {AdFormat}, networkName: {NetworkName}, revenue: {Revenue}]";
}
