using GobbleRun.Desktop.Analytics;
using GobbleRun.Desktop.Platform;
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
        GameInstaller.Start(World, new LaunchOptions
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
        });
        _lastClock = _clock.Seconds;
    }

    /// <summary>Real seconds since the previous call, or exactly 1/60 s with a fixed frame time.</summary>
    public double NextFrameSeconds()
    {
        if (_clock is ManualClock manual)
        {
            manual.Advance(FIXED_FRAME_SECONDS);
            return FIXED_FRAME_SECONDS;
        }
        var now = _clock.Seconds;
        var dt = now - _lastClock;
        _lastClock = now;
        return dt;
    }

    public bool ReachedFrameLimit => Options.Frames is { } n && World.Time.FrameCount >= n;

    /// <summary>Saves stored settings; called on every way out.</summary>
    public void Shutdown()
    {
        Store.Save();
        Analytics.Dispose();
        _log.Info($"Stopped after {World.Time.FrameCount} frames.");
    }
}
