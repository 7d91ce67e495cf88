using System.Diagnostics;
using GobbleRun.Desktop.Audio;
using GobbleRun.Desktop.Bench;
using GobbleRun.Desktop.Platform;
using GobbleRun.Desktop.Rendering;
using GobbleRun.Engine.Input;
using GobbleRun.Engine.Platform;
using GobbleRun.Engine.Rendering;
using Raylib_cs;

namespace GobbleRun.Desktop.Window;

/// <summary>
/// The Raylib window: opens it portrait and resizable, feeds the mouse (or a touch) to the engine as
/// the finger, drives one game frame per displayed frame (update, draw, end of frame), plays the
/// game's sound, and saves the last frame as a PNG when asked.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    public const string TITLE = "GobbleRun";
    private const int STEADY_AFTER_FRAMES = 100;

    private readonly RunOptions _options;
    private readonly ILog _log;
    private readonly GameFont _font;
    private readonly SceneRenderer _scene;
    private readonly UiRenderer _ui;
    private readonly RaylibAudioOutput _audio;
    private readonly ViewNudge _nudge;
    private readonly ToastOverlay _toasts;
    private readonly SystemClock _wall = new();
    private readonly RawButtonWatch? _buttons = OperatingSystem.IsLinux() ? RawButtonWatch.Open(Environment.GetEnvironmentVariable("DISPLAY")) : null;
    private int _appliedFrameRate = int.MinValue;
    private int _appliedVSync = int.MinValue;
    private (int Width, int Height) _reportedTarget;

    private GameWindow(RunOptions options, ILog log, Ahead ahead)
    {
        _options = options;
        _log = log;
        _font = ahead.Font ??= GameFont.BuiltIn();
        _font.Upload();
        _scene = new SceneRenderer(options.AntiAliasing, ahead.Pictures);
        ChooseRenderScale(options, log);
        _ui = new UiRenderer(_font, _scene.Cache);
        _audio = ahead.Audio;
        _nudge = ahead.Nudge;
        _toasts = ahead.Toasts;
        Services = ahead.Services;
    }

    /// <summary>How much of the window's size the 3D is drawn at: smaller on a software renderer unless the command line says.</summary>
    private void ChooseRenderScale(RunOptions options, ILog log)
    {
        var renderer = SoftwareRenderer.CurrentName();
        var scale = SoftwareRenderer.RenderScale(renderer, options.RenderScale);
        _scene.ScaleCeiling = scale;
        var name = renderer ?? "unknown";
        if (options.RenderScale is not null) log.Info($"Renderer {name}: the 3D is drawn at {scale:0.##} of the window's size (--render-scale).");
        else if (SoftwareRenderer.IsSoftware(renderer))
            log.Info($"Renderer {name} draws in software: the 3D is drawn at {scale:0.##} of the window's size and stretched over it (--render-scale 1 draws it full size).");
        else log.Info($"Renderer {name}: the 3D is drawn at the window's size.");
    }

    /// <summary>What the window gives the world: the device, platform requests, sound and text measuring.</summary>
    public PlatformServices Services { get; }

    /// <summary>
    /// The window's parts the world takes (the device, platform requests, sound, text measuring) and the
    /// picture painter, made before the window opens, so the world can be built while it opens. The window
    /// owns them once it is open; until then whoever made them does.
    /// </summary>
    internal sealed class Ahead : IDisposable
    {
        private PlatformServices? _services;

        public Ahead(ILog log)
        {
            Font = GameFont.Read(GameFont.DefaultPath, log);
            // From here on every picture the world makes is listed for painting ahead.
            Pictures = new PaintAhead();
            Audio = new RaylibAudioOutput(log);
            Device = new DesktopDevice();
            Platform = new DesktopPlatformServices(log, new UrlOpener(log), Nudge, Toasts);
            // Made now, before any other thread asks for them.
            if (Font is not null) _ = Services;
        }

        /// <summary>The game's font, read; null when it could not be, and the built-in one comes with the window.</summary>
        public GameFont? Font { get; set; }

        public PaintAhead Pictures { get; }
        public RaylibAudioOutput Audio { get; }
        public ViewNudge Nudge { get; } = new();
        public ToastOverlay Toasts { get; } = new();
        private DesktopDevice Device { get; }
        private DesktopPlatformServices Platform { get; }

        /// <summary>True when texts can be measured before the window opens (the game's own font was read).</summary>
        public bool ServeBeforeWindow => Font is not null;

        /// <summary>What the world is given; once there is a font to measure with (the built-in one only after the window opened).</summary>
        public PlatformServices Services => _services ??= new PlatformServices
        {
            Device = Device,
            Platform = Platform,
            AudioOutput = Audio,
            TextMeasurer = new RaylibTextMeasurer(Font ?? throw new InvalidOperationException("no font to measure with before the window opened")),
        };

        public void Dispose()
        {
            Audio.Dispose();
            Pictures.Dispose();
            Font?.Dispose();
        }
    }

    /// <summary>Why no window can open here, checked before anything starts; null when a display is there.</summary>
    public static string? DisplayProblem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        // The window library draws through X (on Wayland through XWayland), so DISPLAY is what counts.
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "no display to open a window on (DISPLAY is not set; use --headless to run without one)";
        return XServer.Problem(display);
    }

    /// <summary>Opens the window, or answers why it cannot (no usable display, no OpenGL 3.3).</summary>
    public static GameWindow? Open(RunOptions options, ILog log, Ahead ahead, out string? problem)
    {
        problem = DisplayProblem();
        if (problem is not null) return null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        RaylibFileSaves.Install(options.DataDirectory, log, new SystemClock());
        // Four samples a pixel nearly double a software renderer's frame; the edge filter does the smoothing by default.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (options.AntiAliasing == AntiAliasing.Msaa ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(options.Width, options.Height, TITLE);
        XServer.Release();
        if (OperatingSystem.IsLinux()) XServer.CatchErrors();
        if (!Raylib.IsWindowReady())
        {
            problem = "the window could not be opened (no usable display or OpenGL 3.3)";
            return null;
        }
        Raylib.SetWindowMinSize(180, 320);
        Raylib.SetExitKey(KeyboardKey.Null);
        try
        {
            return new GameWindow(options, log, ahead);
        }
        catch
        {
            Raylib.CloseWindow();
            throw;
        }
    }

    private bool _focusedOnce;

    /// <summary>
    /// Tells the game when the player leaves the window and comes back. A window may open without the
    /// focus and get it a moment later; that first focus is no return, so nothing is told before it.
    /// </summary>
    private void ReportFocus(GobbleRun.Engine.Scene.World world)
    {
        var focused = Raylib.IsWindowFocused();
        _focusedOnce |= focused;
        if (_focusedOnce) world.SetFocus(focused);
    }

    /// <summary>Runs frames until the window closes, the frame limit is reached or a stop is requested.</summary>
    public void Run(GameSession session, StopSignal stop)
    {
        var world = session.World;
        var rendering = world.Rendering;
        // For the debug readout, which knows the device profile's scale but not the renderer's.
        rendering.RenderScaleCeiling = _scene.ScaleCeiling;
        var input = world.Input;
        input.HoverEnabled = true; // the mouse rests over buttons, unlike a finger
        var screenshot = _options.Screenshot;
        long drawn = 0, steadyFrom = 0, steadyBytes = 0, sceneFrom = 0;
        var scene = world.ActiveScene;
        GobbleRun.Engine.Scene.SceneLoad? prepared = null;
        var unsaved = new UnsavedProgressNotice(session.Store, _toasts, _log);
        XServer.ConnectionLost = () =>
        {
            _log.Warning("The connection to the display was lost; the game stops and saves.");
            session.Shutdown();
        };
        _log.Info($"Window open at {Raylib.GetScreenWidth()} × {Raylib.GetScreenHeight()}; the game runs.");
        var recorder = _options.Bench ? new FrameRecorder((int)(_options.Frames ?? 0)) : null;
        var startedAt = _wall.Seconds;
        var keyboard = new KeyboardFinger(world);
        if (_buttons is null && OperatingSystem.IsLinux())
            _log.Info("The X server reports no raw button events: a click shorter than a frame may go unseen.");
        while (!stop.Requested && !world.QuitRequested && !Raylib.WindowShouldClose() && XServer.WindowLost is null)
        {
            recorder?.BeginFrame();
            int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
            rendering.ScreenWidth = width;
            rendering.ScreenHeight = height;
            ApplyFrameSettings(rendering);
            FeedPointer(input);
            // A replay is the recording's input alone: the keys and the window's focus would add to it.
            if (!session.IsReplaying)
            {
                FeedKeys(world, keyboard);
                ReportFocus(world);
            }

            var seconds = session.NextFrameSeconds();
            session.Loop.Update(seconds);
            _audio.Update();
            var nudge = _nudge.Step(seconds);
            unsaved.Check();
            _toasts.Step(seconds);
            var last = session.ReachedFrameLimit;

            // A scene built behind the splash gets its meshes onto the GPU while the splash still shows.
            if (world.BackgroundLoad is { IsLoaded: true } load && load != prepared)
            {
                prepared = load;
                _scene.Prepare(load.Roots);
            }
            // What a level built ahead will draw goes to the GPU a share a frame, before its first draw.
            if (_scene.Preload(world)) world.NoteBuild();
            Raylib.BeginDrawing();
            _scene.Draw(world, width, height, nudge, _ui);
            rendering.DrawCalls = _scene.DrawCalls;
            ReportTarget();
            _toasts.Draw(_font, width, height);
            if (last && screenshot is not null) SaveScreenshot(screenshot);
            Raylib.EndDrawing();

            session.Loop.EndFrame();
            recorder?.EndFrame(world, _scene.Triangles, _scene.DrawCalls + _ui.Drawn, _scene.Cache.MeshUploads, _scene.Cache.TextureUploads);
            drawn++;
            // Frames from the hundredth of a scene on should allocate nothing; measure it to keep it so.
            // The splash hands over to the game scene on its own, so the count starts again there.
            if (world.ActiveScene != scene) { scene = world.ActiveScene; sceneFrom = drawn; steadyFrom = 0; }
            if (drawn == sceneFrom + STEADY_AFTER_FRAMES) { steadyFrom = drawn; steadyBytes = GC.GetAllocatedBytesForCurrentThread(); }
            if (last) break;
        }
        if (XServer.WindowLost is { } lost) _log.Warning($"The window went away ({lost}); the game stops and saves.");
        var steadyTotal = GC.GetAllocatedBytesForCurrentThread() - steadyBytes;
        var elapsed = _wall.Seconds - startedAt;
        if (elapsed > 0 && drawn > 0)
            _log.Info($"Drew {drawn} frames in {elapsed:0.00} s: {drawn / elapsed:0.0} frames per second on average, {_scene.DrawCalls} meshes and {_ui.Drawn} interface graphics in the last frame.");
        if (steadyFrom > 0 && drawn > steadyFrom)
            _log.Info($"Steady frames allocated {steadyTotal / (drawn - steadyFrom)} bytes each on average.");
        recorder?.Report(Console.Out, BenchRoute.Title(_options));
    }

    /// <summary>The left mouse button is the finger; a real touch screen's first touch wins when there is one.</summary>
    private void FeedPointer(PointerInput input)
    {
        _buttons?.Poll();
        if (Raylib.GetTouchPointCount() > 0)
        {
            input.SetRawState(Raylib.GetTouchPosition(0), true);
            return;
        }
        var position = Raylib.GetMousePosition();
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        // The button's state did not change over the frame, yet the server saw it go both ways: a click
        // (or, while held, a release and a new press) too quick for one frame. Play it as it happened.
        bool changed = Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsMouseButtonReleased(MouseButton.Left);
        if (_buttons is { Presses: > 0, Releases: > 0 } && !changed && Raylib.IsCursorOnScreen())
            input.SetRawState(position, !down);
        input.SetRawState(position, down);
    }

    /// <summary>
    /// The keys of a desktop: Space or Enter is the finger's tap (held, it is a held finger), the arrows and
    /// A and D steer it, F11 switches between a window and the full screen, F3 opens the debug console, Escape pauses.
    /// The mouse wins while its button is down.
    /// </summary>
    private static void FeedKeys(GobbleRun.Engine.Scene.World world, KeyboardFinger keyboard)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F3)) world.Keys.Press(Key.F3);
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) world.Keys.Press(Key.Pause);
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
        if (Raylib.IsMouseButtonDown(MouseButton.Left) && !keyboard.IsDown) return;
        bool tapHeld = Raylib.IsKeyDown(KeyboardKey.Space) || Raylib.IsKeyDown(KeyboardKey.Enter) || Raylib.IsKeyDown(KeyboardKey.KpEnter);
        bool tapped = Raylib.IsKeyPressed(KeyboardKey.Space) || Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter);
        int right = Raylib.IsKeyDown(KeyboardKey.Right) || Raylib.IsKeyDown(KeyboardKey.D) ? 1 : 0;
        int left = Raylib.IsKeyDown(KeyboardKey.Left) || Raylib.IsKeyDown(KeyboardKey.A) ? 1 : 0;
        keyboard.Step(tapHeld, tapped, right - left, world.Time.DeltaTime);
    }

    /// <summary>Says once per size what the 3D is drawn into before it reaches the screen (it follows the window's size).</summary>
    private void ReportTarget()
    {
        var size = _scene.TargetSize;
        if (size == _reportedTarget) return;
        _reportedTarget = size;
        _log.Info($"The 3D is drawn off the screen at {size.Width} × {size.Height}, then {(_options.AntiAliasing == AntiAliasing.Fxaa ? "smoothed" : "copied")} onto it.");
    }

    /// <summary>Follows the game's frame-rate and vertical-sync settings when they change.</summary>
    private void ApplyFrameSettings(RenderRegistry rendering)
    {
        // A frame rate given on the command line wins over the game's own, and no cap means no vertical sync either.
        var frameRate = _options.FrameRate ?? rendering.TargetFrameRate;
        var vSync = _options.FrameRate == 0 ? 0 : rendering.VSyncCount;
        if (frameRate != _appliedFrameRate)
        {
            _appliedFrameRate = frameRate;
            Raylib.SetTargetFPS(Math.Max(0, _appliedFrameRate));
        }
        if (vSync != _appliedVSync)
        {
            _appliedVSync = vSync;
            if (_appliedVSync > 0) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    /// <summary>Why the last frame asked for by <c>--screenshot</c> could not be saved, if it could not.</summary>
    public string? ScreenshotProblem { get; private set; }

    private void SaveScreenshot(string file)
    {
        // Everything batched so far must reach the framebuffer before it is read back.
        Rlgl.DrawRenderBatchActive();
        var path = Path.GetFullPath(file);
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var image = Raylib.LoadImageFromScreen();
            try
            {
                RaylibFileSaves.Export(image, path);
                _log.Info($"Saved the last frame to {path}.");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The run still ends the usual way, settings saved; the missing picture makes it a failure.
            ScreenshotProblem = $"could not save the last frame to {path}: {e.Message}";
        }
    }

    public void Dispose()
    {
        _audio.Dispose();
        _buttons?.Dispose();
        _font.Dispose();
        _scene.Dispose();
        Raylib.CloseWindow();
    }
}
