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

    /// <summary>Open on the splash, which builds the game scene behind it; off, the game scene is built at once.</summary>
    public bool Splash { get; init; }

    /// <summary>Size the game to the device and offer the debug console (the window's runs do).</summary>
    public bool Diagnostics { get; init; }

    /// <summary>A device profile 0 (weakest) to 5 chosen by hand; null: chosen by the device's memory.</summary>
    public int? PerformanceProfile { get; init; }
}
