namespace GobbleRun.Game.Analytics;

/// <summary>The remote-configuration service's account of its latest fetch.</summary>
public sealed record RemoteConfigInfo(LastFetchStatus LastFetchStatus, FetchFailureReason FailureReason, DateTimeOffset ThrottledEndTime, DateTimeOffset FetchTime);
