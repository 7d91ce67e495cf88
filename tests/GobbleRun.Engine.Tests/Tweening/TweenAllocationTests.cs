/*
 * Guards the pooling of tweens. One test plays the same round of work twice and measures only the
 * second, when pools, lists and cached delegates already exist. The other checks that a completion
 * callback, with or without state, does not outlive the tween it was set on.
 */
using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Tweening;

namespace GobbleRun.Engine.Tests.Tweening;

/// <summary>Counts bytes, not time: once the pools are warm, tween work allocates nothing.</summary>
public class TweenAllocationTests
{
    /// <summary>
    /// Held in static fields and free of captures, so the test's own callbacks add no bytes to the
    /// measurement.
    /// </summary>
    private static readonly Action _nothing = static () => { };
    private static int _landings;
    private static readonly Action<Transform> _landed = static _ => _landings++;

    [Fact]
    public void Running_frames_and_starting_tweens_from_warm_pools_allocate_nothing()
    {
        var s = new TweenScene();
        var things = new Transform[200];
        for (int i = 0; i < things.Length; i++) things[i] = new GameObject(s.World, "t" + i).Transform;
        var h = new Holder();

        // Both rounds must do the same work, or the second could need more than the first left in
        // the pools.
        void StartRound()
        {
            for (int i = 0; i < things.Length; i++)
            {
                var t = things[i];
                t.MoveTo(new Vector3(i, 1, 0), 0.5f).SetEase(Ease.InOutSine);
                s.Tweens.Sequence()
                    .Append(t.ScaleTo(2f, 0.25f))
                    .Join(t.LocalRotateTo(new Vector3(0, 720, 0), 0.25f, RotateMode.FastBeyond360))
                    .AppendCallback(_nothing)
                    .Append(t.JumpTo(Vector3.Zero, 1f, 2, 0.25f));
                t.LocalShakePosition(0.5f, 0.2f, vibrato: 8);
                // Passing t as state avoids a closure for each object.
                t.ScaleTo(1f, 0.3f).OnComplete(_landed, t);
            }
            s.Tweens.To(h, static x => x.A, static (x, v) => x.A = v, 1f, 0.5f).SetLoops(2, LoopType.Yoyo);
        }

        StartRound();
        // Longer than the longest tween, the yoyo of 2 x 0.5 s, so everything is back in the pools
        // before measuring.
        s.Run(1.5); // the pools and lists now hold enough for a round
        Assert.Equal(0, s.Tweens.Count);

        long before = GC.GetAllocatedBytesForCurrentThread();
        StartRound();
        s.Run(1.5);
        // Read before the asserts, whose own allocations would otherwise count.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, s.Tweens.Count);
        Assert.Equal(0L, allocated);
        // One landing per object and round, 2 x 200 = 400, proves that the tweens really ran.
        Assert.Equal(2 * things.Length, _landings);
    }

    [Fact]
    public void A_completion_with_state_hands_its_state_over_once_and_a_plain_completion_replaces_it()
    {
        var s = new TweenScene();
        var t = new GameObject(s.World, "t").Transform;
        var seen = new List<Transform>();
        int plain = 0;

        t.MoveTo(Vector3.One, 0.2f).OnComplete(seen.Add, t);
        // The later OnComplete replaces the one with state, so this tween adds nothing to seen.
        t.MoveTo(Vector3.Zero, 0.2f).OnComplete(seen.Add, t).OnComplete(() => plain++);
        s.Run(1.0);
        // The pooled tweens start again with no callback left over from their last use.
        t.MoveTo(Vector3.One, 0.2f);
        s.Run(1.0);

        // A callback left on a reused tween would have added t a second time.
        Assert.Equal([t], seen);
        Assert.Equal(1, plain);
    }
}
