using GobbleRun.Game.Analytics;

namespace GobbleRun.Game.Scenes;

/// <summary>What the command line tells the game itself (the window and the loop take the rest).</summary>
public sealed record LaunchOptions
{
    /// <summary>A built-in bot plays the game.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The bot falls on purpose, revives once, gives up the next time, then plays on normally.</summary>
    public bool AutoplayLose { get; init; }

    /// <summary>Open the renderer's demo scene instead of the game.</summary>
    public bool Demo { get; init; }

    /// <summary>Open the art gallery instead of the game.</summary>
    public bool Gallery { get; init; }

    /// <summary>
    /// Open on the splash, which builds the game scene behind it and starts the ads once the privacy policy
    /// is accepted; off, the game scene is built at once (and the ads start with it).
    /// </summary>
    public bool Splash { get; init; }

    /// <summary>Size the game to the device and offer the debug console (the window's runs do).</summary>
    public bool Diagnostics { get; init; }

    /// <summary>A device profile 0 (weakest) to 5 chosen by hand; null: chosen by the device's memory.</summary>
    public int? PerformanceProfile { get; init; }

    /// <summary>
    /// Run the ads stack (house ads and, in the regulated area, the consent form). Off, the game plays as
    /// without an ads manager: rewards are free and interstitials skipped. Off unless asked for, so scenes
    /// built for other purposes never wait on an ad.
    /// </summary>
    public bool Ads { get; init; }

    /// <summary>The player's region (two letters) for the consent rules; none: outside the regulated area.</summary>
    public string? Region { get; init; }

    /// <summary>Where the ad networks' settings file lives (the data directory); none: their defaults.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>What the ads stack reports to (revenue, analytics consent, connectivity); none: nothing.</summary>
    public AdServices? AdServices { get; init; }
    /// <summary>Where play events, ad revenue and remote settings go and come from; none: nowhere, with the in-app defaults.</summary>
    public AnalyticsServices? Analytics { get; init; }

    /// <summary>The layout to start on (a designer's jump); the stored progress moves only when the player wins there.</summary>
    public int? StartLayout { get; init; }

    /// <summary>
    /// Try one minigame: each level is a short straight with a pile of <see cref="TryPile"/> foods, and its
    /// finish starts this minigame at once; the stored level is left as it was. None: the game as shipped.
    /// </summary>
    public MinigameSlot? TryMinigame { get; init; }

    /// <summary>How many foods the try-out's straight lines up for the pile.</summary>
    public int TryPile { get; init; } = TryOut.DEFAULT_PILE;
}
