using GobbleRun.Desktop.Analytics;
using GobbleRun.Desktop.Platform;
using GobbleRun.Desktop.Replay;
using GobbleRun.Engine.Platform;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Storage;
using GobbleRun.Engine.Time;
using GobbleRun.Game.Analytics;
using GobbleRun.Game.Scenes;

namespace GobbleRun.Desktop;

/// <summary>A world with the desktop's services, the game installed, and the loop that drives it; the log is the caller's.</summary>
public sealed class GameSession
{
    public const float FIXED_FRAME_SECONDS = 1f / 60f;

    private readonly FileLog _log;
    private readonly IClock _clock;
    private double _lastClock;
    private readonly InputRecorder? _recorder;
    private readonly InputReplay? _replay;
    private readonly LayoutWatcher? _watcher;

    public World World { get; }
    public FrameLoop Loop { get; }
    public RunOptions Options { get; }
    public JsonFileStore Store { get; }

    public ILog Log => _log;

    /// <summary>Where play events and ad revenue are written (and sent, when a collector is set).</summary>
    public DesktopAnalytics Analytics { get; }

    /// <summary>
    /// Builds the world and installs the game. <paramref name="platform"/>, given the log, supplies what a
    /// window adds (device, platform requests, sound, text measuring); headless runs leave it out.
    /// </summary>
    public GameSession(RunOptions options, FileLog log, Func<ILog, PlatformServices>? platform = null)
    {
        Options = options;
        _clock = options.FixedDeltaTime ? new ManualClock() : new SystemClock();
        _log = log;
        _log.Info($"GobbleRun starts {(options.Headless ? "headless" : "in a window")} with the data directory {Path.GetFullPath(options.DataDirectory)}, seed {options.Seed}.");
        Store = JsonFileStore.Open(options.DataDirectory, _log, new SystemClock().Now);
        // Progress stored during play is written by a thread of its own: the frame that stores it neither
        // allocates nor waits for the disk. The way out still writes at once.
        Store.WriteInBackground();
        var extra = platform?.Invoke(_log) ?? new PlatformServices();
        var device = extra.Device ?? new HeadlessDevice();
        if (options.Offline) device = new OfflineDevice(device);
        World = new World(new WorldServices
        {
            Log = _log,
            Store = Store,
            Random = new SeededRandom(options.Seed),
            Clock = _clock,
            Device = device,
            Platform = extra.Platform,
            AudioOutput = extra.AudioOutput,
            TextMeasurer = extra.TextMeasurer,
        });
        Loop = new FrameLoop(World);
        _log.GameTime = () => World.Time.Time;
        Analytics = new DesktopAnalytics(options.DataDirectory, Store, _log, new SystemClock(), () => Connectivity.IsInternetAvailable(device), World.MainThread.Post);
        var context = GameInstaller.Start(World, new LaunchOptions
        {
            Autoplay = options.Autoplay,
            AutoplayLose = options.AutoplayLose,
            Demo = options.Demo,
            Gallery = options.Gallery,
            Analytics = Analytics.Services,
            Ads = !options.NoAds && Store.GetInt(AdsPart.NO_ADS_KEY) != 1,
            Region = (options.Region ?? LinuxSystemInfo.LocaleRegion())?.ToUpperInvariant(),
            DataDirectory = options.DataDirectory,
            Splash = !options.NoSplash,
            Diagnostics = true,
            PerformanceProfile = options.Profile,
            StartLayout = options.StartLevel,
            TryMinigame = options.Minigame is { } name ? CommandLine.TryOutSlot(name) : null,
            TryPile = options.Pile,
        });
        _lastClock = _clock.Seconds;
        if (options.ReplayData is { } replay)
        {
            _replay = replay;
            replay.Attach(World);
            _log.Info($"Replaying {options.Replay} ({replay.Frames} frames).");
        }
        if (options.Watch && context.LiveReload is { } live)
        {
            var (levels, puzzles) = LayoutWatcher.EditedAssets();
            _watcher = new LayoutWatcher([(levels, "*.json"), (puzzles, "*.txt")], path => World.MainThread.Post(() => live.Reload(path)));
            _log.Info($"Watching {string.Join(" and ", _watcher.Folders)} for edits.");
        }
        if (options.Record is { } record)
        {
            _recorder = new InputRecorder(record, RecordingHeader.From(options), World, options.Autoplay);
            _log.Info($"Recording the input into {record}.");
        }
    }

    /// <summary>
    /// Real seconds since the previous call, or exactly 1/60 s with a fixed frame time, for the frame about
    /// to run; called once a frame, just before it runs. A replay feeds the frame's recorded input here
    /// (and its recorded time, when it was recorded with a free-running clock); a recording writes it down.
    /// </summary>
    public double NextFrameSeconds()
    {
        long frame = World.Time.FrameCount + 1;
        double dt;
        if (_clock is ManualClock manual)
        {
            manual.Advance(FIXED_FRAME_SECONDS);
            dt = FIXED_FRAME_SECONDS;
        }
        else
        {
            var now = _clock.Seconds;
            dt = now - _lastClock;
            _lastClock = now;
        }
        if (_replay?.BeginFrame(World, frame) is { } recorded) dt = recorded;
        _recorder?.BeginFrame(frame, dt);
        return dt;
    }

    /// <summary>A recording is being played back: nothing from the real devices goes to the game.</summary>
    public bool IsReplaying => _replay is not null;

    public bool ReachedFrameLimit => (Options.Frames ?? _replay?.Frames) is { } n && World.Time.FrameCount >= n;

    /// <summary>Saves stored settings; called on every way out.</summary>
    public void Shutdown()
    {
        _recorder?.Dispose();
        _watcher?.Dispose();
        Store.Save();
        Store.Dispose();
        Analytics.Dispose();
        _log.Info($"Stopped after {World.Time.FrameCount} frames.");
    }
}
