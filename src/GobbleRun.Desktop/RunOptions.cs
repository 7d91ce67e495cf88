namespace GobbleRun.Desktop;

/// <summary>Everything the command line sets.</summary>
public sealed record RunOptions
{
    public required string DataDirectory { get; init; }
    public bool Headless { get; init; }
    public long? Frames { get; init; }
    public bool FixedDeltaTime { get; init; }
    public int Seed { get; init; }
    public bool Autoplay { get; init; }
    public bool AutoplayLose { get; init; }
    public string? Screenshot { get; init; }
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public bool Demo { get; init; }
    public bool Gallery { get; init; }
    public bool NoSplash { get; init; }
    public int? Profile { get; init; }
    public bool Offline { get; init; }
    public bool NoAds { get; init; }

    /// <summary>Two letters; none: the system locale's.</summary>
    public string? Region { get; init; }

    /// <summary>Frames a second the window aims at, 0 for no cap; null follows the game's own setting.</summary>
    public int? FrameRate { get; init; }

    /// <summary>Runs the fixed bench route and prints its figures.</summary>
    public bool Bench { get; init; }
}
