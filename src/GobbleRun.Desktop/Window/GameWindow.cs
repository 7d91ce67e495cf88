using System.Diagnostics;
using System.Numerics;
using GobbleRun.Desktop.Rendering;
using GobbleRun.Engine.Platform;
using Raylib_cs;

namespace GobbleRun.Desktop.Window;

/// <summary>
/// The Raylib window: opens it portrait and resizable, drives one game frame per displayed frame
/// (update, draw, end of frame), and saves the last frame as a PNG when asked.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    public const string TITLE = "GobbleRun";
    public const int TARGET_FPS = 60;

    private readonly GameSession _session;
    private readonly ILog _log;
    private readonly SceneRenderer _scene;
    private readonly GameFont _font;
    private readonly Stopwatch _wall = new();

    private GameWindow(GameSession session, ILog log)
    {
        _session = session;
        _log = log;
        _scene = new SceneRenderer();
        _font = GameFont.Load(GameFont.DefaultPath, log);
    }

    public GameFont Font => _font;

    /// <summary>Opens the window, or answers why it cannot (no display, no OpenGL 3.3).</summary>
    public static GameWindow? Open(GameSession session, ILog log, out string? problem)
    {
        problem = null;
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            problem = "no display to open a window on (DISPLAY is not set; use --headless to run without one)";
            return null;
        }
        var options = session.Options;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(options.Width, options.Height, TITLE);
        if (!Raylib.IsWindowReady())
        {
            problem = "the window could not be opened (no usable display or OpenGL 3.3)";
            return null;
        }
        Raylib.SetWindowMinSize(180, 320);
        Raylib.SetTargetFPS(TARGET_FPS);
        Raylib.SetExitKey(KeyboardKey.Null);
        try
        {
            return new GameWindow(session, log);
        }
        catch
        {
            Raylib.CloseWindow();
            throw;
        }
    }

    /// <summary>Runs frames until the window closes, the frame limit is reached or a stop is requested.</summary>
    public void Run(StopSignal stop)
    {
        var world = _session.World;
        var rendering = world.Rendering;
        var screenshot = _session.Options.Screenshot;
        long drawn = 0;
        _wall.Start();
        while (!stop.Requested && !Raylib.WindowShouldClose())
        {
            int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
            rendering.ScreenWidth = width;
            rendering.ScreenHeight = height;

            _session.Loop.Update(_session.NextFrameSeconds());
            var last = _session.ReachedFrameLimit;

            Raylib.BeginDrawing();
            _scene.Draw(world, width, height, Vector2.Zero);
            if (last && screenshot is not null) SaveScreenshot(screenshot);
            Raylib.EndDrawing();

            _session.Loop.EndFrame();
            drawn++;
            if (last) break;
        }
        _wall.Stop();
        var seconds = _wall.Elapsed.TotalSeconds;
        if (seconds > 0 && drawn > 0)
            _log.Info($"Drew {drawn} frames in {seconds:0.00} s: {drawn / seconds:0.0} frames per second on average, {_scene.DrawCalls} meshes in the last frame.");
    }

    private unsafe void SaveScreenshot(string file)
    {
        // Everything batched so far must reach the framebuffer before it is read back.
        Rlgl.DrawRenderBatchActive();
        var path = Path.GetFullPath(file);
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (Raylib.ExportImage(image, path)) _log.Info($"Saved the last frame to {path}.");
            else _log.Error($"Could not save the last frame to {path}.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        _font.Dispose();
        _scene.Dispose();
        Raylib.CloseWindow();
    }
}
