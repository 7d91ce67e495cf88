namespace GobbleRun.Desktop;

/// <summary>Runs the game loop without a window: no drawing, no sound, as fast as the frames allow.</summary>
public static class HeadlessRunner
{
    public static int Run(RunOptions options)
    {
        using var session = new GameSession(options);
        using var stop = new StopSignal();
        while (!session.ReachedFrameLimit && !stop.Requested)
        {
            session.Loop.RunFrame(session.NextFrameSeconds());
            if (!options.FixedDeltaTime) Thread.Sleep(1);
        }
        session.Shutdown();
        return 0;
    }
}
