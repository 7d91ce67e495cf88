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

    /// <summary>How the window smooths the 3D scene's edges.</summary>
    public Rendering.AntiAliasing AntiAliasing { get; init; } = Rendering.AntiAliasing.Fxaa;

    /// <summary>The 3D's largest share of the window's size (0.25 to 1); null: 1, or less on a software renderer.</summary>
    public float? RenderScale { get; init; }

    /// <summary>Runs the fixed bench route and prints its figures.</summary>
    public bool Bench { get; init; }

    /// <summary>The layout to start on; the stored progress moves only when the player wins there.</summary>
    public int? StartLevel { get; init; }

    /// <summary>Rebuild a layout (or a grid puzzle) as soon as its file is saved.</summary>
    public bool Watch { get; init; }

    /// <summary>Write every pointer and key event with its frame into this file.</summary>
    public string? Record { get; init; }

    /// <summary>Play this recording back in place of the pointer, the keyboard and the clock.</summary>
    public string? Replay { get; init; }

    /// <summary>A minigame to try (its command-line name); none: the game as shipped.</summary>
    public string? Minigame { get; init; }

    /// <summary>The try-out's pile of foods.</summary>
    public int Pile { get; init; } = GobbleRun.Game.Scenes.TryOut.DEFAULT_PILE;

    /// <summary>The recording of <see cref="Replay"/>, read and checked before the run starts.</summary>
    public Replay.InputReplay? ReplayData { get; init; }
}
