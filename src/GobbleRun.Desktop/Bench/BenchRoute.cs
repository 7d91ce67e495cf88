using GobbleRun.Engine.Platform;
using GobbleRun.Engine.Storage;
using GobbleRun.Game.Level;
using GobbleRun.Game.Scenes;

namespace GobbleRun.Desktop.Bench;

/// <summary>
/// The fixed route of <c>--bench</c>: the bot plays the full course (the longest layout: the tallest
/// pile, every gate and obstacle kind, two bridges), its cannon, the change to the next level and the
/// start of that one, from a fresh data directory, at a fixed frame time and without a frame cap.
/// </summary>
internal static class BenchRoute
{
    /// <summary>The layout the route starts on (the full course).</summary>
    public const int START_LEVEL = 9;

    /// <summary>Frames of the route: the course and its minigame take about 3,180 frames to the level change.</summary>
    public const long FRAMES = 3500;

    /// <summary>The options of a bench run: those given, with the route's own on top.</summary>
    public static RunOptions Apply(RunOptions given, bool dataDirectoryGiven) => given with
    {
        Autoplay = true,
        AutoplayLose = false,
        FixedDeltaTime = true,
        FrameRate = 0,
        // The route is the course's frames, without the splash before it.
        NoSplash = true,
        Frames = given.Frames ?? FRAMES,
        DataDirectory = dataDirectoryGiven ? given.DataDirectory : Path.Combine(Path.GetTempPath(), $"gobblerun-bench-{Environment.ProcessId}"),
    };

    /// <summary>Stores the route's starting level in the data directory, over whatever progress was there.</summary>
    public static void Prepare(string dataDirectory)
    {
        var store = JsonFileStore.Open(dataDirectory, new MemoryLog(), DateTimeOffset.UnixEpoch);
        store.SetInt(LevelState.CURRENT_LEVEL, START_LEVEL);
        store.SetInt(GameAssets.LEVEL_NUMBER_KEY, START_LEVEL);
        store.Save();
    }

    public static string Title(RunOptions options) =>
        $"GobbleRun bench: {options.Frames} frames, autoplay seed {options.Seed} from level {START_LEVEL + 1}, "
        + (options.Headless ? "headless" : $"{options.Width}×{options.Height}, uncapped");
}
