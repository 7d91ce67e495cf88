namespace GobbleRun.Game.Analytics;

/// <summary>How a remote-configuration fetch task ended (whatever the server said).</summary>
public enum FetchOutcome { Completed, Faulted, Canceled }
