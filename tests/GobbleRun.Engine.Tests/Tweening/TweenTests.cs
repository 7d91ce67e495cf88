/*
 * Checks the life of a single tween: start, progress, loops, delay, pause, completion, kill and
 * reuse from the pool. Tweens come from the Transform shortcuts or from Tweens.To with a getter
 * and a setter, and time passes only when a test steps the scene. The Tween value a test holds is
 * a handle to a pooled object in Core, so several tests check what a handle reports once its tween
 * is gone. Kill, Complete and Rewind take effect at once, whereas the destruction tests step a
 * frame before they look.
 */
using System.Collections;
using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Tweening;

namespace GobbleRun.Engine.Tests.Tweening;

public class TweenTests
{
    /// <summary>
    /// Tweens A at constant speed, so its value can be read straight from the elapsed time.
    /// </summary>
    private static Tween LinearA(TweenScene s, Holder h, float end, float duration)
        => s.Tweens.To(h, static x => x.A, static (x, v) => x.A = v, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void A_tween_reaches_its_end_after_its_duration_completes_once_and_is_gone()
    {
        var s = new TweenScene();
        s.T.LocalPosition = new Vector3(1, 0, 0);
        int completed = 0, updates = 0;
        var t = s.T.LocalMoveTo(new Vector3(1, 4, 0), 1f).OnComplete(() => completed++).OnUpdate(() => updates++);
        s.Run(0.5);
        Assert.Equal(3f, s.T.LocalPosition.Y, 1e-5f); // default ease OutQuad: 0.75 of the way
        Assert.True(t.IsPlaying);
        s.Run(0.5);
        Assert.Equal(new Vector3(1, 4, 0), s.T.LocalPosition);
        // One second is 16 frames, and the last one counts as an update as well as the completion.
        Assert.Equal((1, 16), (completed, updates));
        Assert.False(t.IsActive);
        // More time after the end shows that completion does not repeat and that the manager has
        // let go of the tween.
        s.Run(1);
        Assert.Equal(1, completed);
        Assert.Equal(0, s.Tweens.Count);
    }

    [Theory]
    //                                time   value
    [InlineData(LoopType.Restart,     0.5,   0.5f)]
    [InlineData(LoopType.Restart,     1.25,  0.25f)]
    [InlineData(LoopType.Restart,     3,     1f)]
    [InlineData(LoopType.Yoyo,        1.25,  0.75f)]
    [InlineData(LoopType.Yoyo,        2.5,   0.5f)]
    [InlineData(LoopType.Yoyo,        3,     1f)]   // three rounds end going out
    [InlineData(LoopType.Incremental, 1.25,  1.25f)]
    [InlineData(LoopType.Incremental, 3,     3f)]
    public void Loops_restart_turn_back_or_add_up(LoopType loopType, double time, float expected)
    {
        var s = new TweenScene();
        var h = new Holder();
        int completed = 0;
        // Three rounds of 1 s each. At 1.25, Restart is at 0.25 again, Yoyo has come back to 0.75,
        // and Incremental has added a full round to reach 1.25. OnComplete belongs to the last
        // round, not to each one.
        LinearA(s, h, 1f, 1f).SetLoops(3, loopType).OnComplete(() => completed++);
        s.Run(time);
        Assert.Equal(expected, h.A, 1e-5f);
        Assert.Equal(time >= 3 ? 1 : 0, completed);
    }

    [Fact]
    public void Endless_loops_never_complete_until_told_to()
    {
        var s = new TweenScene();
        var h = new Holder();
        bool completed = false;
        var t = LinearA(s, h, 1f, 0.5f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);
        // This is 20.5 rounds of 0.5 s: after 20 the value is back at 0, and half a round further
        // out it is 0.5.
        s.Run(10.25);
        Assert.True(t.IsPlaying);
        Assert.Equal(0.5f, h.A, 1e-5f);
        // Ends the tween and calls OnComplete within the call; no further frame is needed.
        t.Complete();
        Assert.True(completed);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Zero_duration_endless_loops_play_once_instead_of_hanging()
    {
        var s = new TweenScene();
        var h = new Holder();
        bool completed = false;
        // A round of zero length uses up no time, so endless rounds would keep a single frame busy
        // forever.
        LinearA(s, h, 3f, 0f).SetLoops(-1).OnComplete(() => completed = true);
        s.Frame();
        Assert.Equal((3f, true), (h.A, completed));
    }

    [Fact]
    public void Time_scale_zero_stops_game_time_tweens_while_unscaled_ones_go_on()
    {
        var s = new TweenScene();
        var h = new Holder();
        s.World.Time.TimeScale = 0;
        var scaled = LinearA(s, h, 1f, 1f);
        // SetUpdate(true) puts this tween on unscaled time, so a time scale of zero does not hold
        // it.
        var unscaled = s.Tweens.To(h, static x => x.B, static (x, v) => x.B = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        s.Run(0.5);
        Assert.Equal((0f, 0.5f), (h.A, h.B));
        s.Run(0.5);
        Assert.True(scaled.IsPlaying);
        Assert.False(unscaled.IsActive);
        s.World.Time.TimeScale = 2;
        // At double speed 0.25 s counts as 0.5 s of game time, and A had not moved before that.
        s.Run(0.25);
        Assert.Equal(0.5f, h.A);
    }

    [Fact]
    public void Delay_waits_and_the_start_value_is_taken_when_it_is_over()
    {
        var s = new TweenScene();
        var h = new Holder();
        LinearA(s, h, 10f, 1f).SetDelay(0.5f);
        s.Run(0.25);
        h.A = 6f; // moved by someone else while the tween waits
        s.Run(0.25);
        // The delay has just run out, so the tween has made no progress yet and the value set from
        // outside stands.
        Assert.Equal(6f, h.A);
        s.Run(0.5);
        // Half way from 6 to 10. A start value taken at creation would give 5.
        Assert.Equal(8f, h.A);
    }

    [Fact]
    public void Speed_based_tweens_take_their_time_from_the_distance_and_relative_ones_add_to_the_start()
    {
        var s = new TweenScene();
        s.T.Position = new Vector3(0, 1, 0);
        // With SetSpeedBased the second argument is a speed instead of a duration, so 10 units at
        // 5 per second take 2 s.
        var move = s.T.MoveXTo(10f, 5f).SetSpeedBased().SetEase(Ease.Linear); // 10 units at 5 per second
        var lift = s.T.LocalMoveYTo(2f, 1f).SetRelative().SetEase(Ease.Linear);
        s.Run(1);
        // Half of the x move is done; the relative lift ran from 1 to 1 + 2 = 3.
        Assert.Equal(new Vector3(5, 3, 0), s.T.Position);
        Assert.Equal(2f, move.Duration);
        Assert.False(lift.IsActive);
        s.Run(1);
        Assert.Equal(new Vector3(10, 3, 0), s.T.Position);
        Assert.False(move.IsActive);
    }

    [Fact]
    public void Int_and_vector_tweens_through_getters_and_setters()
    {
        var s = new TweenScene();
        var h = new Holder();
        var colour = Vector4.Zero;
        s.Tweens.To(h, static x => x.Count, static (x, v) => x.Count = v, 10, 1f).SetEase(Ease.Linear);
        // Uses plain closures over a local variable, where the line above passes the holder to
        // static lambdas.
        s.Tweens.To(() => colour, v => colour = v, new Vector4(1, 0.5f, 0, 1), 1f).SetEase(Ease.Linear);
        s.Run(0.25);
        Assert.Equal(2, h.Count); // 2.5 rounds to even
        Assert.Equal(new Vector4(0.25f, 0.125f, 0, 0.25f), colour);
        s.Run(0.75);
        Assert.Equal((10, new Vector4(1, 0.5f, 0, 1)), (h.Count, colour));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Killing_by_target_stops_the_tweens_of_that_object_and_its_components_only(bool complete)
    {
        var s = new TweenScene();
        var h = new Holder();
        var other = new GameObject(s.World, "other");
        var part = s.Thing.AddComponent<Part>();
        int completed = 0;
        s.T.MoveTo(new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        s.Tweens.To(part, static p => p.Value, static (p, v) => p.Value = v, 8f, 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        // Given another object as its target, so the kill below must pass it by.
        var free = LinearA(s, h, 1f, 1f).SetTarget(other);
        s.Run(0.5);

        // Two are hit: the move on the object's Transform and the value on its Part component.
        Assert.Equal(2, s.Tweens.Kill(s.Thing, complete));
        // Completing carries both to their ends and runs their callbacks; a plain kill leaves them
        // half way, at 2 and 4, without callbacks.
        Assert.Equal(complete ? (4f, 8f, 2) : (2f, 4f, 0), (s.T.Position.X, part.Value, completed));
        s.Run(1);
        Assert.Equal(complete ? (4f, 8f, 2) : (2f, 4f, 0), (s.T.Position.X, part.Value, completed));
        Assert.False(s.Tweens.IsTweening(s.T));
        Assert.Equal(1f, h.A);
        Assert.False(free.IsActive);
    }

    [Fact]
    public void Killing_by_a_component_leaves_the_tweens_of_its_object_alone()
    {
        var s = new TweenScene();
        var part = s.Thing.AddComponent<Part>();
        var move = s.T.MoveTo(Vector3.One, 1f);
        var value = s.Tweens.To(part, static p => p.Value, static (p, v) => p.Value = v, 8f, 1f);
        // The narrower direction: a component as target matches only its own tweens, not those of
        // the Transform beside it.
        Assert.Equal(1, s.Tweens.Kill(part));
        Assert.True(move.IsActive);
        Assert.False(value.IsActive);
    }

    [Fact]
    public void Destroying_the_target_kills_its_tweens_without_completing_them()
    {
        var s = new TweenScene();
        var part = s.Thing.AddComponent<Part>();
        bool completed = false;
        var move = s.T.MoveTo(Vector3.One, 1f).OnComplete(() => completed = true);
        var value = s.Tweens.To(part, static p => p.Value, static (p, v) => p.Value = v, 8f, 1f);
        s.Run(0.25);
        s.World.Destroy(s.Thing);
        // The tweens are checked after a frame has run, not straight after Destroy.
        s.Frame();
        Assert.False(move.IsActive);
        Assert.False(value.IsActive);
        s.Run(1);
        Assert.False(completed);
    }

    [Fact]
    public void A_routine_waiting_for_a_tween_resumes_the_frame_after_it_completes_or_is_killed()
    {
        var s = new TweenScene();
        var host = s.Thing.AddComponent<Part>();
        var log = new List<string>();
        IEnumerator Walk()
        {
            yield return host.Transform.MoveTo(Vector3.One, 0.5f).OnComplete(() => log.Add($"done@{s.World.Time.FrameCount}")).WaitForCompletion();
            log.Add($"resumed@{s.World.Time.FrameCount}");
            var endless = host.Transform.ScaleTo(2f, 1f).SetLoops(-1);
            // Created in frame 10, it counts frames 10 to 13 and kills in 13, so the routine goes
            // on in 14.
            s.Tweens.DelayedCall(0.25f, () => endless.Kill());
            yield return endless.WaitForCompletion();
            log.Add($"after-kill@{s.World.Time.FrameCount}");
            // A default handle refers to no tween; waiting on it must not hang the routine.
            yield return default(Tween).WaitForCompletion();
            log.Add("stale-handle-waits-not");
        }
        // Puts the start of the routine after a finished frame, which fixes the frame numbers in
        // the log.
        s.Frame();
        host.StartRoutine(Walk());
        s.Run(2);
        // Started in frame 1 (after that frame's tween phase): first step in frame 2, last in frame 9.
        Assert.Equal(["done@9", "resumed@10", "after-kill@14", "stale-handle-waits-not"], log);
    }

    [Fact]
    public void A_stale_handle_does_nothing_to_the_tween_that_reuses_its_object()
    {
        var s = new TweenScene();
        var h = new Holder();
        var first = LinearA(s, h, 1f, 0.25f);
        s.Run(0.5);
        Assert.False(first.IsActive);

        bool completed = false;
        var second = s.Tweens.To(h, static x => x.B, static (x, v) => x.B = v, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => completed = true);
        Assert.Same(first.Core, second.Core); // the pool handed the same object out again
        // These calls go through the old handle while its object already serves the second tween.
        // The handle must notice this, or the new tween would be completed, paused or rewound.
        first.Kill(complete: true);
        first.Pause();
        first.Rewind();
        // Were this callback attached to the reused object, it would throw when the second tween
        // completes below.
        first.OnComplete(() => throw new InvalidOperationException("stale"));
        Assert.False(first.IsActive);
        Assert.True(second.IsPlaying);
        s.Run(0.5);
        Assert.Equal(0.5f, h.B);
        s.Run(0.5);
        Assert.True(completed);
    }

    [Fact]
    public void Pause_play_rewind_and_restart()
    {
        var s = new TweenScene();
        var h = new Holder();
        // Without this, the tween would be gone on completion and could not be rewound or
        // restarted.
        var t = LinearA(s, h, 1f, 1f).SetAutoKill(false);
        s.Run(0.25);
        t.Pause();
        // Time passes while paused and must not count towards the tween.
        s.Run(0.5);
        Assert.Equal((0.25f, false), (h.A, t.IsPlaying));
        t.Play();
        s.Run(1);
        Assert.True(t.IsComplete);
        Assert.True(t.IsActive); // kept at its end
        t.Rewind();
        // Rewind also stops the tween; Restart goes back and plays.
        Assert.Equal((0f, false), (h.A, t.IsPlaying));
        t.Restart();
        s.Run(0.5);
        Assert.Equal((0.5f, 0.5f), (h.A, t.Elapsed));
        t.Kill();
        Assert.False(t.IsActive);
    }

    [Fact]
    public void A_tween_started_by_a_callback_takes_its_first_step_in_the_next_frame()
    {
        var s = new TweenScene();
        var h = new Holder();
        // The first tween lasts one frame, so its callback runs during that frame's tween update.
        // B must stay at 0 until the next frame, which is half of its 0.125 s.
        LinearA(s, h, 1f, 0.0625f).OnComplete(() => s.Tweens.To(h, static x => x.B, static (x, v) => x.B = v, 1f, 0.125f).SetEase(Ease.Linear));
        s.Frame();
        Assert.Equal((1f, 0f), (h.A, h.B));
        s.Frame();
        Assert.Equal(0.5f, h.B);
    }

    /// <summary>
    /// Being a component, it ties its tweens to a game object, so killing by that object or
    /// destroying it reaches them. It also hosts the routine test.
    /// </summary>
    private sealed class Part : Component
    {
        public float Value;
    }
}
