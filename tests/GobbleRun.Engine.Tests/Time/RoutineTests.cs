/*
 * Checks how routines started on a component are resumed by FrameLoop, along with physics steps
 * and posted callbacks, which run in the same frames. Most tests call Setup for a world, a loop
 * and a host, start an iterator on the host, then run frames by hand. The iterators write labels
 * to a list, so the order of the list shows when each part ran. Time passes only through the
 * seconds given to the loop, so no test depends on the real clock.
 */
using System.Collections;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Time;

namespace GobbleRun.Engine.Tests.Time;

public class RoutineTests
{
    private const double FRAME = 1 / 60.0;

    private sealed class Host : Component;

    private static (World, FrameLoop, Host) Setup()
    {
        var world = new World();
        var host = new GameObject(world, "host").AddComponent<Host>();
        return (world, new FrameLoop(world), host);
    }

    /// <summary>
    /// Each label is logged before its wait is yielded, so a label shows that the wait has begun.
    /// The word end appears only once the last wait is over.
    /// </summary>
    private static IEnumerator Steps(List<string> log, IEnumerable<(string Label, object? Wait)> steps)
    {
        foreach (var (label, wait) in steps)
        {
            log.Add(label);
            yield return wait;
        }
        log.Add("end");
    }

    [Fact]
    public void A_routine_runs_to_its_first_yield_at_once_and_then_once_per_frame()
    {
        var (_, loop, host) = Setup();
        var log = new List<string>();
        host.StartRoutine(Steps(log, [("a", null), ("b", null)]));
        // StartRoutine has already run the code up to the first yield. The null wait then holds it
        // until the next frame, which logs b, and the frame after that logs end.
        Assert.Equal(["a"], log);
        loop.RunFrame(FRAME);
        Assert.Equal(["a", "b"], log);
        loop.RunFrame(FRAME);
        Assert.Equal(["a", "b", "end"], log);
    }

    [Fact]
    public void Game_time_waits_stop_with_time_scale_zero_while_real_time_waits_go_on()
    {
        var (world, loop, host) = Setup();
        var log = new List<string>();
        var scaled = host.StartRoutine(Steps(log, [("scaled", new WaitForSeconds(0.5f))]));
        var real = host.StartRoutine(Steps([], [("real", new WaitForSecondsRealtime(0.5f))]));
        world.Time.TimeScale = 0;
        // Sixty frames are one second of real time, twice the wait of 0.5 s, while the game clock
        // stands still.
        for (int i = 0; i < 60; i++) loop.RunFrame(FRAME);
        Assert.False(scaled.IsDone);
        Assert.True(real.IsDone);

        world.Time.TimeScale = 1;
        // After 29 frames the game clock has moved 29/60, about 0.483 s, which is short of 0.5.
        // The thirtieth frame reaches it, so the time spent at scale zero must have counted for
        // nothing.
        for (int i = 0; i < 29; i++) loop.RunFrame(FRAME);
        Assert.False(scaled.IsDone);
        loop.RunFrame(FRAME);
        Assert.True(scaled.IsDone);
    }

    [Fact]
    public void Time_scale_zero_runs_no_physics_step()
    {
        var world = new World();
        var loop = new FrameLoop(world);
        var counter = new GameObject(world, "c").AddComponent<StepCounter>();
        world.Time.TimeScale = 0;
        for (int i = 0; i < 10; i++) loop.RunFrame(FRAME);
        Assert.Equal(0, counter.Steps);
        world.Time.TimeScale = 1;
        for (int i = 0; i < 60; i++) loop.RunFrame(FRAME);
        Assert.InRange(counter.Steps, 49, 50); // 1 s of game time at 0.02 s
        loop.RunFrame(10); // a long hitch is capped
        // Uncapped, ten seconds at 0.02 s would add 500 steps; about five are allowed.
        Assert.InRange(counter.Steps, 49 + 5, 50 + 5);
    }

    private sealed class StepCounter : Component
    {
        public int Steps;
        protected override void FixedUpdate() => Steps++;
    }

    [Fact]
    public void Conditions_nested_routines_and_end_of_frame_resume_where_they_should()
    {
        var (_, loop, host) = Setup();
        var log = new List<string>();
        var flag = false;
        var inner = host.StartRoutine(Steps(log, [("inner", new WaitUntil(() => flag))]));
        host.StartRoutine(Outer(log, inner));
        Assert.Equal(["inner", "outer waits"], log);

        // The condition is still false, so this frame must move neither routine: inner waits on
        // the flag and the outer one waits on inner.
        loop.RunFrame(FRAME);
        Assert.Equal(["inner", "outer waits"], log);
        flag = true;
        // Update and EndFrame are called apart so the list can be read between them. In this one
        // Update inner ends, the outer routine resumes, runs Nested through and stops at its
        // end-of-frame wait.
        loop.Update(FRAME);
        Assert.Equal(["inner", "outer waits", "end", "outer nested", "outer eof"], log);
        loop.EndFrame();
        Assert.Equal(["inner", "outer waits", "end", "outer nested", "outer eof", "outer done"], log);
    }

    /// <summary>
    /// Yields a running routine, then a bare iterator, then the end-of-frame marker, so one routine
    /// passes through three kinds of wait in turn.
    /// </summary>
    private static IEnumerator Outer(List<string> log, Routine inner)
    {
        log.Add("outer waits");
        yield return inner;
        yield return Nested(log);
        yield return WaitForEndOfFrame.Instance;
        log.Add("outer done");
    }

    /// <summary>
    /// Ends without waiting, so the caller goes on in the same Update. The yield break is what
    /// makes the method an iterator.
    /// </summary>
    private static IEnumerator Nested(List<string> log)
    {
        log.Add("outer nested");
        log.Add("outer eof");
        yield break;
    }

    [Fact]
    public void Routines_stop_when_their_object_goes_inactive_or_is_destroyed_but_not_when_the_component_is_disabled()
    {
        var (world, loop, host) = Setup();
        var a = host.StartRoutine(Forever());
        host.Enabled = false;
        loop.RunFrame(FRAME);
        Assert.False(a.IsDone);

        host.GameObject.SetActive(false);
        // Going inactive ends the routine at once, with no frame in between.
        Assert.True(a.IsDone);
        // The object is made active again so that b and c start on a live host, and only
        // StopRoutine and Destroy can end them.
        host.GameObject.SetActive(true);

        var b = host.StartRoutine(Forever());
        var c = host.StartRoutine(Forever());
        host.StopRoutine(b);
        Assert.True(b.IsDone);
        Assert.False(c.IsDone);
        world.Destroy(host.GameObject);
        loop.RunFrame(FRAME);
        Assert.True(c.IsDone);
        // Ended routines must also leave the world's list, not just report that they are done.
        Assert.Equal(0, world.Routines.Count);
    }

    private static IEnumerator Forever()
    {
        while (true) yield return null;
    }

    [Fact]
    public void Posted_callbacks_run_at_the_start_of_the_next_frame_in_order()
    {
        var (world, loop, _) = Setup();
        var log = new List<int>();
        // The callback posts another while the queue is being run. That one must wait for the
        // following frame, so 3 is missing after the first; otherwise a callback that posts itself
        // could keep a frame from ending.
        world.MainThread.Post(() => { log.Add(1); world.MainThread.Post(() => log.Add(3)); });
        world.MainThread.Post(() => log.Add(2));
        Assert.Empty(log);
        loop.RunFrame(FRAME);
        Assert.Equal([1, 2], log);
        loop.RunFrame(FRAME);
        Assert.Equal([1, 2, 3], log);
    }
}
