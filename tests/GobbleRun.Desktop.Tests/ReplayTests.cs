/*
 * Checks that a recorded session can be replayed exactly. Run plays a session inside the test
 * process, fingerprints the world at fixed frames and returns those hashes with the stored
 * settings; a test calls it once to record and once to replay, then compares the results. The
 * replay takes its input from InputReplay.Load and its run settings from the recording's header.
 * Other tests write damaged or foreign recordings by hand and expect them to be refused.
 */
using GobbleRun.Desktop.Platform;
using GobbleRun.Desktop.Replay;
using GobbleRun.Engine.Platform;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Desktop.Tests;

/// <summary>Recording a run's input and playing it back: the same world, frame for frame, and the same stored state.</summary>
public sealed class ReplayTests : IDisposable
{
    /// <summary>
    /// Frames after which the world is fingerprinted. A run of 400 frames reaches just the first
    /// two: 150 falls inside the absence of frames 100 to 200, and 300 comes after it.
    /// </summary>
    private static readonly long[] _checkedFrames = [150, 300, 900, 1800];

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gobblerun-replay-" + Guid.NewGuid().ToString("N"));

    public ReplayTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void A_recorded_autoplayed_run_replays_headless_to_the_same_world_and_the_same_stored_settings()
    {
        var recording = Path.Combine(_dir, "run.jsonl");
        var recorded = Run(new RunOptions
        {
            DataDirectory = Folder("recorded"), Headless = true, Autoplay = true, FixedDeltaTime = true, Seed = 7,
            NoAds = true, NoSplash = true, Frames = 1800, Record = recording,
        }, away: (600, 660));

        var replay = InputReplay.Load(recording);
        Assert.Equal(1800, replay.Frames);
        // The options name just the folder, headless mode and the recording; seed, fixed time step
        // and the like have to come from the header. The folder is a fresh one, because progress
        // saved by the first run would change the start of the second.
        var replayed = Run(replay.Header.Apply(new RunOptions { DataDirectory = Folder("replayed"), Headless = true, Replay = recording }) with { ReplayData = replay });

        Assert.Equal(recorded.Hashes, replayed.Hashes);
        Assert.Equal(recorded.Prefs, replayed.Prefs);
        // Guards against a hollow match between two settings files that never stored any progress.
        Assert.Contains("\"LevelNumber\"", recorded.Prefs);
    }

    [Fact]
    public void A_player_leaving_the_window_is_recorded_and_the_replay_pauses_as_the_game_did()
    {
        var recording = Path.Combine(_dir, "away.jsonl");
        var recorded = Run(new RunOptions
        {
            DataDirectory = Folder("away-recorded"), Headless = true, FixedDeltaTime = true, NoAds = true, NoSplash = true,
            Frames = 400, Record = recording,
        }, away: (100, 200));

        var replay = InputReplay.Load(recording);
        // No absence is passed this time, so a pause in the replay can come only from the
        // recording.
        var replayed = Run(replay.Header.Apply(new RunOptions { DataDirectory = Folder("away-replayed"), Headless = true, Replay = recording }) with { ReplayData = replay });

        // Shows that the loss of focus was really written; otherwise equal hashes could mean that
        // it had no effect in either run.
        Assert.Contains("\"focus\":false", File.ReadAllText(recording));
        Assert.Equal(recorded.Hashes, replayed.Hashes);
    }

    [Theory]
    [InlineData("{\"frame\":10,\"x\":1,\"y\":2,\"down\":true}\n{\"frame\":\"soon\",\"x\":1}\n{\"end\":20}", "line 3")]
    [InlineData("{\"frame\":10,\"x\":1,\"y\":2,\"down\":true}\n{\"frame\":4,\"x\":1,\"y\":2,\"down\":false}\n{\"end\":20}", "line 3: frame 4 comes after frame 10")]
    [InlineData("{\"frame\":10,\"key\":\"Q\"}\n{\"end\":20}", "line 2")]
    [InlineData("{\"frame\":10,\"x\":1,\"y\":2,\"down\":true}", "no end line")]
    [InlineData("not json", "line 2")]
    public void A_damaged_recording_is_refused_with_its_line(string body, string expected)
    {
        var path = Path.Combine(_dir, "damaged.jsonl");
        File.WriteAllText(path, System.Text.Json.JsonSerializer.Serialize(new RecordingHeader { Seed = 1 }) + "\n" + body + "\n");

        var e = Assert.Throws<RecordingException>(() => InputReplay.Load(path));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void A_recording_of_another_build_says_so_and_is_refused_on_the_command_line()
    {
        var path = Path.Combine(_dir, "old.jsonl");
        // Sound apart from its version, so the refusal can only be about the build. It ends with
        // exit code 2, as other bad options do.
        File.WriteAllText(path, System.Text.Json.JsonSerializer.Serialize(new RecordingHeader { Version = "0.9+elsewhere" }) + "\n{\"end\":5}\n");

        var run = GameProcess.Run(null, "--headless", "--replay", path, "--data-dir", Folder("old"));

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("another build", run.Errors);
    }

    private string Folder(string name)
    {
        var path = Path.Combine(_dir, name);
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>Runs a session to its end; <paramref name="away"/> takes the window's focus away over those frames, as switching windows would (the bot plays on).</summary>
    private static (List<string> Hashes, string Prefs) Run(RunOptions options, (long From, long To)? away = null)
    {
        var hashes = new List<string>();
        using (var log = new FileLog(options.DataDirectory, new SystemClock(), quietInfo: true))
        {
            var session = new GameSession(options, log);
            while (!session.ReachedFrameLimit)
            {
                // The number of the frame about to run, since focus has to change before that
                // frame sees it. With (600, 660) focus goes before frame 600 and returns before
                // frame 660.
                long next = session.World.Time.FrameCount + 1;
                if (away is { } a && (next == a.From || next == a.To)) session.World.SetFocus(next == a.To);
                session.Loop.RunFrame(session.NextFrameSeconds());
                if (Array.IndexOf(_checkedFrames, session.World.Time.FrameCount) >= 0) hashes.Add(Hash(session.World));
            }
            session.Shutdown();
        }
        // Read after Shutdown and after the log is closed, so both runs are compared at the same
        // finished state.
        return (hashes, File.ReadAllText(Path.Combine(options.DataDirectory, "prefs.json")));
    }

    /// <summary>Every object's name, whether it is shown and its world pose, in tree order, as one fingerprint.</summary>
    private static string Hash(World world)
    {
        // HashCode is seeded at random per process, so these values can be compared within one
        // test run but not stored as expected results.
        var hash = new HashCode();
        foreach (var root in world.Roots)
        {
            // The bot's own object exists only in the recorded run; what it did is in the recording.
            if (root.GetComponent<GobbleRun.Game.Diagnostics.AutoplayBot>() is not null) continue;
            Add(root.Transform, ref hash);
        }
        return hash.ToHashCode().ToString("X8", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Parent first, then children in order; the hash depends on order, so a reordered tree counts
    /// as a difference. HashCode is a mutable struct, and without ref the additions would go to a
    /// copy and be lost.
    /// </summary>
    private static void Add(Transform node, ref HashCode hash)
    {
        hash.Add(node.GameObject.Name);
        hash.Add(node.GameObject.ActiveSelf);
        hash.Add(node.Position);
        hash.Add(node.Rotation);
        for (int i = 0; i < node.ChildCount; i++) Add(node.GetChild(i), ref hash);
    }
}
