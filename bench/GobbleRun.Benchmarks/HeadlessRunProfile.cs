using System.Diagnostics;
using GobbleRun.Desktop;
using GobbleRun.Engine.Platform;
using GobbleRun.Engine.Time;

namespace GobbleRun.Benchmarks;

/// <summary>
/// Where the time of a long headless autoplay run goes: the same session the game's
/// <c>--headless --autoplay --fixed-dt</c> plays, timed by frame phase, with the frames that build
/// content (levels, minigame rigs) apart from the rest and the slowest frames named.
/// <c>dotnet run -c Release --project bench/GobbleRun.Benchmarks -- --profile-run [frames] [seed] [splash]</c>
/// </summary>
internal static class HeadlessRunProfile
{
    public const string FLAG = "--profile-run";

    public static void Run(string[] args)
    {
        long frames = args.Length > 1 ? long.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 60_000;
        int seed = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 0;
        bool splash = args.Length > 3 && args[3] == "splash";
        var dir = Path.Combine(Path.GetTempPath(), $"gobblerun-profile-{Environment.ProcessId}");
        Directory.CreateDirectory(dir);
        try { Profile(frames, seed, splash, dir); }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>
    /// The CPU time of this (the game's) thread, where Linux tells it: on a busy machine the wall time
    /// waits for a core, this does not, so it is the steadier figure to compare.
    /// </summary>
    private static string MainThreadCpu()
    {
        const string STAT = "/proc/thread-self/stat";
        if (!File.Exists(STAT)) return "";
        // Fields after the command's closing parenthesis; utime and stime are the 14th and 15th, in ticks of 1/100 s.
        var stat = File.ReadAllText(STAT);
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        long ticks = long.Parse(fields[11], System.Globalization.CultureInfo.InvariantCulture) + long.Parse(fields[12], System.Globalization.CultureInfo.InvariantCulture);
        return $", main thread's CPU {ticks * 10} ms";
    }

    private static void Profile(long frames, int seed, bool splash, string dir)
    {
        var options = new RunOptions { DataDirectory = dir, Headless = true, Autoplay = true, FixedDeltaTime = true, Frames = frames, Seed = seed, NoSplash = !splash };
        var wall = Stopwatch.StartNew();
        using var log = new FileLog(dir, new ManualClock(), quietInfo: true);
        var session = new GameSession(options, log);
        session.World.Ui.PassOnDemand = true;
        session.World.Particles.OutputsOnDemand = true;
        var startUp = wall.Elapsed;

        var phases = new long[Enum.GetValues<FramePhase>().Length];
        long phaseStart = 0;
        session.Loop.PhaseEnded = phase =>
        {
            long now = Stopwatch.GetTimestamp();
            phases[(int)phase] += now - phaseStart;
            phaseStart = now;
        };
        long buildTicks = 0, playTicks = 0, buildFrames = 0;
        var slowest = new PriorityQueue<(long Frame, long Ticks, bool Build), long>();
        while (!session.ReachedFrameLimit && !session.World.QuitRequested)
        {
            long begin = Stopwatch.GetTimestamp();
            phaseStart = begin;
            session.Loop.RunFrame(session.NextFrameSeconds());
            long ticks = Stopwatch.GetTimestamp() - begin;
            var world = session.World;
            if (world.IsBuildFrame) { buildTicks += ticks; buildFrames++; }
            else playTicks += ticks;
            slowest.Enqueue((world.Time.FrameCount, ticks, world.IsBuildFrame), ticks);
            if (slowest.Count > 12) slowest.Dequeue();
        }
        var framesRun = session.World.Time.FrameCount;
        session.Shutdown();
        wall.Stop();

        static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
        Console.WriteLine($"{framesRun} frames, seed {seed}{(splash ? ", splash first" : "")}: wall {wall.Elapsed.TotalMilliseconds:F0} ms, start-up {startUp.TotalMilliseconds:F0} ms{MainThreadCpu()}");
        Console.WriteLine($"  build frames: {buildFrames}, {Ms(buildTicks):F0} ms ({(buildFrames > 0 ? Ms(buildTicks) / buildFrames : 0):F2} ms each)");
        Console.WriteLine($"  other frames: {framesRun - buildFrames}, {Ms(playTicks):F0} ms ({Ms(playTicks) * 1000 / Math.Max(1, framesRun - buildFrames):F1} µs each)");
        // Nothing draws headless, so every mesh made here is geometry nobody looks at.
        Console.WriteLine($"  meshes made: {GobbleRun.Engine.Rendering.Mesh.Made}");
        Console.WriteLine("  by phase (all frames):");
        foreach (var phase in Enum.GetValues<FramePhase>())
            Console.WriteLine($"    {phase,-11} {Ms(phases[(int)phase]),8:F0} ms");
        Console.WriteLine("  slowest frames:");
        var list = new List<(long Frame, long Ticks, bool Build)>();
        while (slowest.Count > 0) list.Add(slowest.Dequeue());
        list.Reverse();
        foreach (var (frame, ticks, build) in list)
            Console.WriteLine($"    frame {frame,6}: {Ms(ticks),7:F2} ms{(build ? " (build)" : "")}");
    }
}
