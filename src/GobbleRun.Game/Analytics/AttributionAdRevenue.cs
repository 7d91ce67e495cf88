namespace GobbleRun.Game.Analytics;

/// <summary>One paid impression as the attribution service records it.</summary>
public sealed record AttributionAdRevenue(string Source, double Amount, string Currency, string? Network, string? Unit);
