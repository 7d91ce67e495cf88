namespace GobbleRun.Game.Analytics;

/// <summary>Why the latest fetch failed, when it did.</summary>
public enum FetchFailureReason { Unknown, Throttled, Error }
