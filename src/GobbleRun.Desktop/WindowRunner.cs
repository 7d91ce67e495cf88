using GobbleRun.Desktop.Window;
using GobbleRun.Engine.Platform;

namespace GobbleRun.Desktop;

/// <summary>Runs the game in a window; closing the window saves stored settings and ends with exit code 0.</summary>
public static class WindowRunner
{
    public static int Run(RunOptions options, FileLog log)
    {
        if (GameWindow.DisplayProblem() is { } noDisplay)
        {
            log.Fatal(noDisplay);
            return CommandLine.EXIT_FATAL;
        }
        GameWindow.Ahead? ahead = null;
        GameWindow? window = null;
        try
        {
            ahead = new GameWindow.Ahead(log);
            // Opening the window keeps this thread a good while (the GL context, the software renderer
            // starting up), and building the game takes about as long again: the world is built on a thread
            // of its own meanwhile. It only needs the window's services, which exist already, and nothing it
            // builds touches the GPU. Without the game's font nothing can be measured before the window, and
            // the world is built after it.
            var parts = ahead;
            var building = parts.ServeBeforeWindow
                ? Task.Factory.StartNew(() => new GameSession(options, log, _ => parts.Services), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default)
                : null;
            window = GameWindow.Open(options, log, ahead, out var problem);
            if (window is not null) ahead = null;
            var session = building?.GetAwaiter().GetResult();
            if (window is null)
            {
                log.Fatal($"no window: {problem}");
                return CommandLine.EXIT_FATAL;
            }
            session ??= new GameSession(options, log, _ => window.Services);
            Rendering.PaintAhead.PaintShownNow(session.World.Roots);
            using var stop = new StopSignal();
            window.Run(session, stop);
            session.Shutdown();
            if (window.ScreenshotProblem is { } unsaved)
            {
                log.Fatal(unsaved);
                return CommandLine.EXIT_FATAL;
            }
            return CommandLine.EXIT_OK;
        }
        finally
        {
            // Also when building the game failed: the window and the audio device are given back.
            window?.Dispose();
            ahead?.Dispose();
        }
    }
}
