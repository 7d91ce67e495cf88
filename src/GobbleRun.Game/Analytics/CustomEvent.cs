namespace GobbleRun.Game.Analytics;

/// <summary>
/// A custom event with its texts made: the category's name, the JSON for the second service (none for an
/// event without data) and the attribution service's callback parameters. Made by
/// <see cref="AnalyticsManager.Prepare"/>, sent as often as needed by <see cref="AnalyticsManager.Report"/>.
/// </summary>
public sealed record CustomEvent(string TypeName, string? Json, IReadOnlyList<KeyValuePair<string, string>> Parameters);
