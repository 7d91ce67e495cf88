namespace GobbleRun.Desktop.Analytics;

/// <summary>What the player said about analytics, as far as the collector is concerned.</summary>
public enum CollectorConsent
{
    /// <summary>Not asked yet: lines wait in the queue and nothing is sent.</summary>
    Unknown,
    Granted,

    /// <summary>Nothing is queued or sent, and what waited is forgotten.</summary>
    Denied,
}
