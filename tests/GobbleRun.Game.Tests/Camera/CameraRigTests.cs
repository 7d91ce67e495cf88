/*
 * Wires GhostCam, CamHeight, CamRotate and CamFollow by hand around one player transform. The
 * ghost's position comes from the target, plus the offset CamHeight derives from the stack height,
 * unless a CamAdjustmentSignal locks it on a given pose; CamFollow then moves the visible camera
 * towards the ghost. Tests change the target or the stack height or fire signals, and step where
 * movement is expected. LevelRefreshSignal ends a lock and a fall and puts ghost and camera back.
 */
using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Camera;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Variables;

namespace GobbleRun.Game.Tests.Camera;

/// <summary>The ghost camera with its height compensation and tilt, and the visible camera easing after it.</summary>
public class CameraRigTests
{
    /// <summary>
    /// Up to and including this stack height the offset stays zero; only the part above it counts.
    /// </summary>
    private const float MAX_HEIGHT = 2f;
    /// <summary>
    /// The ghost's x is the target's x divided by this, so a target at 4 gives 2.
    /// </summary>
    private const float FOLLOW_FACTOR = 2f;
    /// <summary>
    /// Its y and z become the distance kept to the target. The x of 3 is dropped at the first step
    /// but comes back for a moment on a refresh.
    /// </summary>
    private static readonly Vector3 _ghostStart = new(3f, 5f, -6f);

    private readonly Scenario _scenario = new();
    private readonly GlobalTransform _camTarget = new() { Name = "Camera target" };
    private readonly GlobalObservableFloat _stackHeight = new() { Name = "Stack height" };
    private readonly Transform _target;
    private readonly GhostCam _ghost;
    private readonly CamHeight _height;
    private readonly CamFollow _follow;

    public CameraRigTests()
    {
        _target = _scenario.Object("Player").Transform;
        _camTarget.Value = _target;

        var ghostObject = _scenario.Object("Ghost");
        // Kept inactive while it is put together: CamHeight and GhostCam each need the other, so
        // one link can only be set after both exist. Activating last lets the components start
        // fully wired and from _ghostStart.
        ghostObject.SetActive(false);
        ghostObject.Transform.Position = _ghostStart;
        var rotate = ghostObject.AddComponent(new CamRotate { SignalBus = _scenario.Bus, Target = _camTarget });
        _height = ghostObject.AddComponent(new CamHeight { SignalBus = _scenario.Bus, StackHeight = _stackHeight, MaxHeight = MAX_HEIGHT });
        _ghost = ghostObject.AddComponent(new GhostCam
        {
            SignalBus = _scenario.Bus,
            CamHeight = _height,
            CamRotation = rotate,
            Target = _camTarget,
            FollowFactor = FOLLOW_FACTOR,
        });
        _height.GhostCam = _ghost;
        ghostObject.SetActive(true);

        _follow = _scenario.Object("Camera").AddComponent(new CamFollow
        {
            SignalBus = _scenario.Bus,
            GhostCam = _ghost,
            MoveDamping = 0.1f,
            TurnDamping = 0.1f,
        });
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(MAX_HEIGHT, 0f)]
    [InlineData(MAX_HEIGHT + 1f, 1f)]
    [InlineData(MAX_HEIGHT + 2.5f, 2.5f)]
    public void A_pile_taller_than_the_threshold_lifts_the_camera_and_pulls_it_back_by_the_excess(float height, float excess)
    {
        // A height of 7 first gives an excess of 5, so the rows that expect zero prove that an old
        // offset is cleared.
        _stackHeight.Value = 7f;
        _stackHeight.Value = height;

        Assert.Equal(new Vector3(0f, excess, -excess), _height.Offset);
    }

    [Fact]
    public void While_the_ghost_is_locked_the_offset_holds_until_a_refresh_clears_it()
    {
        _scenario.Step();
        _stackHeight.Value = MAX_HEIGHT + 1f;

        // The adjustment locks the ghost while the offset is 1. Heights of 5 and 0 would give 3
        // and 0, yet the offset stays at 1.
        _scenario.Fire(new CamAdjustmentSignal(new Vector3(0, 9, 9), Quaternion.Identity, 0f));
        _stackHeight.Value = MAX_HEIGHT + 3f;
        _stackHeight.Value = 0f;
        Assert.True(_ghost.IsLocked);
        Assert.Equal(new Vector3(0f, 1f, -1f), _height.Offset);

        _scenario.Fire(new LevelRefreshSignal());
        Assert.False(_ghost.IsLocked);
        Assert.Equal(Vector3.Zero, _height.Offset);
        // Shows that heights count again after the refresh: 4 is 2 over the threshold.
        _stackHeight.Value = MAX_HEIGHT + 2f;
        Assert.Equal(new Vector3(0f, 2f, -2f), _height.Offset);
    }

    [Fact]
    public void The_ghost_keeps_its_first_distance_to_the_target_and_moves_sideways_by_the_follow_factor()
    {
        // This step runs with the target at the origin, before it is moved, so the start distance
        // is the one being kept.
        _scenario.Step();
        // Whatever x the ghost started at, a target at x = 0 puts it at x = 0.
        AssertNear(new Vector3(0f, 5f, -6f), _ghost.Position);

        _target.Position = new Vector3(4f, 1f, 2f);
        _stackHeight.Value = MAX_HEIGHT + 1f;
        _scenario.Step();

        // x is 4 / 2 = 2, y is 5 plus the target's 1 plus an excess of 1 = 7, and z is -6 + 2 - 1
        // = -5.
        AssertNear(new Vector3(4f / FOLLOW_FACTOR, 5f + 1f + 1f, -6f + 2f - 1f), _ghost.Position);
    }

    [Fact]
    public void An_adjustment_puts_the_ghost_on_its_pose_at_once_and_holds_it_there_until_a_refresh()
    {
        _scenario.Step();
        var pose = new Vector3(1f, 8f, 12f);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);

        _scenario.Fire(new CamAdjustmentSignal(pose, turn, 0f));
        // No step lies between the signal and this check, so the pose is taken while the signal is
        // handled.
        AssertNear(pose, _ghost.Position);
        _target.Position = new Vector3(2f, 0f, 5f);
        _scenario.Step(3);
        AssertNear(pose, _ghost.Position);

        _scenario.Fire(new LevelRefreshSignal());
        // The refresh first restores the start position, x = 3 included. The next step follows the
        // target again, giving x 2 / 2 = 1 and z -6 + 5 = -1.
        AssertNear(_ghostStart, _ghost.Position);
        _scenario.Step();
        AssertNear(new Vector3(1f, 5f, -1f), _ghost.Position);
    }

    [Fact]
    public void The_camera_eases_onto_the_ghost_stands_still_after_a_fall_and_snaps_back_on_a_refresh()
    {
        var camera = _follow.Transform;
        // Easing only comes close to its goal, so the camera gets 90 steps, far longer than the
        // 0.1 damping, and a wider tolerance.
        _scenario.Step(90);
        AssertNear(_ghost.Position, camera.Position, 1e-3f);

        _scenario.Fire(new PlayerFallSignal());
        var fallen = camera.Position;
        _target.Position = new Vector3(0f, -3f, 4f);
        _scenario.Step(30);
        // Compared exactly, since after a fall the camera must not move at all, even though the
        // target does.
        Assert.Equal(fallen, camera.Position);

        _target.Position = Vector3.Zero;
        _scenario.Fire(new LevelRefreshSignal());
        // Exact and without a step: the camera must take the ghost's position as it is after the
        // ghost's own reset, not ease towards it.
        Assert.Equal(_ghost.Position, camera.Position);
        Assert.True(_follow.IsFollowing);
    }
}
