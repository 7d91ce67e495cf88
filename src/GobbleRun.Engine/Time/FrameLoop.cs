using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Time;

/// <summary>
/// One frame of the game, the same headless and in the window:
/// 1. posted callbacks, then input (systems' <see cref="IFrameSystem.OnFrameStart"/>);
/// 2. physics steps at the fixed step, as many as game time needs (none while time is stopped):
///    each step's <c>FixedUpdate</c>s, then trigger events;
/// 3. <c>Update</c>s, step routines, then tweens (systems' <see cref="IFrameSystem.OnFrame"/>);
/// 4. <c>LateUpdate</c>s (camera, stack follower, steering), then systems' late hooks;
/// 5. drawing, done by the caller between <see cref="Update"/> and <see cref="EndFrame"/>;
/// 6. end-of-frame routines, removal of destroyed objects, a scene change, systems' end hooks.
/// </summary>
public sealed class FrameLoop(World world)
{
    /// <summary>At most this many physics steps run in one frame; the rest of the backlog is dropped.</summary>
    public const int MAX_STEPS_PER_FRAME = 5;

    private double _accumulator;

    public World World { get; } = world;

    /// <summary>
    /// Called after each phase with the phase just run (measurements and diagnostics; null in play).
    /// </summary>
    public Action<FramePhase>? PhaseEnded { get; set; }

    /// <summary>Runs a whole frame that took <paramref name="realSeconds"/> of real time.</summary>
    public void RunFrame(double realSeconds)
    {
        Update(realSeconds);
        EndFrame();
    }

    /// <summary>Phases 1 to 4.</summary>
    public void Update(double realSeconds)
    {
        var w = World;
        var time = w.Time;
        time.BeginFrame(realSeconds);

        w.MainThread.RunPending();
        var systems = w.Systems;
        for (int i = 0; i < systems.Length; i++) systems[i].OnFrameStart();

        w.RunPendingStarts();
        PhaseEnded?.Invoke(FramePhase.Start);
        _accumulator += time.DeltaTime;
        int steps = 0;
        var step = time.FixedDeltaTime;
        while (_accumulator + 1e-9 >= step)
        {
            if (steps == MAX_STEPS_PER_FRAME) { _accumulator = 0; break; }
            _accumulator -= step;
            steps++;
            time.EnterFixedStep();
            time.FixedTime += step;
            w.RunFixedUpdates();
            systems = w.Systems;
            for (int i = 0; i < systems.Length; i++) systems[i].OnPhysicsStep();
            time.LeaveFixedStep();
            w.RunPendingStarts();
        }

        w.RunPendingStarts();
        PhaseEnded?.Invoke(FramePhase.Physics);
        w.RunUpdates();
        w.Routines.ResumeFrame();
        systems = w.Systems;
        for (int i = 0; i < systems.Length; i++) systems[i].OnFrame();
        PhaseEnded?.Invoke(FramePhase.Update);

        w.RunLateUpdates();
        systems = w.Systems;
        for (int i = 0; i < systems.Length; i++) systems[i].OnLateFrame();
        PhaseEnded?.Invoke(FramePhase.LateUpdate);
    }

    /// <summary>Phase 6.</summary>
    public void EndFrame()
    {
        var w = World;
        w.Routines.ResumeEndOfFrame();
        w.ProcessEndOfFrame();
        var systems = w.Systems;
        for (int i = 0; i < systems.Length; i++) systems[i].OnEndOfFrame();
        w.Store.FlushIfDirty();
        PhaseEnded?.Invoke(FramePhase.EndOfFrame);
    }
}
