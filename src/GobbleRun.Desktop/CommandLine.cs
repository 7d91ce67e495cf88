/*
 * Turns the argument list into one RunOptions, readies the data directory and the log, and starts
 * HeadlessRunner or WindowRunner, whose result becomes the exit code. Run keeps a fixed order:
 * parse, serve help or the sound export, lay a replay's header and then the bench route over the
 * options, Validate, prepare and lock the directory, open the log, play. The option parsers refuse
 * text that cannot be read as a value; Validate then checks ranges, combinations and paths. Both
 * report by message instead of throwing, and Run prints the message to the error stream.
 */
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
    /// <summary>
    /// Means the command line cannot be carried out as written, a recording that fails to load
    /// included; EXIT_FATAL covers trouble with the data directory, the log, the sound export or
    /// the run itself.
    /// </summary>
    public const int EXIT_USAGE = 2;

    public static int Run(string[] args)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "Where stored settings and logs live (default: the user's data directory)." };
        var headless = new Option<bool>("--headless") { Description = "Run the game loop without a window (no drawing, no sound)." };
        // No lower bound is given here, so 0 or -3 still parses and Validate answers with its own
        // "must be 1 or more".
        var frames = new Option<long?>("--frames") { Description = "Stop after N frames.", CustomParser = r => WholeNumber(r, long.MaxValue) };
        var fixedDt = new Option<bool>("--fixed-dt") { Description = "Every frame is 1/60 s of game time (reproducible runs)." };
        // The bounds are those of int, so the cast keeps the value. The 0 only fills the return
        // type after a failed parse: the error has been added by then, and Run stops before it
        // reads a seed.
        var seed = new Option<int>("--seed") { Description = "Seed every random draw.", DefaultValueFactory = _ => 1, CustomParser = r => (int)(WholeNumber(r, int.MaxValue, int.MinValue) ?? 0) };
        var autoplay = new Option<bool>("--autoplay") { Description = "A built-in bot plays the game." };
        var autoplayLose = new Option<bool>("--autoplay-lose") { Description = "With --autoplay: fall on purpose, revive once, give up the next time, then play on." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as PNG before stopping (window only)." };
        var width = new Option<int>("--width") { Description = "Window width in pixels.", DefaultValueFactory = _ => 540, CustomParser = r => (int)(WholeNumber(r, int.MaxValue) ?? 0) };
        var height = new Option<int>("--height") { Description = "Window height in pixels.", DefaultValueFactory = _ => 960, CustomParser = r => (int)(WholeNumber(r, int.MaxValue) ?? 0) };
        var demo = new Option<bool>("--demo") { Description = "Open the renderer's demo scene instead of the game." };
        var gallery = new Option<bool>("--gallery") { Description = "Open the art gallery: every face, food and gate label." };
        var noSplash = new Option<bool>("--no-splash") { Description = "Start in play: no splash, no privacy panel (frames count from play)." };
        // Without a parser of its own this option gets the library's conversion, whose error text
        // names a .NET type; PlainWords cuts that off. The range 0 to 5 is checked in Validate.
        var profile = new Option<int?>("--profile") { Description = "Use device profile N, 0 (weakest: 30 fps, 3D at 0.8) to 5 (60 fps, native), instead of the one the memory picks." };
        var offline = new Option<bool>("--offline") { Description = "Report no network connection (the no-connection popup, its retry and toast)." };
        var noAds = new Option<bool>("--no-ads") { Description = "Ads off entirely (rewards run at once); the stored setting NoAds = 1 does the same." };
        var region = new Option<string?>("--region") { Description = "Two-letter region for the consent rules (default: the system locale's); DE, FR, GB … ask for consent." };
        // Negative numbers parse here so that Validate can explain the range, 0 included. Left
        // out, the value stays null, which is different from 0 (no cap).
        var fps = new Option<int?>("--fps") { Description = "Frames a second the window aims at; 0 lifts the cap (default: the game's 60).", CustomParser = r => (int?)WholeNumber(r, int.MaxValue, int.MinValue) };
        // Only the lower bound is known here: -1 is refused as out of range, while the upper bound
        // depends on the layout files and is checked in Validate.
        var level = new Option<int?>("--level") { Description = "Start on layout N (assets/Levels/NN.json); the stored progress moves only if you win there.", CustomParser = r => (int?)WholeNumber(r, int.MaxValue, 0) };
        var watch = new Option<bool>("--watch") { Description = "Rebuild a layout or grid puzzle as soon as its file is saved; a broken edit shows its error and keeps the last good build." };
        var record = new Option<string?>("--record") { Description = "Write the seed, the frame time mode, the build and every pointer and key event into FILE." };
        var replay = new Option<string?>("--replay") { Description = "Play a recording made with --record back (headless or in the window)." };
        var minigame = new Option<string?>("--minigame") { Description = "Try one minigame: every level is a short run that gathers a pile and starts it at the finish (cannon, catch, spoon, stack)." };
        // Both bounds are enforced while parsing, so Validate has no check for the pile; a change
        // of range belongs here and in the description.
        var pile = new Option<int>("--pile") { Description = "With --minigame: how many foods the pile gathers (1 to 40, default 12).", DefaultValueFactory = _ => GobbleRun.Game.Scenes.TryOut.DEFAULT_PILE, CustomParser = r => (int)(WholeNumber(r, GobbleRun.Game.Scenes.TryOut.MAX_PILE, 1) ?? 0) };
        var aa = new Option<GobbleRun.Desktop.Rendering.AntiAliasing>("--aa")
        {
            Description = "How the 3D edges are smoothed: fxaa (an edge filter over the 3D, the interface drawn sharp after it; default), "
                + "msaa (4 samples a pixel, smoothest, costs most) or off.",
            DefaultValueFactory = _ => GobbleRun.Desktop.Rendering.AntiAliasing.Fxaa,
            CustomParser = AntiAliasingValue,
        };
        var renderScale = new Option<float?>("--render-scale")
        {
            Description = "Draw the 3D at S (0.25 to 1) of the window's size and stretch it over the window; the interface stays sharp "
                + "(default: 1, and 0.7 on a software renderer such as llvmpipe).",
            CustomParser = RenderScaleValue,
        };
        var bench = new Option<bool>("--bench") { Description = "Play the fixed bench route uncapped and print frame times, triangles, allocations and memory." };

        var root = new RootCommand("GobbleRun: run, catch food, pass the gates, eat the pile.\n"
            + "In the window the left mouse button is the finger; Space or Enter taps (held, it holds), the arrow keys or A and D steer, "
            + "Escape pauses (resume, settings, quit; leaving the window pauses too), F11 switches to the full screen and back, F12 saves a screenshot, F3 opens the debug console.")
        {
            dataDir, headless, frames, fixedDt, seed, autoplay, autoplayLose, screenshot, width, height, demo, gallery, fps, bench, noAds, region, offline, noSplash, profile,
            level, watch, record, replay, minigame, pile, aa, renderScale,
        };
        // Hidden keeps it out of the help text, but it parses like the others.
        var exportSounds = new Option<string?>("--export-sounds") { Description = "Write every sound as WAV into DIR and exit.", Hidden = true };
        root.Options.Add(exportSounds);

        var parsed = root.Parse(args);
        // Only the first error is shown. Returning here also matters for the parsers above: the 0,
        // null or default they return with an error is never read as a setting.
        if (parsed.Errors.Count > 0)
        {
            Console.Error.WriteLine($"gobblerun: {PlainWords(parsed.Errors[0].Message)} (see --help)");
            return EXIT_USAGE;
        }
        // Two things must hold: the parser picked an action to run, and one of these words stands
        // in the arguments as typed. Invoke then prints the help or the version, and its result is
        // the exit code.
        if (parsed.Action is not null && parsed.CommandResult.Command == root && args.Any(a => a is "--help" or "-h" or "-?" or "--version"))
            return parsed.Invoke();
        // Handled before the data directory is prepared or locked, so sounds can be exported while
        // a game is running.
        if (parsed.GetValue(exportSounds) is { } soundDir)
            return ExportSounds(soundDir);

        // Options left out stay null where the type allows it, so later code can tell "not given"
        // from a value: GameSession, for one, takes the frame limit from the replay when Frames is
        // null. An empty --data-dir is not null, so it does not become the default but reaches
        // Validate and is refused.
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
            StartLevel = parsed.GetValue(level),
            Watch = parsed.GetValue(watch),
            Record = parsed.GetValue(record),
            Replay = parsed.GetValue(replay),
            Minigame = parsed.GetValue(minigame),
            Pile = parsed.GetValue(pile),
            AntiAliasing = parsed.GetValue(aa),
            RenderScale = parsed.GetValue(renderScale),
        };
        if (options.Replay is { } replayFile)
        {
            // Tested on the options as the user gave them, before the recording's header is laid
            // over them.
            if (options.Record is not null || options.Autoplay || options.Bench)
            {
                Console.Error.WriteLine("gobblerun: --replay plays a recording back; it cannot be used with --record, --autoplay or --bench (see --help)");
                return EXIT_USAGE;
            }
            try
            {
                var recording = Replay.InputReplay.Load(replayFile);
                // The header goes on before Validate, so settings taken from a recording pass the
                // same checks as typed ones. ReplayData is what makes GameSession attach the
                // replay and ignore the real devices.
                options = recording.Header.Apply(options) with { ReplayData = recording };
            }
            catch (Replay.RecordingException e)
            {
                Console.Error.WriteLine($"gobblerun: {e.Message}");
                return EXIT_USAGE;
            }
        }
        // DataDirectory is already filled in with the default by now, so whether the user chose a
        // folder has to be asked of the parse result.
        if (options.Bench) options = BenchRoute.Apply(options, dataDirectoryGiven: parsed.GetValue(dataDir) is not null);

        if (Validate(options) is { } usage)
        {
            Console.Error.WriteLine($"gobblerun: {usage} (see --help)");
            return EXIT_USAGE;
        }
        // Must come before the lock, because the lock file lives inside the folder this creates.
        if (DataDirectory.Prepare(options.DataDirectory) is { } problem)
        {
            Console.Error.WriteLine($"gobblerun: {problem}");
            return EXIT_FATAL;
        }
        // Held until Run returns. The log is opened later and disposed earlier, so the directory
        // stays claimed for as long as this process writes its log there.
        using var claim = DataDirectoryLock.Take(options.DataDirectory, out var taken);
        if (claim is null)
        {
            Console.Error.WriteLine($"gobblerun: {taken}");
            return EXIT_FATAL;
        }
        // Waits for the lock, so it never runs on a directory that another game holds.
        if (options.Bench) BenchRoute.Prepare(options.DataDirectory);

        FileLog log;
        try
        {
            // With no log to write to yet, a failure to open it is told on the error stream and
            // ends the run with EXIT_FATAL.
            log = new FileLog(options.DataDirectory, new SystemClock(), quietInfo: options.Headless);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"gobblerun: cannot write the log {Path.Combine(options.DataDirectory, FileLog.FILE_NAME)}: {e.Message}");
            return EXIT_FATAL;
        }
        using (log)
        {
            // The try sits inside the using block so that the log is still open when the catch
            // writes the failure into it.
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

    /// <summary>
    /// Prints each written path on the standard output, one a line, and keeps errors on the error
    /// stream, so the list can be piped. Bad folder names and disk errors end in EXIT_FATAL instead
    /// of an exception.
    /// </summary>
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
        // A missing value becomes empty text, which does not parse as a number and so gets the
        // ordinary error.
        var token = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // Only a leading sign is allowed beside the digits: "-5" and "+5" pass, while "1,000",
        // "5.0", "1e3" and " 5" do not. The invariant culture keeps the result the same in every
        // locale.
        if (long.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max)
            return value;
        // Parses again without the bounds to choose the message. "--seed 3000000000" fits a long
        // but not an int, so it is "out of range"; "--seed abc" "needs a whole number".
        result.AddError(long.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _)
            ? $"{name} is out of range: '{token}'"
            : $"{name} needs a whole number, not '{token}'");
        return null;
    }

    private static float? RenderScaleValue(ArgumentResult result)
    {
        var token = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // Both ends are included. "NaN" parses as a float but fails both comparisons, so it is
        // refused like any number outside the range, and "0,5" fails because the decimal mark must
        // be a point.
        if (float.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value >= 0.25f && value <= 1f) return value;
        result.AddError($"--render-scale must be a number from 0.25 to 1, not '{token}'");
        return null;
    }

    private static GobbleRun.Desktop.Rendering.AntiAliasing AntiAliasingValue(ArgumentResult result)
    {
        var token = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (GobbleRun.Desktop.Rendering.AntiAliasingNames.Parse(token) is { } mode) return mode;
        result.AddError($"--aa must be one of {string.Join(", ", GobbleRun.Desktop.Rendering.AntiAliasingNames.All)}, not '{token}'");
        // Only fills the return type; the error just added ends Run before the mode is read.
        return default;
    }

    /// <summary>The parser's own messages, without the .NET type names some of them carry.</summary>
    internal static string PlainWords(string message)
    {
        // "Cannot parse argument 'x' for option '--profile' as expected type '...'." becomes
        // "cannot read the value 'x' for option '--profile'." Messages without that phrase pass
        // through unchanged.
        int typeAt = message.IndexOf(" as expected type ", StringComparison.Ordinal);
        return typeAt >= 0 ? message[..typeAt].Replace("Cannot parse argument", "cannot read the value", StringComparison.Ordinal) + "." : message;
    }

    /// <summary>The first folder on the way to <paramref name="path"/> that is in fact a file, if any.</summary>
    private static string? FileAmongFolders(string path)
    {
        // Starts at the parent, so the path itself is not tested, and climbs until the root has no
        // parent. For /tmp/a.txt/x/shot.png it tries /tmp/a.txt/x, then /tmp/a.txt, and returns
        // that if it is a file. Folders that do not exist yet are passed over.
        for (var dir = Path.GetDirectoryName(Path.GetFullPath(path)); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
            if (File.Exists(dir)) return dir;
        return null;
    }

    /// <summary>
    /// The names offered in the --minigame error, one for each slot; the longer spellings
    /// TryOutSlot also accepts are left out. A new minigame needs an entry here and a case there.
    /// </summary>
    private static readonly string[] TryOutNames = ["cannon", "catch", "spoon", "stack"];

    /// <summary>The minigame a <c>--minigame</c> name means, when this build can play it.</summary>
    internal static GobbleRun.Game.Scenes.MinigameSlot? TryOutSlot(string name)
    {
        // Letter case does not matter, and several names may lead to one slot. Validate uses the
        // null answer to refuse a name; GameSession calls this again to get the slot it launches.
        GobbleRun.Game.Scenes.MinigameSlot? slot = name.ToLowerInvariant() switch
        {
            "cannon" => GobbleRun.Game.Scenes.MinigameSlot.Cannon,
            "catch" or "catch-the-food" => GobbleRun.Game.Scenes.MinigameSlot.Catch,
            "spoon" or "spoon-feeding" or "mukbang" => GobbleRun.Game.Scenes.MinigameSlot.Mukbang,
            "stack" or "burger-stack" => GobbleRun.Game.Scenes.MinigameSlot.Stack,
            _ => null,
        };
        // An announced minigame has no template yet: its start would do nothing and the try-out would stall at the finish.
        return slot is { } s && GobbleRun.Game.Scenes.MinigameCatalogue.Entries.Any(e => e.Slot == s && e.BuildTemplate is not null) ? s : null;
    }

    /// <summary>How many layouts ship: the numbered files of the layouts folder.</summary>
    private static int LayoutCount()
    {
        // Counts files without reading their numbers, and Validate takes the count as the end of
        // the range: 3 files allow levels 0 to 2. The layouts must therefore be numbered from 0
        // without gaps, with no other .json file beside them.
        var dir = GobbleRun.Game.Level.Layouts.LevelLayoutLoader.DefaultDirectory;
        return Directory.Exists(dir) ? Directory.GetFiles(dir, "*.json").Length : 0;
    }

    /// <summary>
    /// Returns the first broken rule as text, or null when the options can be used. Run adds the
    /// program name and the hint to --help, so messages here carry neither.
    /// </summary>
    private static string? Validate(RunOptions o)
    {
        // An option name where a value belongs: the value was left out, not a folder named "--headless".
        if (o.DataDirectory.Length == 0 || o.DataDirectory.StartsWith("--", StringComparison.Ordinal)) return "--data-dir needs a folder name";
        // A null value does not match the pattern, so an option left out passes; the checks of
        // Profile and FrameRate work the same way.
        if (o.Frames is < 1) return "--frames must be 1 or more";
        if (o.Width is < 64 or > 8192) return "--width must be between 64 and 8192";
        if (o.Height is < 64 or > 8192) return "--height must be between 64 and 8192";
        if (o.AutoplayLose && !o.Autoplay) return "--autoplay-lose needs --autoplay";
        // Catches a forgotten value as well: in "--screenshot --demo" a following option name may
        // be taken as the file name.
        if (o.Screenshot is { Length: 0 } || o.Screenshot?.StartsWith("--", StringComparison.Ordinal) == true) return "--screenshot needs a file name";
        if (o.Profile is < 0 or > 5) return "--profile must be between 0 and 5";
        // Checks the form only, not whether such a region exists. Lower case passes, since
        // GameSession turns it into capitals.
        if (o.Region is { } r && (r.Length != 2 || !char.IsAsciiLetter(r[0]) || !char.IsAsciiLetter(r[1]))) return "--region must be two letters, such as DE or US";
        if (o.Screenshot is not null && o.Headless) return "--screenshot needs the window; it cannot be used with --headless";
        if (o.Screenshot is not null && (Directory.Exists(o.Screenshot) || o.Screenshot.EndsWith('/')))
            return $"--screenshot needs a file name, but '{o.Screenshot}' is a folder";
        if (o.Screenshot is not null && FileAmongFolders(o.Screenshot) is { } file)
            return $"--screenshot cannot be saved under '{file}', which is a file and not a folder";
        if (o.FrameRate is < 0 or > 1000) return "--fps must be between 0 (no cap) and 1000";
        if (o.Bench && (o.Demo || o.Gallery)) return "--bench plays the game; it cannot show --demo or --gallery";
        // The layouts folder is read only when a level was asked for. With 10 layouts, 9 passes
        // and 10 is answered with "the layouts are 0 to 9"; a count of 0 gets its own message, as
        // there is no range to name.
        if (o.StartLevel is { } n && LayoutCount() is var count && n >= count)
            return count == 0 ? $"--level {n}: there are no layouts in {GobbleRun.Game.Level.Layouts.LevelLayoutLoader.DefaultDirectory}"
                : $"--level {n}: there is no layout {n}; the layouts are 0 to {count - 1}";
        // The choices listed are filtered through TryOutSlot, so the message offers only names
        // that would be accepted.
        if (o.Minigame is { } name && TryOutSlot(name) is null)
            return $"--minigame {name}: not a minigame this build plays; choose one of {string.Join(", ", TryOutNames.Where(n => TryOutSlot(n) is not null))}";
        if (o.StartLevel is not null && o.Minigame is not null) return "--level and --minigame both choose the level; use one of them";
        if (o.Record is { Length: 0 } || o.Record?.StartsWith("--", StringComparison.Ordinal) == true) return "--record needs a file name";
        if (o.Record is not null && (Directory.Exists(o.Record) || FileAmongFolders(o.Record) is not null))
            return $"--record needs a file name in a folder that exists, not '{o.Record}'";
        return null;
    }
}
