using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using GobbleRun.Desktop.Bench;
using GobbleRun.Desktop.Platform;
using GobbleRun.Engine.Platform;

namespace GobbleRun.Desktop;

/// <summary>The command line: parses the options, checks them, and starts the right runner.</summary>
public static class CommandLine
{
    public const int EXIT_OK = 0;
    public const int EXIT_FATAL = 1;
    public const int EXIT_USAGE = 2;

    public static int Run(string[] args)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "Where stored settings and logs live (default: the user's data directory)." };
        var headless = new Option<bool>("--headless") { Description = "Run the game loop without a window (no drawing, no sound)." };
        var frames = new Option<long?>("--frames") { Description = "Stop after N frames.", CustomParser = r => WholeNumber(r, long.MaxValue) };
        var fixedDt = new Option<bool>("--fixed-dt") { Description = "Every frame is 1/60 s of game time (reproducible runs)." };
        var seed = new Option<int>("--seed") { Description = "Seed every random draw.", DefaultValueFactory = _ => 1, CustomParser = r => (int)(WholeNumber(r, int.MaxValue, int.MinValue) ?? 0) };
        var autoplay = new Option<bool>("--autoplay") { Description = "A built-in bot plays the game." };
        var autoplayLose = new Option<bool>("--autoplay-lose") { Description = "With --autoplay: fall on purpose, revive once, give up the next time, then play on." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as PNG before stopping (window only)." };
        var width = new Option<int>("--width") { Description = "Window width in pixels.", DefaultValueFactory = _ => 540, CustomParser = r => (int)(WholeNumber(r, int.MaxValue) ?? 0) };
        var height = new Option<int>("--height") { Description = "Window height in pixels.", DefaultValueFactory = _ => 960, CustomParser = r => (int)(WholeNumber(r, int.MaxValue) ?? 0) };
        var demo = new Option<bool>("--demo") { Description = "Open the renderer's demo scene instead of the game." };
        var gallery = new Option<bool>("--gallery") { Description = "Open the art gallery: every face, food and gate label." };
        var noSplash = new Option<bool>("--no-splash") { Description = "Start in play: no splash, no privacy panel (frames count from play)." };
        var profile = new Option<int?>("--profile") { Description = "Use device profile N, 0 (weakest: 30 fps, 3D at 0.8) to 5 (60 fps, native), instead of the one the memory picks." };
        var offline = new Option<bool>("--offline") { Description = "Report no network connection (the no-connection popup, its retry and toast)." };
        var noAds = new Option<bool>("--no-ads") { Description = "Ads off entirely (rewards run at once); the stored setting NoAds = 1 does the same." };
        var region = new Option<string?>("--region") { Description = "Two-letter region for the consent rules (default: the system locale's); DE, FR, GB … ask for consent." };
        var fps = new Option<int?>("--fps") { Description = "Frames a second the window aims at; 0 lifts the cap (default: the game's 60).", CustomParser = r => (int?)WholeNumber(r, int.MaxValue, int.MinValue) };
        var bench = new Option<bool>("--bench") { Description = "Play the fixed bench route uncapped and print frame times, triangles, allocations and memory." };

        var root = new RootCommand("GobbleRun: run, catch food, pass the gates, eat the pile.")
        {
            dataDir, headless, frames, fixedDt, seed, autoplay, autoplayLose, screenshot, width, height, demo, gallery, fps, bench, noAds, region, offline, noSplash, profile,
        };
        var exportSounds = new Option<string?>("--export-sounds") { Description = "Write every sound as WAV into DIR and exit.", Hidden = true };
        root.Options.Add(exportSounds);

        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            Console.Error.WriteLine($"gobblerun: {PlainWords(parsed.Errors[0].Message)} (see --help)");
            return EXIT_USAGE;
        }
        if (parsed.Action is not null && parsed.CommandResult.Command == root && args.Any(a => a is "--help" or "-h" or "-?" or "--version"))
            return parsed.Invoke();
        if (parsed.GetValue(exportSounds) is { } soundDir)
            return ExportSounds(soundDir);

        var options = new RunOptions
        {
            DataDirectory = parsed.GetValue(dataDir) ?? DataDirectory.Default(),
            Headless = parsed.GetValue(headless),
            Frames = parsed.GetValue(frames),
            FixedDeltaTime = parsed.GetValue(fixedDt),
            Seed = parsed.GetValue(seed),
            Autoplay = parsed.GetValue(autoplay),
            AutoplayLose = parsed.GetValue(autoplayLose),
            Screenshot = parsed.GetValue(screenshot),
            Width = parsed.GetValue(width),
            Height = parsed.GetValue(height),
            Demo = parsed.GetValue(demo),
            Gallery = parsed.GetValue(gallery),
            NoSplash = parsed.GetValue(noSplash),
            Profile = parsed.GetValue(profile),
            Offline = parsed.GetValue(offline),
            NoAds = parsed.GetValue(noAds),
            Region = parsed.GetValue(region),
            FrameRate = parsed.GetValue(fps),
            Bench = parsed.GetValue(bench),
        };
        if (options.Bench) options = BenchRoute.Apply(options, dataDirectoryGiven: parsed.GetValue(dataDir) is not null);

        if (Validate(options) is { } usage)
        {
            Console.Error.WriteLine($"gobblerun: {usage} (see --help)");
            return EXIT_USAGE;
        }
        if (DataDirectory.Prepare(options.DataDirectory) is { } problem)
        {
            Console.Error.WriteLine($"gobblerun: {problem}");
            return EXIT_FATAL;
        }
        using var claim = DataDirectoryLock.Take(options.DataDirectory, out var taken);
        if (claim is null)
        {
            Console.Error.WriteLine($"gobblerun: {taken}");
            return EXIT_FATAL;
        }
        if (options.Bench) BenchRoute.Prepare(options.DataDirectory);

        FileLog log;
        try
        {
            log = new FileLog(options.DataDirectory, new SystemClock(), quietInfo: options.Headless);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"gobblerun: cannot write the log {Path.Combine(options.DataDirectory, FileLog.FILE_NAME)}: {e.Message}");
            return EXIT_FATAL;
        }
        using (log)
        {
            try
            {
                return options.Headless ? HeadlessRunner.Run(options, log) : WindowRunner.Run(options, log);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                log.Fatal($"fatal: {e.Message}", e);
                return EXIT_FATAL;
            }
        }
    }

    private static int ExportSounds(string directory)
    {
        try
        {
            foreach (var path in GobbleRun.Game.Templates.Sounds.SoundBank.WriteAll(directory)) Console.WriteLine(path);
            return EXIT_OK;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"gobblerun: cannot write the sounds into '{directory}': {e.Message}");
            return EXIT_FATAL;
        }
    }

    /// <summary>A whole number within bounds; anything else is an error in the option's own words.</summary>
    private static long? WholeNumber(ArgumentResult result, long max, long min = long.MinValue)
    {
        var name = result.Parent is OptionResult option ? option.Option.Name : "the value";
        var token = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (long.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max)
            return value;
        result.AddError(long.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _)
            ? $"{name} is out of range: '{token}'"
            : $"{name} needs a whole number, not '{token}'");
        return null;
    }

    /// <summary>The parser's own messages, without the .NET type names some of them carry.</summary>
    internal static string PlainWords(string message)
    {
        int typeAt = message.IndexOf(" as expected type ", StringComparison.Ordinal);
        return typeAt >= 0 ? message[..typeAt].Replace("Cannot parse argument", "cannot read the value", StringComparison.Ordinal) + "." : message;
    }

    /// <summary>The first folder on the way to <paramref name="path"/> that is in fact a file, if any.</summary>
    private static string? FileAmongFolders(string path)
    {
        for (var dir = Path.GetDirectoryName(Path.GetFullPath(path)); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
            if (File.Exists(dir)) return dir;
        return null;
    }

    private static string? Validate(RunOptions o)
    {
        // An option name where a value belongs: the value was left out, not a folder named "--headless".
        if (o.DataDirectory.Length == 0 || o.DataDirectory.StartsWith("--", StringComparison.Ordinal)) return "--data-dir needs a folder name";
        if (o.Frames is < 1) return "--frames must be 1 or more";
        if (o.Width is < 64 or > 8192) return "--width must be between 64 and 8192";
        if (o.Height is < 64 or > 8192) return "--height must be between 64 and 8192";
        if (o.AutoplayLose && !o.Autoplay) return "--autoplay-lose needs --autoplay";
        if (o.Screenshot is { Length: 0 } || o.Screenshot?.StartsWith("--", StringComparison.Ordinal) == true) return "--screenshot needs a file name";
        if (o.Profile is < 0 or > 5) return "--profile must be between 0 and 5";
        if (o.Region is { } r && (r.Length != 2 || !char.IsAsciiLetter(r[0]) || !char.IsAsciiLetter(r[1]))) return "--region must be two letters, such as DE or US";
        if (o.Screenshot is not null && o.Headless) return "--screenshot needs the window; it cannot be used with --headless";
        if (o.Screenshot is not null && (Directory.Exists(o.Screenshot) || o.Screenshot.EndsWith('/')))
            return $"--screenshot needs a file name, but '{o.Screenshot}' is a folder";
        if (o.Screenshot is not null && FileAmongFolders(o.Screenshot) is { } file)
            return $"--screenshot cannot be saved under '{file}', which is a file and not a folder";
        if (o.FrameRate is < 0 or > 1000) return "--fps must be between 0 (no cap) and 1000";
        if (o.Bench && (o.Demo || o.Gallery)) return "--bench plays the game; it cannot show --demo or --gallery";
        return null;
    }
}
