using GobbleRun.Desktop.Bench;
using GobbleRun.Engine.Platform;

namespace GobbleRun.Desktop;

/// <summary>Runs the game loop without a window: no drawing, no sound, as fast as the frames allow.</summary>
public static class HeadlessRunner
{
    public static int Run(RunOptions options, FileLog log)
    {
        var session = new GameSession(options, log);
        // Nothing draws the interface here; it is placed only when the pointer (the bot's) needs it, and
        // particles are simulated without working out how they would be drawn.
        session.World.Ui.PassOnDemand = true;
        session.World.Particles.OutputsOnDemand = true;
        using var stop = new StopSignal();
        var recorder = options.Bench ? new FrameRecorder((int)(options.Frames ?? 0)) : null;
        while (!session.ReachedFrameLimit && !stop.Requested && !session.World.QuitRequested)
        {
            recorder?.BeginFrame();
            session.Loop.RunFrame(session.NextFrameSeconds());
            recorder?.EndFrame(session.World, triangles: 0, drawCalls: 0);
            if (!options.FixedDeltaTime) Thread.Sleep(1);
        }
        session.Shutdown();
        recorder?.Report(Console.Out, BenchRoute.Title(options));
        return 0;
    }
}
