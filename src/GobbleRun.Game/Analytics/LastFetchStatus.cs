namespace GobbleRun.Game.Analytics;

/// <summary>What the remote-configuration service says of its latest fetch.</summary>
public enum LastFetchStatus { Success, Failure, Pending }
