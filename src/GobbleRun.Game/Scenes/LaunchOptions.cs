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

    /// <summary>Where play events, ad revenue and remote settings go and come from; none: nowhere, with the in-app defaults.</summary>
    public AnalyticsServices? Analytics { get; init; }
}
