namespace GobbleRun.Game.Analytics;

/// <summary>One paid impression as the second analytics service records it; the placement only for full-screen mediation ads.</summary>
public sealed record AdRevenueRecord(double Amount, string Currency, RevenueAdType AdType, string Network, string UnitId, string? Placement);
