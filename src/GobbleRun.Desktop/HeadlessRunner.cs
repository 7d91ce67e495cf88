using GobbleRun.Engine.Platform;

namespace GobbleRun.Desktop;

/// <summary>Runs the game loop without a window: no drawing, no sound, as fast as the frames allow.</summary>
public static class HeadlessRunner
{
    public static int Run(RunOptions options, FileLog log)
    {
        var session = new GameSession(options, log);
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
