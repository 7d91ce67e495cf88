using System.Diagnostics;
using System.Globalization;
using GobbleRun.Desktop.Platform;
using GobbleRun.Engine.Scene;
using EngineMesh = GobbleRun.Engine.Rendering.Mesh;

namespace GobbleRun.Desktop.Bench;

/// <summary>
/// Times every frame of a run and counts what it drew and allocated, then prints one table: frame
/// times of steady frames and of level changes apart, the busiest frame's triangles and draw calls,
/// bytes allocated per frame, collections by generation, peak memory and start-up time.
/// </summary>
internal sealed class FrameRecorder
{
    /// <summary>Frames after a level build that still count as the level change (first draws of new meshes).</summary>
    public const int LEVEL_CHANGE_TAIL_FRAMES = 2;

    /// <summary>Early frames left out of the steady figures: the JIT and first uploads are still at work.</summary>
    public const int WARM_UP_FRAMES = 60;

    /// <summary>Frames either side of the slowest level-change frame whose steady times are shown beside it.</summary>
    public const int NEIGHBOUR_FRAMES = 30;

    /// <summary>Frames either side of a level-change frame whose steady times are what it is measured against.</summary>
    public const int CLOSE_FRAMES = 5;

    /// <summary>Steady frames that allocated, named in the table (the largest first).</summary>
    public const int ALLOCATING_FRAMES_SHOWN = 12;

    private readonly List<Sample> _samples;
    private readonly SystemClock _clock = new();
    private double _frameStart;
    private readonly int[] _collectionsAtStart = new int[3];
    private long _bytesAtFrameStart;
    private long _lastBuildSeen = -1;
    private int _framesSinceBuild = int.MaxValue;
    private double? _startUpSeconds;
    private long _meshesMade = EngineMesh.MadeOnThisThread;
    private readonly long _meshesMadeAtStart = EngineMesh.Made;
    private int _collectionsSeen;
    private long _meshUploads;
    private long _textureUploads;

    public FrameRecorder(int expectedFrames)
    {
        _samples = new List<Sample>(Math.Max(16, expectedFrames));
        for (int g = 0; g < 3; g++) _collectionsAtStart[g] = GC.CollectionCount(g);
        _collectionsSeen = _collectionsAtStart[0];
    }

    public void BeginFrame()
    {
        _bytesAtFrameStart = GC.GetAllocatedBytesForCurrentThread();
        _frameStart = _clock.Seconds;
    }

    /// <summary>
    /// Ends the frame begun last: <paramref name="triangles"/> and <paramref name="drawCalls"/> are what it
    /// drew, <paramref name="meshUploads"/> and <paramref name="textureUploads"/> the meshes and textures
    /// copied to the GPU since the start (0 headless).
    /// </summary>
    public void EndFrame(World world, long triangles, int drawCalls, long meshUploads = 0, long textureUploads = 0)
    {
        var made = EngineMesh.MadeOnThisThread;
        // A collection pauses the game's thread whichever thread set it off: it counts in the frame it fell in.
        var collections = GC.CollectionCount(0);
        int collected = collections - _collectionsSeen;
        _collectionsSeen = collections;
        int meshesMade = (int)(made - _meshesMade), uploads = (int)(meshUploads - _meshUploads);
        int textures = (int)(textureUploads - _textureUploads);
        _meshesMade = made;
        _meshUploads = meshUploads;
        _textureUploads = textureUploads;
        var ms = (_clock.Seconds - _frameStart) * 1000;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - _bytesAtFrameStart;
        _startUpSeconds ??= (_clock.Now - new DateTimeOffset(Process.GetCurrentProcess().StartTime)).TotalSeconds;
        if (world.LastBuildFrame != _lastBuildSeen && world.IsBuildFrame)
        {
            _lastBuildSeen = world.LastBuildFrame;
            _framesSinceBuild = 0;
        }
        else if (_framesSinceBuild != int.MaxValue) _framesSinceBuild++;
        var kind = _samples.Count < WARM_UP_FRAMES ? FrameKind.WarmUp
            : world.IsBuildFrame || _framesSinceBuild <= LEVEL_CHANGE_TAIL_FRAMES ? FrameKind.LevelChange
            : FrameKind.Steady;
        _samples.Add(new Sample(ms, bytes, triangles, drawCalls, world.IsBuildFrame, kind, meshesMade, uploads, textures, collected));
    }

    /// <summary>Writes the table; <paramref name="title"/> says what ran.</summary>
    public void Report(TextWriter output, string title)
    {
        var c = CultureInfo.InvariantCulture;
        var steady = _samples.Where(s => s.Kind == FrameKind.Steady).ToArray();
        var change = _samples.Where(s => s.Kind == FrameKind.LevelChange).ToArray();
        output.WriteLine(title);
        output.WriteLine(string.Create(c, $"{"",-26}{"frames",8}{"median",9}{"p95",9}{"p99",9}{"max",9}"));
        output.WriteLine(TimeRow("frame time, steady (ms)", steady));
        output.WriteLine(TimeRow("frame time, level change", change));
        if (_samples.Any(s => s.Triangles > 0))
        {
            var busiest = _samples.MaxBy(s => s.Triangles);
            var frame = _samples.IndexOf(busiest) + 1;
            output.WriteLine(string.Create(c, $"busiest frame (#{frame}): {busiest.Triangles:N0} triangles, {busiest.DrawCalls} draw calls"));
        }
        else output.WriteLine("busiest frame: nothing drawn (headless)");
        var allocating = steady.Count(s => s.Bytes > 0);
        output.WriteLine(string.Create(c,
            $"allocated per frame: steady {Mean(steady, s => s.Bytes):0} B mean, {Max(steady, s => s.Bytes):N0} B max, {allocating} of {steady.Length} frames allocated"));
        if (allocating > 0)
        {
            // Which frames: a steady frame should allocate nothing, so each one that did is worth a look.
            var worst = steady.Where(s => s.Bytes > 0).OrderByDescending(s => s.Bytes).Take(ALLOCATING_FRAMES_SHOWN)
                .Select(s => string.Create(c, $"#{_samples.IndexOf(s) + 1} {s.Bytes:N0} B"));
            output.WriteLine($"  steady frames that allocated (most first): {string.Join(", ", worst)}");
        }
        // The first frames build the scene and are left out of the figures, as they are of the times.
        var builds = _samples.Where(s => s.Built && s.Kind != FrameKind.WarmUp).ToArray();
        output.WriteLine(string.Create(c,
            $"allocated per level build: {builds.Length} builds, {Max(builds, s => s.Bytes) / 1048576.0:0.0} MB max"));
        if (change.Length > 0)
        {
            var slowest = change.MaxBy(s => s.Milliseconds);
            int at = _samples.IndexOf(slowest);
            // On a shared machine a frame's time says little alone: beside it, the steady frames around it.
            var around = _samples.Skip(Math.Max(0, at - NEIGHBOUR_FRAMES)).Take(2 * NEIGHBOUR_FRAMES + 1)
                .Where(s => s.Kind == FrameKind.Steady).Select(s => s.Milliseconds).Order().ToArray();
            var next = change.Where(s => s != slowest).OrderByDescending(s => s.Milliseconds).Take(2)
                .Select(s => string.Create(c, $"#{_samples.IndexOf(s) + 1} {s.Milliseconds:0.0} ms"));
            output.WriteLine(string.Create(c,
                $"level change: {change.Sum(s => s.Bytes) / 1048576.0:0.0} MB allocated over its {change.Length} frames; slowest #{at + 1}, {slowest.Milliseconds:0.0} ms "
                + $"(steady frames around it: {Percentile(around, 0.5):0.0} ms median), {slowest.MeshUploads} meshes and {slowest.TextureUploads} textures uploaded in it; then {string.Join(", ", next)}"));
        }
        if (change.Length > 0)
        {
            // What a change frame adds to the drawing of the moment: the steady frames just before and after
            // it draw much the same scene on the same machine load.
            var excess = change.Select(s => (Frame: _samples.IndexOf(s) + 1, Ms: s.Milliseconds - CloseSteadyMedian(_samples.IndexOf(s))))
                .OrderByDescending(e => e.Ms).ToArray();
            var worst = excess.Take(3).Select(e => string.Create(c, $"#{e.Frame} {e.Ms:+0.0;-0.0} ms"));
            output.WriteLine(string.Create(c,
                $"level change above the steady frames next to it (±{CLOSE_FRAMES}): median {Percentile([.. excess.Select(e => e.Ms).Order()], 0.5):+0.0;-0.0} ms, most {string.Join(", ", worst)}"));
        }
        output.WriteLine(string.Create(c,
            $"meshes made on the game's thread: {change.Sum(s => s.MeshesMade)} in level-change frames, {steady.Sum(s => s.MeshesMade)} in steady ones ({EngineMesh.Made - _meshesMadeAtStart} on any thread); uploaded: {change.Sum(s => s.MeshUploads)} and {steady.Sum(s => s.MeshUploads)}; textures uploaded: {change.Sum(s => s.TextureUploads)} and {steady.Sum(s => s.TextureUploads)}"));
        output.WriteLine(string.Create(c,
            $"collections: gen0 {GC.CollectionCount(0) - _collectionsAtStart[0]}, gen1 {GC.CollectionCount(1) - _collectionsAtStart[1]}, gen2 {GC.CollectionCount(2) - _collectionsAtStart[2]}; "
            + $"in level-change frames {change.Sum(s => s.Collections)}, in steady ones {steady.Sum(s => s.Collections)}"));
        using var self = Process.GetCurrentProcess();
        output.WriteLine(string.Create(c,
            $"peak memory: {self.PeakWorkingSet64 / 1048576.0:0} MB working set, {GC.GetGCMemoryInfo().HeapSizeBytes / 1048576.0:0.0} MB managed heap"));
        output.WriteLine(string.Create(c, $"start-up to the first frame: {_startUpSeconds ?? 0:0.00} s"));
    }

    // The median time of the steady frames within CLOSE_FRAMES of a frame, reaching further if a run of
    // change frames leaves none that close.
    private double CloseSteadyMedian(int at)
    {
        for (int reach = CLOSE_FRAMES; reach <= 8 * CLOSE_FRAMES; reach *= 2)
        {
            var close = _samples.Skip(Math.Max(0, at - reach)).Take(2 * reach + 1)
                .Where(s => s.Kind == FrameKind.Steady).Select(s => s.Milliseconds).Order().ToArray();
            if (close.Length > 0) return Percentile(close, 0.5);
        }
        return 0;
    }

    private static string TimeRow(string label, Sample[] frames)
    {
        var c = CultureInfo.InvariantCulture;
        if (frames.Length == 0) return string.Create(c, $"{label,-26}{0,8}{"-",9}{"-",9}{"-",9}{"-",9}");
        var ms = frames.Select(s => s.Milliseconds).Order().ToArray();
        return string.Create(c, $"{label,-26}{ms.Length,8}{Percentile(ms, 0.5),9:0.00}{Percentile(ms, 0.95),9:0.00}{Percentile(ms, 0.99),9:0.00}{ms[^1],9:0.00}");
    }

    /// <summary>The nearest-rank percentile of sorted values.</summary>
    internal static double Percentile(double[] sorted, double p)
    {
        if (sorted.Length == 0) return 0;
        var rank = (int)Math.Ceiling(p * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    private static double Mean(Sample[] frames, Func<Sample, long> value) => frames.Length == 0 ? 0 : frames.Average(s => (double)value(s));

    private static long Max(Sample[] frames, Func<Sample, long> value) => frames.Length == 0 ? 0 : frames.Max(value);

    private enum FrameKind { WarmUp, Steady, LevelChange }

    private readonly record struct Sample(double Milliseconds, long Bytes, long Triangles, int DrawCalls, bool Built, FrameKind Kind,
        int MeshesMade, int MeshUploads, int TextureUploads, int Collections);
}
