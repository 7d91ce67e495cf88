using System.Reflection;
using System.Text.Json.Serialization;
using GobbleRun.Game.Scenes;

namespace GobbleRun.Desktop.Replay;

/// <summary>
/// The first line of an input recording: what the run was started with and which build made it. A
/// replay sets the same up; a recording of another build is refused, since its input would drift.
/// </summary>
public sealed record RecordingHeader
{
    public const string KIND = "GobbleRun input recording";
    public const int FORMAT = 1;

    [JsonPropertyName("recording")] public string Recording { get; init; } = KIND;
    [JsonPropertyName("format")] public int Format { get; init; } = FORMAT;
    [JsonPropertyName("version")] public string Version { get; init; } = BuildVersion;
    [JsonPropertyName("seed")] public int Seed { get; init; }
    [JsonPropertyName("fixedDt")] public bool FixedDeltaTime { get; init; }
    [JsonPropertyName("width")] public int Width { get; init; }
    [JsonPropertyName("height")] public int Height { get; init; }
    [JsonPropertyName("noAds")] public bool NoAds { get; init; }
    [JsonPropertyName("noSplash")] public bool NoSplash { get; init; }
    [JsonPropertyName("offline")] public bool Offline { get; init; }
    [JsonPropertyName("level")] public int? Level { get; init; }
    [JsonPropertyName("minigame")] public string? Minigame { get; init; }
    [JsonPropertyName("pile")] public int Pile { get; init; } = GobbleRun.Game.Scenes.TryOut.DEFAULT_PILE;

    /// <summary>
    /// This build: the game's version and the identity of its compiled game code, which changes with any
    /// change to the code (and stays the same for a rebuild of the same code).
    /// </summary>
    public static string BuildVersion { get; } = MakeBuildVersion();

    public static RecordingHeader From(RunOptions options) => new()
    {
        Seed = options.Seed,
        FixedDeltaTime = options.FixedDeltaTime,
        Width = options.Width,
        Height = options.Height,
        NoAds = options.NoAds,
        NoSplash = options.NoSplash,
        Offline = options.Offline,
        Level = options.StartLevel,
        Minigame = options.Minigame,
        Pile = options.Pile,
    };

    /// <summary>The options a replay of this recording runs with: the recorded set-up, the replayer's own data directory, frames and window.</summary>
    public RunOptions Apply(RunOptions options) => options with
    {
        Seed = Seed,
        FixedDeltaTime = FixedDeltaTime,
        Width = Width,
        Height = Height,
        NoAds = NoAds,
        NoSplash = NoSplash,
        Offline = Offline,
        StartLevel = Level,
        Minigame = Minigame,
        Pile = Pile,
        // What the bot did is in the recording; a bot now would play twice.
        Autoplay = false,
        AutoplayLose = false,
    };

    private static string MakeBuildVersion()
    {
        var game = typeof(GameInstaller).Assembly;
        var version = game.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";
        return $"{version}+{game.ManifestModule.ModuleVersionId:N}";
    }
}
