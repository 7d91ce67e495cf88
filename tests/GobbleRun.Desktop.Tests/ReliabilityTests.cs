/*
 * Starts the built program as a separate process under bad conditions and judges it from outside,
 * by exit code, error output and the files it leaves. Most cases pass Data as the data directory
 * and expect a short message on stderr, with the log holding more where a log could be opened. The
 * layout cases first build a copy of the program with level files of their own. The full-disk case
 * runs the game under a shell on a tiny file system and expects it to carry on instead of
 * stopping.
 */
using System.Text.Json;
using GobbleRun.Engine.Platform;
using GobbleRun.Engine.Storage;
using GobbleRun.Game.Scenes;

namespace GobbleRun.Desktop.Tests;

/// <summary>The real program against what a hostile tester tries: bad options, bad displays, bad data directories.</summary>
public sealed class ReliabilityTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("gobblerun-reliable-").FullName;

    /// <summary>
    /// Not created here: tests that must plant something inside make it first, the others hand the
    /// program a folder that does not exist yet.
    /// </summary>
    private string Data => Path.Combine(_root, "data");

    public void Dispose()
    {
        // A failed clean-up, for instance with a file still held, should not turn a passing test
        // into a failing one.
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Blank lines and surrounding spaces go, so Assert.Single counts lines that say something.
    /// Trimming also removes the indent of a stack trace, so checks for that indent use the raw
    /// text.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>
    /// Exit code 2 means the options were refused, 1 that they were accepted but the work failed,
    /// as with the sounds. In the row with --data-dir followed by --headless, an option must not be
    /// swallowed as the folder's name. /proc/self/status is a file, so nothing can lie beneath it.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames", "abc" }, 2, "--frames needs a whole number, not 'abc'")]
    [InlineData(new[] { "--frames", "0" }, 2, "--frames must be 1 or more")]
    [InlineData(new[] { "--width", "99999999999" }, 2, "--width is out of range")]
    [InlineData(new[] { "--seed", "1.5" }, 2, "--seed needs a whole number")]
    [InlineData(new[] { "--data-dir", "" }, 2, "--data-dir needs a folder name")]
    [InlineData(new[] { "--data-dir", "--headless" }, 2, "--data-dir needs a folder name")]
    [InlineData(new[] { "--headless", "--screenshot", "x.png" }, 2, "--screenshot needs the window")]
    [InlineData(new[] { "--screenshot", "/tmp" }, 2, "is a folder")]
    [InlineData(new[] { "--screenshot", "/proc/self/status/x.png" }, 2, "which is a file and not a folder")]
    [InlineData(new[] { "--bogus" }, 2, "--bogus")]
    [InlineData(new[] { "--export-sounds", "/proc/no/such" }, 1, "cannot write the sounds")]
    public void Bad_options_end_with_one_plain_line_and_their_own_exit_code(string[] args, int exit, string message)
    {
        var run = GameProcess.Run(null, args);

        Assert.Equal(exit, run.ExitCode);
        var line = Assert.Single(Lines(run.Errors));
        Assert.Contains(message, line);
        // A .NET exception name in the message would contain this prefix, and players should get
        // plain words.
        Assert.DoesNotContain("System.", line);
    }

    [Fact]
    public void A_display_that_cannot_be_opened_is_one_line_and_exit_1()
    {
        // The first argument names the display to use; the other tests pass null there.
        var run = GameProcess.Run(":4711", "--frames", "1", "--data-dir", Data);

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(Lines(run.Errors));
        Assert.Contains("cannot open the display ':4711'", line);
        // The failure also reaches the log, so the log must be open before the display is tried.
        Assert.Contains("cannot open the display", File.ReadAllText(Path.Combine(Data, FileLog.FILE_NAME)));
    }

    [Fact]
    public void A_second_game_on_the_same_data_directory_is_refused_until_the_first_is_gone()
    {
        // The frame count is far more than the test will wait for, so the first game is still
        // running when the second starts.
        using (var first = GameProcess.Start(null, "--headless", "--autoplay", "--fixed-dt", "--frames", "100000000", "--data-dir", Data))
        {
            var log = Path.Combine(Data, FileLog.FILE_NAME);
            // A log with something in it shows that the first game has got as far as the data
            // directory; starting the second sooner would be a race. After a minute the wait gives
            // up and the assertions below decide.
            var guard = DateTime.UtcNow + TimeSpan.FromMinutes(1);
            while (!(File.Exists(log) && new FileInfo(log).Length > 0) && DateTime.UtcNow < guard) Thread.Sleep(20);

            var second = GameProcess.Run(null, "--headless", "--frames", "5", "--data-dir", Data);
            Assert.Equal(1, second.ExitCode);
            Assert.Contains("already running", Assert.Single(Lines(second.Errors)));
        } // killed outright: the system lets go of its lock

        // The same folder right after the kill: a lock that outlived its process would make this
        // run fail too.
        var third = GameProcess.Run(null, "--headless", "--frames", "5", "--data-dir", Data);
        Assert.True(third.ExitCode == 0, third.Errors);
    }

    [Fact]
    public void A_log_file_that_is_a_link_or_a_folder_is_refused_and_nothing_outside_is_touched()
    {
        var outside = Path.Combine(_root, "outside.txt");
        File.WriteAllText(outside, "not yours");
        Directory.CreateDirectory(Data);
        File.CreateSymbolicLink(Path.Combine(Data, FileLog.FILE_NAME), outside);

        var linked = GameProcess.Run(null, "--headless", "--frames", "5", "--data-dir", Data);
        Assert.Equal(1, linked.ExitCode);
        Assert.Contains("symbolic link", Assert.Single(Lines(linked.Errors)));
        // The target is unchanged, so the program did not write through the link before refusing
        // it.
        Assert.Equal("not yours", File.ReadAllText(outside));

        // Deleting a link removes the link and not its target, which frees the name for a folder.
        File.Delete(Path.Combine(Data, FileLog.FILE_NAME));
        Directory.CreateDirectory(Path.Combine(Data, FileLog.FILE_NAME));
        var folder = GameProcess.Run(null, "--headless", "--frames", "5", "--data-dir", Data);
        Assert.Equal(1, folder.ExitCode);
        Assert.Contains("cannot write the log", Assert.Single(Lines(folder.Errors)));
    }

    /// <summary>
    /// Each row is a label for failure messages, the layout files in order, and the words expected
    /// in the error. In the last row the first layout is sound, so the message has to name the
    /// second file, 01.json.
    /// </summary>
    public static TheoryData<string, string[], string> BadContent => new()
    {
        { "no layouts", [], "no level layouts" },
        { "no finish", ["""{ "track": [ { "piece": "straight", "length": 20 } ], "items": [ { "kind": "food:burger", "at": 5 } ] }"""], "needs a 'finish' item" },
        { "no items", ["""{ "track": [ { "piece": "straight", "length": 20 } ] }"""], "items: missing or empty" },
        { "a bad second layout", ["""{ "track": [ { "piece": "straight", "length": 20 } ], "items": [ { "kind": "finish", "at": 15 } ] }""", "{ \"track\": 3 }"], "01.json line 1, track: expected a list" },
    };

    [Theory]
    [MemberData(nameof(BadContent))]
    public void Bad_layouts_stop_the_start_with_one_line_on_stderr_and_the_details_in_the_log(string name, string[] layouts, string message)
    {
        var program = CopyOfTheProgramWith(layouts);

        var run = GameProcess.RunFrom(program, "--headless", "--frames", "5", "--data-dir", Data);

        // Assert.True instead of Assert.Equal, so that a failure shows the case's label and what
        // the program printed.
        Assert.True(run.ExitCode == 1, $"{name}: exit {run.ExitCode}\n{run.Errors}");
        var line = Assert.Single(Lines(run.Errors));
        Assert.Contains(message, line);
        // Stack trace lines contain this word between spaces; on stderr it must be absent, in the
        // log it must be there.
        Assert.DoesNotContain(" at ", line);
        var log = File.ReadAllText(Path.Combine(Data, FileLog.FILE_NAME));
        Assert.Contains(message, log);
        Assert.Contains("   at ", log); // the stack trace, for whoever mends it
    }

    [SkippableFact]
    public void A_full_disk_is_said_once_and_the_game_plays_on_to_a_clean_exit_with_the_settings_whole()
    {
        // A small file system of our own: a user namespace lets a test mount one without root.
        Skip.IfNot(OperatingSystem.IsLinux() && File.Exists("/usr/bin/unshare"), "no unshare to mount a small file system");
        // Having unshare is no promise that mounting is allowed, so a trial mount decides between
        // running the test and skipping it with the reason.
        var probe = GameProcess.RunUnderShell("mount -t tmpfs -o size=64k none \"$0\"", _root);
        Skip.If(probe.ExitCode != 0, $"cannot mount a small file system here: {probe.Errors.Trim()}");

        // The mount point has to exist before the script mounts over it.
        Directory.CreateDirectory(Data);
        // Settings from an earlier run, then the disk fills up to the last byte: neither the log nor the settings can grow.
        var prefs = """{ "LevelNumber": { "type": "int", "value": 7 }, "CurrentLevel": { "type": "int", "value": 7 } }""";
        // In the script $0 is Data, $1 the settings and $2 the program. The filler asks for 300000
        // bytes where 256k is 262144, so head runs out of room, and "true" hides that failure from
        // the && chain. The game's exit code is saved before cat, which would otherwise replace
        // it; the settings are printed from inside because the mount belongs to that namespace.
        var run = GameProcess.RunUnderShell(
            "mount -t tmpfs -o size=256k none \"$0\" && printf '%s' \"$1\" > \"$0/prefs.json\" && " +
            "(head -c 300000 /dev/zero > \"$0/filler\" 2>/dev/null; true) && " +
            "dotnet \"$2\" --headless --autoplay --fixed-dt --frames 6000 --data-dir \"$0\"; code=$?; cat \"$0/prefs.json\"; exit $code",
            Data, prefs, GameProcess.ProgramPath);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Errors}");
        // Counted over 6000 frames, so a message repeated on later failed writes would show up
        // here.
        Assert.Equal(1, Lines(run.Errors).Count(l => l.Contains("the log file cannot be written")));
        Assert.DoesNotContain("Unhandled", run.Errors);
        Assert.DoesNotContain("   at ", run.Errors);
        Assert.Contains("Stored settings could not be written", run.Errors);
        // The settings file is still the whole one from before (or a whole newer one).
        using var stored = JsonDocument.Parse(run.Output[run.Output.IndexOf('{')..]);
        // Parsing has already ruled out a half-written file. The number is the planted 7, or
        // higher if a later save found room.
        Assert.True(stored.RootElement.GetProperty(GameAssets.LEVEL_NUMBER_KEY).GetProperty("value").GetInt32() >= 7);
    }

    /// <summary>
    /// The program beside layouts of the test's own. Its files are copied (the host looks for content
    /// where the program's file really is); the large folders beside it are linked.
    /// </summary>
    private string CopyOfTheProgramWith(string[] layouts)
    {
        // Levels is a real folder under _root, so the test's layouts never land in the build
        // output that other tests run from.
        var program = Path.Combine(_root, "program");
        var levels = Path.Combine(program, "assets", "Levels");
        Directory.CreateDirectory(levels);
        foreach (var file in Directory.GetFiles(AppContext.BaseDirectory))
            File.Copy(file, Path.Combine(program, Path.GetFileName(file)));
        foreach (var folder in Directory.GetDirectories(AppContext.BaseDirectory))
            if (Path.GetFileName(folder) != "assets") Directory.CreateSymbolicLink(Path.Combine(program, Path.GetFileName(folder)), folder);
        // assets itself cannot be one link, since Levels inside it must differ; its other
        // subfolders are linked one by one.
        foreach (var folder in Directory.GetDirectories(Path.Combine(AppContext.BaseDirectory, "assets")))
            if (Path.GetFileName(folder) != "Levels") Directory.CreateSymbolicLink(Path.Combine(program, "assets", Path.GetFileName(folder)), folder);
        // Names count from 00.json. With no layouts the folder stays empty, which is the "no level
        // layouts" case.
        for (int i = 0; i < layouts.Length; i++) File.WriteAllText(Path.Combine(levels, $"{i:00}.json"), layouts[i]);
        return program;
    }
}
