/*
 * Checks the tweens that act on a Transform: jumps, shakes, rotations, relative moves, single-axis
 * moves, and the TweenAnimation component that wraps a tween. Each test starts tweens on the
 * scene's object, steps whole frames and reads the transform back. Several run tweens side by side
 * on one transform, which works only if each changes nothing but its own share of the value.
 */
using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Tweening;

namespace GobbleRun.Engine.Tests.Tweening;

public class TransformTweenTests
{
    [Theory]
    //          jumps  time   x      y
    [InlineData(1,     0.5,   2f,    3f)]   // the top of the arc
    [InlineData(1,     1,     4f,    0f)]
    [InlineData(2,     0.25,  1f,    3f)]   // the top of the first hop
    [InlineData(2,     0.5,   2f,    0f)]   // landing between hops
    public void A_jump_hops_to_its_target(int jumps, double time, float x, float y)
    {
        var s = new TweenScene();
        // With a linear ease x follows time directly, while the height rises and falls once per
        // hop. Two jumps in 1 s make hops of 0.5 s, so 0.25 is a peak and 0.5 a landing.
        s.T.JumpTo(new Vector3(4, 0, 0), 3f, jumps, 1f).SetEase(Ease.Linear);
        s.Run(time);
        Assert.Equal(x, s.T.Position.X, 1e-4f);
        Assert.Equal(y, s.T.Position.Y, 1e-4f);
    }

    [Fact]
    public void A_local_jump_moves_in_the_parent_s_space()
    {
        var s = new TweenScene();
        var child = new GameObject("child", s.T).Transform;
        // The parent is moved off the origin so that local and world space differ; a jump to world
        // zero would leave the child at local x = -10.
        s.T.Position = new Vector3(10, 0, 0);
        child.LocalPosition = new Vector3(0, 0, 5);
        child.LocalJumpTo(Vector3.Zero, 1f, 1, 0.5f);
        s.Run(0.5);
        Assert.Equal(Vector3.Zero, child.LocalPosition);
        Assert.Equal(new Vector3(10, 0, 0), child.Position);
    }

    [Fact]
    public void A_shake_stays_within_its_strength_moves_and_ends_where_it_started()
    {
        var s = new TweenScene(seed: 7);
        s.T.LocalPosition = new Vector3(1, 2, 3);
        var start = s.T.LocalPosition;
        s.T.LocalShakePosition(0.5f, strength: 0.5f, vibrato: 10, randomness: 90f, fadeOut: true).SetEase(Ease.Linear);
        float largest = 0f;
        // The shake lasts 0.5 s, which is eight frames. Seven are checked in motion and the eighth
        // has to land exactly on the start.
        for (int i = 0; i < 7; i++)
        {
            s.Frame();
            var offset = s.T.LocalPosition - start;
            largest = Math.Max(largest, offset.Length());
            // The limit holds per axis, not for the length of the offset: with 0.5 on all three
            // axes the length would be about 0.87.
            Assert.True(MathF.Abs(offset.X) <= 0.5f + 1e-5f && MathF.Abs(offset.Y) <= 0.5f + 1e-5f && MathF.Abs(offset.Z) <= 0.5f + 1e-5f);
        }
        // Without this, a shake that never moved would pass.
        Assert.True(largest > 0.1f);
        s.Frame();
        Assert.Equal(start, s.T.LocalPosition);
    }

    [Fact]
    public void Shakes_draw_their_directions_from_the_world_s_random_source()
    {
        static Vector3 ShakeWith(int seed)
        {
            // A new scene for each call restarts the random sequence from its seed, so equal seeds
            // must give equal positions.
            var s = new TweenScene(seed);
            s.T.ShakePosition(1f, 1f, vibrato: 5).SetEase(Ease.Linear);
            s.Run(0.25);
            return s.T.Position;
        }
        Assert.Equal(ShakeWith(3), ShakeWith(3));
        Assert.NotEqual(ShakeWith(3), ShakeWith(4));
    }

    [Theory]
    //                                 end Y   time   expected Y
    [InlineData(RotateMode.Fast,           270f, 0.5,  315f)]  // the short way, through -45
    [InlineData(RotateMode.FastBeyond360,  270f, 0.5,  135f)]  // the long way, as asked
    [InlineData(RotateMode.FastBeyond360,  720f, 0.25, 180f)]  // two full turns
    [InlineData(RotateMode.FastBeyond360,  720f, 1,    0f)]
    public void Rotations_go_the_short_way_or_the_full_amount(RotateMode mode, float endY, double time, float expectedY)
    {
        var s = new TweenScene();
        // Fast treats 270 as -90 and stands at -45, or 315, half way. FastBeyond360 keeps the full
        // amount: half of 270 is 135, and a quarter of 720 is 180.
        s.T.LocalRotateTo(new Vector3(0, endY, 0), 1f, mode).SetEase(Ease.Linear);
        s.Run(time);
        // Compared as a difference between angles, so that 0 and 360, or -45 and 315, count as
        // equal.
        Assert.Equal(0f, Angles.DeltaAngle(expectedY, s.T.LocalEulerAngles.Y), 1e-2f);
    }

    [Fact]
    public void Overlapping_added_turns_and_moves_add_up()
    {
        var s = new TweenScene();
        s.T.RotateBy(new Vector3(0, 90, 0), 1f);
        s.Run(0.5);
        // Starts while the first turn is half done. Both reach 180 together only if each adds its
        // own change per frame instead of writing an absolute angle; the two moves likewise give 2
        // + 3 = 5.
        s.T.RotateBy(new Vector3(0, 90, 0), 1f);
        s.T.MoveBy(new Vector3(0, 2, 0), 0.5f);
        s.T.MoveBy(new Vector3(0, 3, 0), 1f);
        s.Run(1);
        Assert.Equal(180f, s.T.EulerAngles.Y, 1e-2f);
        Assert.Equal(5f, s.T.Position.Y, 1e-4f);
    }

    [Fact]
    public void Tweens_on_one_axis_leave_the_others_to_other_tweens()
    {
        var s = new TweenScene();
        // Both tweens write LocalPosition. If either wrote the whole vector, it would undo the
        // other's axis.
        s.T.LocalMoveXTo(2f, 1f).SetEase(Ease.Linear);
        s.T.LocalMoveYTo(4f, 0.5f).SetEase(Ease.Linear);
        s.Run(1);
        Assert.Equal(new Vector3(2, 4, 0), s.T.LocalPosition);
    }

    [Fact]
    public void A_tween_animation_plays_rewinds_restarts_and_dies_with_its_object()
    {
        var s = new TweenScene();
        s.T.LocalPosition = new Vector3(0, 1, 0);
        // No call starts it: the component begins playing by itself. Being relative, it moves y
        // from 1 to 2.
        var anim = s.Thing.AddComponent(new TweenAnimation
        {
            Kind = TweenAnimationKind.LocalMove,
            EndValue = new Vector3(0, 1, 0),
            IsRelative = true,
            Duration = 0.5f,
            Ease = Ease.Linear,
            Loops = -1,
            LoopType = LoopType.Yoyo,
        });
        s.Run(0.25);
        Assert.Equal(1.5f, s.T.LocalPosition.Y, 1e-5f);
        anim.Rewind();
        // A rewound animation stays at its start, so this time must change nothing.
        s.Run(0.25);
        Assert.Equal((1f, false), (s.T.LocalPosition.Y, anim.IsPlaying));
        anim.Restart();
        s.Run(0.75);
        Assert.Equal(1.5f, s.T.LocalPosition.Y, 1e-5f); // out and half way back
        // The handle is taken before the object is destroyed, so that it can still be asked
        // afterwards.
        var tween = anim.Tween;
        s.World.Destroy(s.Thing);
        s.Frame();
        Assert.False(tween.IsActive);
    }
}
