/*
 * Checks how sequences lay tweens, gaps and callbacks on one timeline and play them back. A test
 * builds a TweenScene, composes a sequence before the first frame runs, steps time with Run or
 * Frame, and compares the tweened values or a log of callbacks. Composition has to come first
 * because a sequence that has started refuses additions. Most expected values are read off linear
 * tweens, where progress is simply elapsed time over duration.
 */
using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Tweening;

namespace GobbleRun.Engine.Tests.Tweening;

public class SequenceTests
{
    /// <summary>
    /// The slot picks which Holder field is tweened, so several tweens can share one holder without
    /// overwriting each other; a slot other than 0, 1 or 2 means D. The linear ease keeps expected
    /// values easy to work out: end 1 over 0.5 s stands at 0.5 after 0.25 s.
    /// </summary>
    private static Tween Linear(TweenScene s, Holder h, int slot, float end, float duration) => slot switch
    {
        0 => s.Tweens.To(h, static x => x.A, static (x, v) => x.A = v, end, duration).SetEase(Ease.Linear),
        1 => s.Tweens.To(h, static x => x.B, static (x, v) => x.B = v, end, duration).SetEase(Ease.Linear),
        2 => s.Tweens.To(h, static x => x.C, static (x, v) => x.C = v, end, duration).SetEase(Ease.Linear),
        _ => s.Tweens.To(h, static x => x.D, static (x, v) => x.D = v, end, duration).SetEase(Ease.Linear),
    };

    [Theory]
    //        time    A      B     C      D
    [InlineData(0.25, 0.25f, 0.5f, 0f,    0f)]
    [InlineData(0.5,  0.5f,  1f,   0f,    0.5f)]
    [InlineData(1.5,  1f,    1f,   0.5f,  1f)]
    [InlineData(2.5,  1f,    1f,   1f,    1f)]
    public void Append_join_and_insert_place_tweens_on_the_timeline(double time, float a, float b, float c, float d)
    {
        var s = new TweenScene();
        var h = new Holder();
        var seq = s.Tweens.Sequence()
            .Append(Linear(s, h, 0, 1, 1f))        // 0 .. 1
            .Join(Linear(s, h, 1, 1, 0.5f))        // 0 .. 0.5, with A
            .Append(Linear(s, h, 2, 1, 1f))        // 1 .. 2
            .Insert(0.25f, Linear(s, h, 3, 1, 0.5f)) // 0.25 .. 0.75
            .AppendInterval(0.5f);                 // ends at 2.5
        // Two appended seconds plus the 0.5 s gap. The joined and inserted tweens end at 0.5 and
        // 0.75, inside that span, and add nothing.
        Assert.Equal(2.5f, seq.Duration);

        s.Run(time);
        // In the 0.5 row, D has run 0.25 s of its 0.5 s and stands at 0.5, while C has not begun.
        Assert.Equal((a, b, c, d), (h.A, h.B, h.C, h.D));
        Assert.Equal(time < 2.5, seq.IsActive);
    }

    [Fact]
    public void A_later_tween_on_the_same_value_starts_where_the_earlier_one_ended()
    {
        var s = new TweenScene();
        // The second tween must read its start value when its turn comes, not when it is built. At
        // 0.75 it is half way from 2 to 1, giving 1.5; a start of 1 taken at build time would
        // leave the scale at 1.
        s.Tweens.Sequence()
            .Append(s.T.ScaleTo(2f, 0.5f).SetEase(Ease.Linear))
            .Append(s.T.ScaleTo(1f, 0.5f).SetEase(Ease.Linear));
        s.Run(0.75);
        Assert.Equal(new Vector3(1.5f), s.T.LocalScale);
        s.Run(0.25);
        Assert.Equal(Vector3.One, s.T.LocalScale);
    }

    [Fact]
    public void Callbacks_fire_once_in_time_order_even_when_one_frame_passes_several()
    {
        var s = new TweenScene();
        var log = new List<string>();
        // InsertCallback at 0.02 also moves the end of the sequence to 0.02, which is where the
        // next appended callback lands. Callbacks that share a time keep the order in which they
        // were added, as a and a2 do.
        var seq = s.Tweens.Sequence()
            .InsertCallback(0.02f, () => log.Add($"b@{s.World.Time.FrameCount}"))
            .InsertCallback(0.01f, () => log.Add($"a@{s.World.Time.FrameCount}"))
            .InsertCallback(0.01f, () => log.Add($"a2@{s.World.Time.FrameCount}"))
            .AppendCallback(() => log.Add($"end-of-0.02@{s.World.Time.FrameCount}"))
            .AppendInterval(0.5f)                                   // 0.02 .. 0.52
            .InsertCallback(0.25f, () => log.Add($"c@{s.World.Time.FrameCount}"))
            .AppendCallback(() => log.Add($"last@{s.World.Time.FrameCount}"))
            .OnComplete(() => log.Add($"done@{s.World.Time.FrameCount}"));
        // Added last but due first, which shows that callbacks fire by time and not by insertion.
        // It is still accepted here because no frame has run yet.
        seq.InsertCallback(0f, () => log.Add($"zero@{s.World.Time.FrameCount}"));

        s.Run(2);
        // Frames of 1/16 s: 0.25 is reached exactly in frame 4, 0.52 in frame 9.
        Assert.Equal(["zero@1", "a@1", "a2@1", "b@1", "end-of-0.02@1", "c@4", "last@9", "done@9"], log);
    }

    [Fact]
    public void Completing_a_sequence_fires_the_callbacks_it_jumps_over_once()
    {
        var s = new TweenScene();
        var h = new Holder();
        int hits = 0;
        var seq = s.Tweens.Sequence()
            .Append(Linear(s, h, 0, 1, 1f))
            .AppendCallback(() => hits++)
            .Append(Linear(s, h, 1, 1, 1f));
        s.Run(0.25);
        // Only A has moved so far. Completing jumps to the end at 2 s, so the callback at 1 s is
        // passed on the way and both tweens land on 1.
        seq.Kill(complete: true);
        Assert.Equal((1, 1f, 1f), (hits, h.A, h.B));
        s.Run(1);
        Assert.Equal(1, hits);
    }

    [Fact]
    public void A_callback_at_the_end_may_restart_its_own_sequence()
    {
        var s = new TweenScene();
        var h = new Holder();
        int completed = 0;
        // Declared apart from its Append chain because the callback below needs the variable to
        // restart the sequence.
        var seq = s.Tweens.Sequence();
        seq.Append(Linear(s, h, 0, 1, 0.5f))
            .AppendCallback(() => { if (++h.Count < 3) seq.Restart(); })
            .OnComplete(() => completed++);
        s.Run(0.75); // restarted at 0.5
        // The restart at 0.5 cancels that completion, and the remaining 0.25 s brings A half way
        // through the second pass.
        Assert.Equal((0.5f, 1, 0), (h.A, h.Count, completed));
        Assert.True(seq.IsPlaying);
        s.Run(0.75); // again at 1.0, and at 1.5 it lets the sequence end
        Assert.Equal((1f, 3, 1), (h.A, h.Count, completed));
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Nested_sequences_play_inside_their_parent()
    {
        var s = new TweenScene();
        var h = new Holder();
        // Takes up 0.5 to 1.0 on the parent's timeline, so its callback is due at 1.0, just before
        // the last tween begins.
        var inner = s.Tweens.Sequence()
            .Append(Linear(s, h, 1, 1, 0.5f))
            .AppendCallback(() => h.Count++);
        s.Tweens.Sequence()
            .Append(Linear(s, h, 0, 1, 0.5f))
            .Append(inner)
            .Append(Linear(s, h, 2, 1, 0.5f));
        s.Run(0.75);
        Assert.Equal((1f, 0.5f, 0f, 0), (h.A, h.B, h.C, h.Count));
        s.Run(0.5);
        Assert.Equal((1f, 1f, 0.5f, 1), (h.A, h.B, h.C, h.Count));
    }

    [Theory]
    [InlineData(LoopType.Restart, 3)]
    [InlineData(LoopType.Yoyo, 3)] // out, back (passing it again), out
    public void A_looping_sequence_fires_its_callback_once_per_pass(LoopType loopType, int expected)
    {
        var s = new TweenScene();
        int hits = 0;
        // The callback pushes the end to 0.1 before the interval is appended, so one pass lasts
        // 0.35 s and three last 1.05 s. With Yoyo the callback is crossed at 0.1, 0.6 and 0.8.
        s.Tweens.Sequence().InsertCallback(0.1f, () => hits++).AppendInterval(0.25f).SetLoops(3, loopType);
        s.Run(2);
        Assert.Equal(expected, hits);
    }

    [Fact]
    public void A_sequence_goes_on_after_an_object_it_moves_is_destroyed()
    {
        // A swap: shrink the old head, destroy it halfway, grow the new one.
        var s = new TweenScene();
        var old = s.Thing;
        var fresh = new GameObject(s.World, "new");
        fresh.Transform.LocalScale = Vector3.Zero;
        bool done = false;
        // Destroying an object kills its own tweens, but that must not take the sequence down: the
        // second half and OnComplete still have to run.
        s.Tweens.Sequence()
            .Append(old.Transform.ScaleTo(0f, 0.25f))
            .AppendCallback(() => s.World.Destroy(old))
            .Append(fresh.Transform.ScaleTo(1f, 0.25f))
            .OnComplete(() => done = true);
        s.Run(1);
        Assert.True(old.IsDestroyed);
        Assert.True(done);
        Assert.Equal(Vector3.One, fresh.Transform.LocalScale);
    }

    [Fact]
    public void Misuse_fails_loudly()
    {
        var s = new TweenScene();
        var seq = s.Tweens.Sequence();
        var t = s.T.MoveTo(Vector3.One, 1f);
        // Nesting t first sets up the checks below that append it again or give it a delay.
        seq.Append(t);
        Assert.Throws<InvalidOperationException>(() => s.Tweens.Sequence().Append(t));           // already nested
        // An endless tween has no end, so nothing could be placed after it.
        Assert.Throws<InvalidOperationException>(() => seq.Append(s.T.ScaleTo(2f, 1f).SetLoops(-1)));
        Assert.Throws<InvalidOperationException>(() => t.Append(s.T.ScaleTo(2f, 1f)));           // not a sequence
        Assert.Throws<InvalidOperationException>(() => t.SetDelay(1f));                          // nested: the sequence keeps time
        // One frame starts the sequence, and from then on its timeline is closed.
        s.Frame();
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1f));                  // started
    }
}
