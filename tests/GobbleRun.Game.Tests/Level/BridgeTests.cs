/*
 * Runs a Bridge frame by frame in a Scenario and checks its swing, the tap that rights it, the
 * fall and the stepping off. The constructor already puts a player with a body on the bridge, so a
 * test begins with the balancing under way. Tests move time on with Step or StepUntil and read the
 * lean both from the bridge's CurrentAngle and from the body's rotation about Z. xUnit creates the
 * class anew for each test, so no state passes between them.
 */
using System.Numerics;
using GobbleRun.Engine.Physics;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation.Variables;
using GobbleRun.Game.Level;

namespace GobbleRun.Game.Tests.Level;

public class BridgeTests
{
    private const float THRESHOLD = 12f;
    private const float MAX_ANGLE = 35f;

    private readonly Scenario _scenario = new();
    private readonly GlobalObservableFloat _stackHeight = new() { Name = "Stack height", Value = 1f };
    private readonly GameObject _fallZone;
    private readonly Bridge _bridge;
    private readonly Transform _body;

    public BridgeTests()
    {
        _fallZone = _scenario.Object("Fall zone");
        // Starts switched off, so a test that finds it active knows the bridge did it.
        _fallZone.SetActive(false);
        _bridge = _scenario.Object("Bridge").AddComponent(new Bridge
        {
            StackHeight = _stackHeight,
            FallZone = _fallZone,
            Smoothness = 1.5f,
            MinSmoothness = 0.3f,
            Threshold = THRESHOLD,
            MaxAngle = MAX_ANGLE,
        });
        var player = _scenario.Object("Player");
        // StepOn receives only the collider, yet this transform is expected as Target, so the body
        // must hang under the player by this name before StepOn is called.
        _body = new GameObject(Bridge.BODY, player.Transform).Transform;
        _bridge.StepOn(player.AddComponent<SphereCollider>());
    }

    /// <summary>
    /// Signed lean of the body: Euler angles may read 325 where the lean is -35, and DeltaAngle
    /// from 0 brings that back to -35.
    /// </summary>
    private float Tilt => Angles.DeltaAngle(0f, _body.EulerAngles.Z);

    /// <summary>
    /// Takes the absolute angle, so it serves swings to either side; the caller checks the sign.
    /// </summary>
    private int StepUntilLeaning(float beyond, string what)
        => _scenario.StepUntil(() => MathF.Abs(_bridge.CurrentAngle) > beyond, 600, what);

    [Fact]
    public void A_tap_inside_the_threshold_does_nothing_one_beyond_it_rights_the_head_and_the_next_swing_goes_the_other_way()
    {
        Assert.Same(_body, _bridge.Target);
        _scenario.Step(3);
        // Three steps give a lean that has begun but is still within 12 degrees, so the tap below
        // must leave the target at -35.
        Assert.InRange(_bridge.CurrentAngle, -THRESHOLD, -0.01f);
        _bridge.OnClick();
        Assert.Equal(-MAX_ANGLE, _bridge.TargetAngle);

        StepUntilLeaning(THRESHOLD, "the first swing to pass the threshold");
        Assert.Equal(_bridge.CurrentAngle, Tilt, 1e-3f);
        // This tap goes through the world's touch field instead of calling OnClick directly, which
        // also proves the bridge listens to it.
        FixedTouchField.Of(_scenario.World).OnClick.Invoke();
        Assert.Equal(0f, _bridge.TargetAngle);

        // Coming back within the threshold is what sets off the next swing, so the target runs
        // -35, 0, then +35.
        _scenario.StepUntil(() => MathF.Abs(_bridge.CurrentAngle) <= THRESHOLD, 600, "the head to come back");
        Assert.Equal(MAX_ANGLE, _bridge.TargetAngle);
        StepUntilLeaning(THRESHOLD, "the second swing to pass the threshold");
        Assert.True(_bridge.CurrentAngle > 0f);
        Assert.False(_fallZone.ActiveSelf);
    }

    [Fact]
    public void Without_a_tap_the_head_reaches_full_tilt_and_the_fall_zone_switches_on()
    {
        // Stops at 33.5 of 35 degrees to show that the zone stays off until the fall itself.
        StepUntilLeaning(MAX_ANGLE - 1.5f, "the swing to near full tilt");
        Assert.False(_fallZone.ActiveSelf);

        _scenario.StepUntil(() => _bridge.Target is null, 600, "the fall");

        Assert.True(_fallZone.ActiveSelf);
        // The body stays tilted where it fell, between -35 and -34, although the bridge's own
        // angles are back at 0.
        Assert.InRange(Tilt, -MAX_ANGLE, -(MAX_ANGLE - 1f));
        Assert.Equal(0f, _bridge.CurrentAngle);
        Assert.Equal(0f, _bridge.TargetAngle);
        // A tap after the fall changes nothing.
        _bridge.OnClick();
        _scenario.Step(10);
        Assert.True(_fallZone.ActiveSelf);
    }

    [Fact]
    public void A_taller_pile_swings_faster_but_never_faster_than_the_floor()
    {
        var frames = new List<int>();
        foreach (var height in (float[])[1f, 2f, 5f, 50f])
        {
            // The height is set before SetTarget begins a new swing, so a whole fall is timed at
            // one height. On the first pass StepOff also ends the swing the constructor began.
            _stackHeight.Value = height;
            _bridge.StepOff(_body.GetComponentInParent<SphereCollider>()!);
            _bridge.SetTarget(_body);
            frames.Add(_scenario.StepUntil(() => _bridge.Target is null, 1200, $"the fall with a pile {height} tall"));
        }

        // Fewer frames mean a faster swing: heights 1, 2 and 5 divide 1.5 into 1.5, 0.75 and 0.3.
        Assert.True(frames[0] > frames[1] && frames[1] > frames[2], string.Join(", ", frames));
        // 1.5 / 5 is the floor of 0.3 already: a taller pile swings no faster.
        Assert.Equal(frames[2], frames[3]);
    }

    [Fact]
    public void Stepping_off_ends_the_balancing_and_stands_the_body_up_again()
    {
        StepUntilLeaning(THRESHOLD, "a lean");
        // Switched on by hand because a mere lean does not do it; otherwise the check that StepOff
        // switches it off would pass by itself.
        _fallZone.SetActive(true);

        _bridge.StepOff(_body.GetComponentInParent<SphereCollider>()!);
        // The cast drops a part of a frame, and the two extra steps make up for it.
        _scenario.Step((int)(Bridge.RIGHTING_TIME * 60) + 2);

        Assert.Null(_bridge.Target);
        Assert.False(_fallZone.ActiveSelf);
        Assert.Equal(0f, Tilt, 1e-3f);
        Assert.Equal(0f, _bridge.CurrentAngle);
    }

    [Fact]
    public void Balancing_frames_allocate_nothing()
    {
        // Warms up first, so that one-time allocations such as those of first calls stay out of
        // the measured steps.
        _scenario.Step(30);

        long before = GC.GetAllocatedBytesForCurrentThread();
        _scenario.Step(30);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // A target still in place proves that the measured frames were balancing frames and not
        // idle ones after a fall.
        Assert.NotNull(_bridge.Target);
        Assert.Equal(0, allocated);
    }
}
