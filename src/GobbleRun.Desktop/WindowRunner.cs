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
        GameWindow? window = null;
        try
        {
            string? problem = null;
            // The window opens once the log exists and before the world is built, which takes its services.
            var session = new GameSession(options, log, sessionLog =>
            {
                window = GameWindow.Open(options, sessionLog, out problem);
                return window?.Services ?? new PlatformServices();
            });
            if (window is null)
            {
                log.Fatal($"no window: {problem}");
                return CommandLine.EXIT_FATAL;
            }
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
        }
    }
}
