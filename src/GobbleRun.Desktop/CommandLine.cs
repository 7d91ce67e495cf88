using System.CommandLine;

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
        var frames = new Option<long?>("--frames") { Description = "Stop after N frames." };
        var fixedDt = new Option<bool>("--fixed-dt") { Description = "Every frame is 1/60 s of game time (reproducible runs)." };
        var seed = new Option<int>("--seed") { Description = "Seed every random draw.", DefaultValueFactory = _ => 1 };
        var autoplay = new Option<bool>("--autoplay") { Description = "A built-in bot plays the game." };
        var autoplayLose = new Option<bool>("--autoplay-lose") { Description = "With --autoplay: fall on purpose, revive once, give up the next time, then play on." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as PNG before stopping (window only)." };
        var width = new Option<int>("--width") { Description = "Window width in pixels.", DefaultValueFactory = _ => 540 };
        var height = new Option<int>("--height") { Description = "Window height in pixels.", DefaultValueFactory = _ => 960 };
        var demo = new Option<bool>("--demo") { Description = "Open the renderer's demo scene instead of the game." };
        var gallery = new Option<bool>("--gallery") { Description = "Open the art gallery: every face, food and gate label." };
        var noSplash = new Option<bool>("--no-splash") { Description = "Start in play: no splash, no privacy panel (frames count from play)." };
        var profile = new Option<int?>("--profile") { Description = "Use device profile N, 0 (weakest: 30 fps, 3D at 0.8) to 5 (60 fps, native), instead of the one the memory picks." };

        var root = new RootCommand("GobbleRun: run, catch food, pass the gates, eat the pile.")
        {
            dataDir, headless, frames, fixedDt, seed, autoplay, autoplayLose, screenshot, width, height, demo, gallery, noSplash, profile,
        };
        var exportSounds = new Option<string?>("--export-sounds") { Description = "Write every sound as WAV into DIR and exit.", Hidden = true };
        root.Options.Add(exportSounds);

        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            Console.Error.WriteLine($"gobblerun: {parsed.Errors[0].Message} (see --help)");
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
        };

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

        try
        {
            return options.Headless ? HeadlessRunner.Run(options) : WindowRunner.Run(options);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Console.Error.WriteLine($"gobblerun: fatal: {e.GetType().Name}: {e.Message}");
            Console.Error.WriteLine(e.StackTrace);
            return EXIT_FATAL;
        }
    }

    private static int ExportSounds(string directory)
    {
        foreach (var path in GobbleRun.Game.Templates.Sounds.SoundBank.WriteAll(directory)) Console.WriteLine(path);
        return EXIT_OK;
    }

    private static string? Validate(RunOptions o)
    {
        if (o.Frames is < 1) return "--frames must be 1 or more";
        if (o.Width is < 64 or > 8192) return "--width must be between 64 and 8192";
        if (o.Height is < 64 or > 8192) return "--height must be between 64 and 8192";
        if (o.AutoplayLose && !o.Autoplay) return "--autoplay-lose needs --autoplay";
        if (o.Screenshot is { Length: 0 }) return "--screenshot needs a file name";
        if (o.Profile is < 0 or > 5) return "--profile must be between 0 and 5";
        return null;
    }
}
