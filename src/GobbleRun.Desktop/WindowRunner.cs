using GobbleRun.Desktop.Window;

namespace GobbleRun.Desktop;

/// <summary>Runs the game in a window; closing the window saves stored settings and ends with exit code 0.</summary>
public static class WindowRunner
{
    public static int Run(RunOptions options)
    {
        using var session = new GameSession(options);
        using var stop = new StopSignal();
        using var window = GameWindow.Open(session, session.World.Log, out var problem);
        if (window is null)
        {
            Console.Error.WriteLine($"gobblerun: {problem}");
            session.World.Log.Error($"No window: {problem}.");
            return CommandLine.EXIT_FATAL;
        }
        window.Run(stop);
        session.Shutdown();
        return CommandLine.EXIT_OK;
    }
}
