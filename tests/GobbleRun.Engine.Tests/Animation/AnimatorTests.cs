/*
 * Runs an Animator inside a real World and FrameLoop at 60 frames a second, and checks the state
 * it is in, the position of the jaw it poses and the events its clips fire. The constructor builds
 * a head with a jaw child, and xUnit makes a new instance for each test case, so no state leaks
 * between them. A test sets a trigger or bool, then runs frames, because transitions are taken
 * during a frame and not in the setter. Tests that need another state graph assign a new
 * RuntimeController to the same animator.
 */
using System.Numerics;
using GobbleRun.Engine.Animation;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Time;

namespace GobbleRun.Engine.Tests.Animation;

public class AnimatorTests
{
    private const double FRAME = 1 / 60.0;

    /// <summary>Receives the clips' events the way the head's animator driver does.</summary>
    public sealed class EventLog : Component
    {
        /// <summary>
        /// Events are stamped with world time in seconds, so a test can compare them with the time
        /// at which it set the trigger.
        /// </summary>
        public List<double> Chews { get; } = [];
        public List<double> Shots { get; } = [];
        /// <summary>
        /// The clips refer to this method by the string "ChewEvent", so the two must be renamed
        /// together.
        /// </summary>
        public void ChewEvent() => Chews.Add(World.Time.Time);
        public void ShootCallback() => Shots.Add(World.Time.Time);
    }

    /// <summary>
    /// Also the first and last key of Bite, so the jaw enters and leaves that clip without a jump.
    /// </summary>
    private static readonly Vector3 _jawRest = new(0, 1, 0);

    private readonly World _world = new();
    private readonly FrameLoop _loop;
    private readonly GameObject _head;
    private readonly Transform _jaw;
    private readonly EventLog _events;
    private readonly Animator _anim;

    public AnimatorTests()
    {
        _loop = new FrameLoop(_world);
        _head = new GameObject(_world, "Head");
        // The animator is added before the node it drives exists; it binds on its first frame.
        _anim = _head.AddComponent(new Animator { RuntimeController = HeadController() });
        // The clips find this node by the name "Jaw". Its position is set before any frame runs,
        // so the animator binds with _jawRest as the pose to return to.
        _jaw = new GameObject("Jaw", _head).Transform;
        _jaw.LocalPosition = _jawRest;
        _events = _head.AddComponent<EventLog>();
    }

    /// <summary>Idle; Bite (0.3 s, moves the jaw down and back) on "Bite"; Chew (0.6 s, two chew events) on "Chew";
    /// Smile on "Smile" from Idle only; Open while the bool "Open" holds; "Reset" from any state to Idle.</summary>
    private static AnimatorController HeadController()
    {
        // Idle is added first and no default state is named; the tests count on the animator
        // starting there.
        var c = new AnimatorController("Head");
        var idle = c.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        var bite = c.AddState("Bite", new AnimationClip("Bite", 0.3f)
            .Position("Jaw", (0f, _jawRest), (0.15f, new Vector3(0, 0.4f, 0)), (0.3f, _jawRest)));
        // The second event sits exactly at the clip's length, where the exit to Idle also falls
        // due, so it covers an event that could be lost on leaving.
        var chew = c.AddState("Chew", new AnimationClip("Chew", 0.6f).Event(0.2f, "ChewEvent").Event(0.6f, "ChewEvent"));
        var smile = c.AddState("Smile", new AnimationClip("Smile", 0.5f));
        var open = c.AddState("Open", new AnimationClip("Open", 0.2f).Position("Jaw", (0f, _jawRest), (0.2f, new Vector3(0, 0.5f, 0))));
        // Any state includes the target itself: Reset is taken even in Idle, which is what uses
        // the trigger up there.
        c.AddAnyStateTransition(bite).OnTrigger("Bite");
        c.AddAnyStateTransition(chew).OnTrigger("Chew");
        c.AddAnyStateTransition(idle).OnTrigger("Reset");
        idle.AddTransition(smile).OnTrigger("Smile");
        idle.AddTransition(open).IfBool("Open", true);
        open.AddTransition(idle).IfBool("Open", false);
        bite.AddTransition(idle).AfterExitTime();
        chew.AddTransition(idle).AfterExitTime();
        smile.AddTransition(idle).AfterExitTime();
        return c;
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) _loop.RunFrame(FRAME);
    }

    /// <summary>
    /// Rounds because the division can land just under a whole number, which the cast alone would
    /// cut down by a frame. 0.15 s gives 9 frames.
    /// </summary>
    private void Seconds(double s) => Frames((int)Math.Round(s / FRAME));

    [Fact]
    public void A_trigger_plays_its_state_once_and_is_consumed()
    {
        Frames(1);
        // Set by hash here and read back by name below, so both forms must reach the same
        // parameter.
        _anim.SetTrigger(Animator.StringToHash("Bite"));
        Frames(1);
        Assert.True(_anim.IsInState("Bite"));
        Assert.False(_anim.IsTriggerPending("Bite"));

        // The lowest key is at 0.15 s with Y 0.4. With straight lines between keys one frame off
        // it moves the jaw by 0.6 / 9, about 0.07, so the range allows for that.
        Seconds(0.15);
        Assert.InRange(_jaw.LocalPosition.Y, 0.4f, 0.5f); // the clip poses the jaw near its lowest key

        Seconds(0.25);
        Assert.True(_anim.IsInState("Idle"));
        Assert.Equal(_jawRest, _jaw.LocalPosition); // back at rest once no clip drives it
        Seconds(1);
        Assert.True(_anim.IsInState("Idle"));
    }

    [Theory]
    [InlineData("none", "Smile")]
    [InlineData("reset", "Idle")]
    [InlineData("clear", "Idle")]
    public void A_trigger_nothing_takes_stays_pending_until_reset_or_cleared(string drop, string endState)
    {
        Frames(1);
        _anim.SetTrigger("Chew");
        Frames(1);
        _anim.SetTrigger("Smile"); // Chew has no way to Smile: it waits
        Seconds(0.3);
        Assert.True(_anim.IsInState("Chew"));
        Assert.True(_anim.IsTriggerPending("Smile"));

        if (drop == "reset") _anim.ResetTrigger("Smile");
        if (drop == "clear") _anim.ClearTriggers();
        // About 0.7 s after Chew began, its 0.6 s are over and a pending Smile is some 0.1 s into
        // its own 0.5 s, so the end state can still be seen.
        Seconds(0.4); // Chew ends; a pending Smile is taken from Idle at once
        Assert.True(_anim.IsInState(endState), $"in {_anim.CurrentState}");
        Assert.False(_anim.IsTriggerPending("Smile"));
    }

    [Fact]
    public void A_reset_from_any_state_is_consumed_even_when_already_resting()
    {
        Frames(2);
        _anim.SetTrigger("Reset");
        Frames(1);
        Assert.False(_anim.IsTriggerPending("Reset"));
        _anim.SetTrigger("Bite");
        // Two frames: one to enter Bite, and one more in which a leftover Reset could act.
        Frames(2);
        Assert.True(_anim.IsInState("Bite")); // a stale Reset would have cut it short
    }

    [Fact]
    public void Bool_transitions_follow_the_parameter()
    {
        // Set before any frame has run, so a parameter has to survive the animator's first
        // binding.
        _anim.SetBool("Open", true);
        Frames(1);
        Assert.True(_anim.GetBool("Open"));
        Assert.True(_anim.IsInState("Open"));
        Seconds(0.5);
        Assert.Equal(0.5f, _jaw.LocalPosition.Y, 4); // a clip that does not loop holds its last pose
        Assert.True(_anim.IsInState("Open"));

        _anim.SetBool("Open", false);
        Frames(1);
        Assert.True(_anim.IsInState("Idle"));
        Assert.Equal(_jawRest, _jaw.LocalPosition);
    }

    [Fact]
    public void Each_event_fires_once_per_pass_at_its_time_including_one_on_the_last_frame()
    {
        Frames(1);
        double start = _world.Time.Time;
        _anim.SetTrigger("Chew");
        Seconds(1.0);
        Assert.Equal(2, _events.Chews.Count);
        // The upper bound allows two frames of delay, one to enter the state and one to step past
        // the event: 0.2 + 2/60 is about 0.233 s.
        Assert.InRange(_events.Chews[0] - start, 0.2, 0.2 + 2 * FRAME);
        Assert.InRange(_events.Chews[1] - start, 0.6, 0.6 + 2 * FRAME);

        _anim.SetTrigger("Chew");
        // A second pass must fire both events again, so entering the state has to start its events
        // afresh.
        Seconds(1.0);
        Assert.Equal(4, _events.Chews.Count);
    }

    [Fact]
    public void A_looping_state_with_exit_time_finishes_its_pass_before_leaving()
    {
        // The cannon: while "Shoot" holds, the shooting cycle loops and its event fires once per cycle.
        var c = new AnimatorController("Cannon");
        var idle = c.AddState("Idle", null);
        var shoot = c.AddState("Shoot", new AnimationClip("Shoot", 0.5f, loop: true).Event(0f, "ShootCallback"));
        var load = c.AddState("Load", new AnimationClip("Load", 0.2f));
        idle.AddTransition(shoot).IfBool("Shoot", true);
        // Both must hold: the bool is false and the cycle has reached its end.
        shoot.AddTransition(idle).IfBool("Shoot", false).AfterExitTime(1f);
        c.AddAnyStateTransition(load).OnTrigger("Load").AllowTransitionToSelf(false);
        load.AddTransition(idle).AfterExitTime();
        _anim.RuntimeController = c;

        _anim.SetBool("Shoot", true);
        Seconds(0.6); // cycles start at 0 and 0.5
        Assert.Equal(2, _events.Shots.Count);

        // The second cycle runs from 0.5 to 1.0 s. The checks below fall at about 0.9 s, still
        // inside it, and 1.1 s, past it.
        _anim.SetBool("Shoot", false);
        Seconds(0.3);
        Assert.True(_anim.IsInState("Shoot")); // the second cycle runs to its end
        Seconds(0.2);
        Assert.True(_anim.IsInState("Idle"));
        Assert.Equal(2, _events.Shots.Count); // leaving at the end of a cycle does not start another
    }

    [Fact]
    public void Swapping_the_controller_restores_the_rest_pose_and_starts_from_the_default_state()
    {
        _anim.SetBool("Open", true);
        Seconds(0.5);
        Assert.Equal(0.5f, _jaw.LocalPosition.Y, 4);

        var other = new AnimatorController("Mukbang");
        var wait = other.AddState("Wait", null);
        // A single key holds the jaw at zero for the whole clip, so one frame in Gulp is enough to
        // see it.
        other.AddState("Gulp", new AnimationClip("Gulp", 1f).Position("Jaw", (0f, Vector3.Zero)));
        wait.AddTransition(other.FindState("Gulp")!).OnTrigger("Gulp");
        _anim.RuntimeController = other;
        // No frame has run since the swap: the assignment itself must restore the pose and drop
        // the old bool.
        Assert.Equal(_jawRest, _jaw.LocalPosition);
        Assert.False(_anim.GetBool("Open"));

        Frames(1);
        Assert.True(_anim.IsInState("Wait"));
        _anim.SetTrigger("Gulp");
        Frames(1);
        Assert.Equal(Vector3.Zero, _jaw.LocalPosition);
    }

    [Fact]
    public void A_crossfade_blends_the_pose_over_its_duration()
    {
        var c = new AnimatorController("Fade");
        // Each clip holds one constant height, 0 or 2, so the jaw's Y shows the blend weight
        // directly. Halfway through the 0.5 s fade it should be near 1.
        var low = c.AddState("Low", new AnimationClip("Low", 1f, loop: true).Position("Jaw", (0f, Vector3.Zero)));
        var high = c.AddState("High", new AnimationClip("High", 1f, loop: true).Position("Jaw", (0f, new Vector3(0, 2, 0))));
        low.AddTransition(high).OnTrigger("Up").Crossfade(0.5f);
        _anim.RuntimeController = c;
        Frames(1);
        _anim.SetTrigger("Up");
        Seconds(0.25);
        Assert.True(_anim.IsInTransition);
        Assert.InRange(_jaw.LocalPosition.Y, 0.8f, 1.2f);
        Seconds(0.3);
        Assert.False(_anim.IsInTransition);
        Assert.Equal(2f, _jaw.LocalPosition.Y, 4);
    }

    [Fact]
    public void An_event_without_a_receiver_warns_once()
    {
        var c = new AnimatorController("Lonely");
        c.AddState("Loop", new AnimationClip("Loop", 0.1f, loop: true).Event(0.05f, "Nobody"));
        _anim.RuntimeController = c;
        // The clip loops about ten times in this second, yet only one warning may be logged.
        Seconds(1);
        var log = (GobbleRun.Engine.Platform.MemoryLog)_world.Log;
        Assert.Single(log.Warnings, w => w.Contains("Nobody()"));
    }

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        // Visits Open and Chew first, so that work done once on first use falls outside the
        // measurement.
        _anim.SetBool("Open", true);
        Seconds(0.5);
        _anim.SetBool("Open", false);
        _anim.SetTrigger("Chew");
        Seconds(1.0);
        _anim.SetTrigger("Bite");
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Calls the animators directly instead of the frame loop, so only their allocations count.
        // The pending Bite, and later Open, put state changes inside the measured part.
        for (int i = 0; i < 60; i++) _world.Animators.OnFrame();
        _anim.SetBool("Open", true);
        for (int i = 0; i < 60; i++) _world.Animators.OnFrame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_broken_controller_fails_where_it_is_assigned()
    {
        var c = new AnimatorController("Broken");
        var a = c.AddState("A", null);
        a.AddTransition(c.AddState("B", null)); // neither condition nor exit time: it would fire every frame
        // The check belongs to the assignment: building the graph above must not throw, or the
        // test would fail before this line.
        Assert.Throws<InvalidOperationException>(() => _anim.RuntimeController = c);
    }
}
