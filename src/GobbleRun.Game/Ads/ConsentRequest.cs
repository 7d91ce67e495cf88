namespace GobbleRun.Game.Ads;

/// <summary>One consent-information update: the under-age tag and, for test builds, the debug settings.</summary>
public sealed record ConsentRequest
{
    /// <summary>Treat the player as under the age of consent.</summary>
    public bool TagForUnderAgeOfConsent { get; init; }

    /// <summary>Debug settings: the regulated-area check switched off for these test devices; empty without debug.</summary>
    public IReadOnlyList<string> TestDeviceIds { get; init; } = [];
}
