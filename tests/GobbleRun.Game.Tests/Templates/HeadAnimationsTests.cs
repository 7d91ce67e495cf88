/*
 * Runs the head's animation controller on a real head and checks the states it enters and the pose
 * it leaves. Each test makes its own Rig, sets triggers or bools on the Animator, then steps the
 * scenario, as changes only take effect when frames run. Results are read from the animator's
 * state, the jaw's blend shape weight and the transforms of the head's nodes.
 */
using System.Numerics;
using GobbleRun.Engine.Animation;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Templates.Heads;

namespace GobbleRun.Game.Tests.Templates;

public class HeadAnimationsTests
{
    /// <summary>
    /// Sits on the same object as the Animator and counts the calls that the chew animation makes.
    /// No test calls ChewEvent itself, so its name has to match the event in the animation.
    /// </summary>
    private sealed class ChewCounter : Component
    {
        public int Chews { get; private set; }

        public void ChewEvent() => Chews++;
    }

    private sealed class Rig
    {
        /// <summary>
        /// The Scenario property is initialised before this body runs, so it can already supply the
        /// root object.
        /// </summary>
        public Rig()
        {
            var root = Scenario.Object("Head");
            Parts = HeadBuilder.Build(root, FaceStyles.Sunny);
            Counter = root.AddComponent(new ChewCounter());
            Animator = root.AddComponent(new Animator { RuntimeController = HeadAnimations.Create() });
        }

        public Scenario Scenario { get; } = new();
        public HeadParts Parts { get; }
        public ChewCounter Counter { get; }
        public Animator Animator { get; }
        public float JawOpen => Parts.JawRenderer.BlendShapeWeight;

        public Rig Seconds(float seconds)
        {
            // Time advances in whole frames of 1/60 s. Rounding rather than truncating keeps float
            // error from losing a frame; 1f / 60f gives one frame and 0.5 gives 30.
            Scenario.Step((int)MathF.Round(seconds * 60f));
            return this;
        }
    }

    [Fact]
    public void Every_track_drives_a_node_of_the_head()
    {
        var rig = new Rig();
        // Each trigger gets 18 frames, enough for its tracks to be applied, and the log is read
        // once at the end for complaints from any of them.
        foreach (var trigger in (string[])[HeadAnimations.BITE, HeadAnimations.CHEW, HeadAnimations.SMILE, HeadAnimations.HOT, HeadAnimations.TERRIBLE])
        {
            rig.Animator.SetTrigger(trigger);
            rig.Seconds(0.3f);
        }

        Assert.Empty(rig.Scenario.Log.Warnings);
    }

    [Theory]
    [InlineData(HeadAnimations.BITE)]
    [InlineData(HeadAnimations.CHEW)]
    [InlineData(HeadAnimations.SMILE)]
    [InlineData(HeadAnimations.FORCE_SMILE)]
    [InlineData(HeadAnimations.HOT)]
    [InlineData(HeadAnimations.TERRIBLE)]
    public void Each_trigger_plays_the_state_of_its_name(string trigger)
    {
        var rig = new Rig().Seconds(0.1f);

        rig.Animator.SetTrigger(trigger);
        // A single frame is enough, so the state must be entered at once and not after a delay.
        // The trigger string doubles as the state's name.
        rig.Seconds(1f / 60f);

        Assert.True(rig.Animator.IsInState(trigger));
    }

    [Fact]
    public void Chewing_calls_the_chew_event_at_each_chew_and_moves_jaw_and_cheeks()
    {
        var rig = new Rig();
        rig.Animator.SetTrigger(HeadAnimations.CHEW);
        // Read before any frame has run, so this is the cheek's scale at rest.
        var cheekRest = rig.Parts.Pivot.Find(HeadRig.CHEEK_L)!.LocalScale;

        var maxOpen = 0f;
        var maxPuff = 0f;
        for (int frame = 0; frame < 90; frame++)
        {
            // The peaks fall inside the chews, so the largest values are gathered frame by frame;
            // the final pose alone could catch the jaw closed.
            rig.Seconds(1f / 60f);
            maxOpen = MathF.Max(maxOpen, rig.JawOpen);
            maxPuff = MathF.Max(maxPuff, rig.Parts.Pivot.Find(HeadRig.CHEEK_L)!.LocalScale.Z);
        }

        // 1.5 s of chews of 0.36 s: chews at 0.18, 0.54, 0.9 and 1.26 s.
        Assert.Equal(4, rig.Counter.Chews);
        Assert.InRange(maxOpen, 30f, 60f);
        Assert.True(maxPuff > cheekRest.Z * 1.5f);
    }

    [Fact]
    public void The_open_bool_holds_the_mouth_wide_until_it_is_cleared()
    {
        var rig = new Rig();

        rig.Animator.SetBool(HeadAnimations.OPEN, true);
        rig.Seconds(0.5f);
        // A weight of 100 is the mouth fully open, well above the 30 to 60 that chewing reaches.
        Assert.Equal(100f, rig.JawOpen, 0.01f);

        rig.Animator.SetTrigger(HeadAnimations.BITE);
        // Long enough for the bite to finish while the bool is still set, which must lead back to
        // the open state and not to idle.
        rig.Seconds(0.6f);
        Assert.True(rig.Animator.IsInState(HeadAnimations.OPEN), "a bite while the mouth is held open returns to it");

        rig.Animator.SetBool(HeadAnimations.OPEN, false);
        rig.Seconds(0.5f);
        Assert.True(rig.Animator.IsInState(HeadAnimations.IDLE));
        Assert.Equal(0f, rig.JawOpen, 0.01f);
    }

    [Fact]
    public void A_reaction_stays_until_a_reset_and_an_instant_reset_cuts_back_to_rest()
    {
        var rig = new Rig();
        rig.Animator.SetTrigger(HeadAnimations.TERRIBLE);
        // Three seconds without a further trigger show that the reaction does not end by itself.
        rig.Seconds(3f);
        var jaw = rig.Parts.Jaw;
        Assert.True(rig.Animator.IsInState(HeadAnimations.TERRIBLE));
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // a value near 0 means about half a turn. Within 0.1 is within roughly 11.5 degrees of it.
        Assert.True(Quaternion.Dot(jaw.LocalRotation, HeadRig.RestRotation(HeadRig.JAW)) is < 0.1f and > -0.1f, "the mouth is turned into a frown");

        rig.Animator.SetTrigger(HeadAnimations.RESET_INSTANT);
        rig.Seconds(1f / 60f);

        Assert.True(rig.Animator.IsInState(HeadAnimations.IDLE));
        // The absolute value is needed because q and -q are the same rotation. Above 0.999 means
        // within about 5 degrees of rest, reached in the one frame since the reset.
        Assert.True(MathF.Abs(Quaternion.Dot(jaw.LocalRotation, HeadRig.RestRotation(HeadRig.JAW))) > 0.999f);
        Assert.Equal(Quaternion.Identity, rig.Parts.Pivot.LocalRotation);
    }
}
