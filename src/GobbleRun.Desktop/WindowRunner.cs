namespace GobbleRun.Desktop;

/// <summary>Runs the game in a window. Until the renderer lands the window run falls back to headless.</summary>
public static class WindowRunner
{
    public static int Run(RunOptions options)
    {
        Console.Error.WriteLine("gobblerun: the window is not built yet; running headless.");
        return HeadlessRunner.Run(options with { Headless = true });
    }
}
