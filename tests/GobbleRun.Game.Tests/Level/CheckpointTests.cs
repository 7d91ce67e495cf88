/*
 * Checks what a revive brings back: the holder's pose and the level's local position, as saved at
 * the last checkpoint passed or at the start. TrackRig supplies the bus, the holder and the level
 * root. A test places elements at distances along the track, slides the level until they reach the
 * player, then fires the revive and steps until the rewind ends. Turns and elevators move the
 * holder while sliding moves the root, so both are compared.
 */
using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Level;

namespace GobbleRun.Game.Tests.Level;

public class CheckpointTests
{
    private readonly TrackRig _rig = new();

    private Turn AddTurn(float at) => _rig.Element(at, new Turn { SignalBus = _rig.Bus, LevelSpeed = _rig.Speed, TurnFactor = 3f, Angle = -90f });

    private Elevator AddElevator(float at) => _rig.Element(at, new Elevator { SignalBus = _rig.Bus, LevelSpeed = _rig.Speed, MoveFactor = 3f, Height = -2f });

    /// <summary>
    /// The signal only begins the rewind, so the pose may be checked only after IsRewinding has
    /// gone false.
    /// </summary>
    private void Revive()
    {
        _rig.Scenario.Fire(new PlayerReviveSignal());
        _rig.Scenario.StepUntil(() => !_rig.Checkpoint.IsRewinding, 200, "the rewind to end");
    }

    /// <summary>
    /// Compares by distance with a small tolerance, since the poses are reached by gliding in
    /// floating point.
    /// </summary>
    private void AssertHolderAt(Vector3 position, float yaw, Vector3 levelPosition)
    {
        Assert.True(Vector3.Distance(position, _rig.Holder.Position) < 1e-3f, $"holder at {_rig.Holder.Position}, expected {position}");
        Assert.Equal(yaw, _rig.Yaw, 1e-2f);
        Assert.True(Vector3.Distance(levelPosition, _rig.Root.LocalPosition) < 1e-3f, $"level at {_rig.Root.LocalPosition}, expected {levelPosition}");
    }

    [Fact]
    public void A_revive_before_any_checkpoint_glides_back_to_the_start_of_the_level()
    {
        AddElevator(5f);
        AddTurn(10f);
        // Sliding 16 carries the elements at 5 and 10 past the player, and the 30 steps let the
        // drop and the turn finish.
        _rig.Slide(16f);
        _rig.Scenario.Step(30);
        // The level position is compared with itself because only the holder's pose matters at
        // this point.
        AssertHolderAt(new Vector3(0f, -2f, 0f), -90f, _rig.Root.LocalPosition);

        Revive();

        AssertHolderAt(Vector3.Zero, 0f, Vector3.Zero);
    }

    [Fact]
    public void Of_two_checkpoints_passed_the_second_is_kept()
    {
        var checkpoints = _rig.Scenario.Record<CheckpointSignal>();
        _rig.Element(5f, new Checkpoint { SignalBus = _rig.Bus });
        _rig.Element(15f, new Checkpoint { SignalBus = _rig.Bus });
        _rig.Slide(14f);
        var atFirst = _rig.Checkpoint.RewindLevelPosition;
        // 14 and 6 make 20, which passes the checkpoint at 15 as well.
        _rig.Slide(6f);

        Assert.Equal(2, checkpoints.Count);
        var kept = _rig.Checkpoint.RewindLevelPosition;
        // The level slides towards negative Z, so a checkpoint 10 further on is saved 10 lower.
        // The tolerance allows for a crossing being noticed on a step and not at the exact
        // distance.
        Assert.Equal(-10f, kept.Z - atFirst.Z, 0.2f);
        Revive();
        AssertHolderAt(Vector3.Zero, 0f, kept);
    }

    [Fact]
    public void A_lift_and_a_turn_after_the_checkpoint_are_undone_by_the_revive_and_happen_again_when_reached_again()
    {
        var turns = _rig.Scenario.Record<TurnSignal>();
        var lifts = _rig.Scenario.Record<ElevatorSignal>();
        _rig.Element(5f, new Checkpoint { SignalBus = _rig.Bus });
        AddElevator(10f);
        AddTurn(14f);
        _rig.Slide(20f);
        _rig.Scenario.Step(30);
        // Read after the lift and the turn, yet it must still be the position saved at the
        // checkpoint at 5.
        var saved = _rig.Checkpoint.RewindLevelPosition;
        Assert.Equal(-90f, _rig.Yaw, 1e-2f);

        // The glide back carries the turn and the elevator past the player: asleep, they do not fire.
        Revive();
        AssertHolderAt(Vector3.Zero, 0f, saved);
        Assert.Single(turns);
        Assert.Single(lifts);

        // From the saved position near 5, another 16 reaches about 21, past the elevator at 10 and
        // the turn at 14 once more.
        _rig.Slide(16f);
        _rig.Scenario.Step(30);
        Assert.Equal(2, turns.Count);
        Assert.Equal(2, lifts.Count);
        Assert.Equal(-90f, _rig.Yaw, 1e-2f);
        Assert.Equal(-2f, _rig.Holder.Position.Y, 1e-3f);
    }

    [Fact]
    public void A_revive_during_a_turn_stops_it_so_it_cannot_add_to_the_restored_pose()
    {
        // Thirty steps leave both moves under way, so the revive has to stop them as well as
        // restore the pose.
        _rig.Scenario.Fire(new TurnSignal(-90f, 2f)).Fire(new ElevatorSignal(3f, 2f)).Step(30);

        Revive();
        // Gives a move that was not stopped time to show itself in the pose.
        _rig.Scenario.Step(120);

        AssertHolderAt(Vector3.Zero, 0f, Vector3.Zero);
    }

    [Fact]
    public void A_refresh_saves_the_start_pose_once_every_handler_has_reset_the_level()
    {
        _rig.Slide(6f);
        // Moves the holder away from its start pose, so that saving too early would be noticed.
        _rig.Scenario.Fire(new TurnSignal(-45f, 0.1f)).Fire(new ElevatorSignal(2f, 0.1f)).Step(10);
        // Subscribed after the checkpoint keeper, as the level's movement and the spawner may be.
        _rig.Bus.Subscribe<LevelRefreshSignal>(_ =>
        {
            _rig.Holder.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            // The 1 on Z tells this handler's value from a plain zero, so the keeper must really
            // have read the root after this ran.
            _rig.Root.LocalPosition = new Vector3(0f, 0f, 1f);
        });

        _rig.Scenario.Fire(new LevelRefreshSignal()).Step();

        Assert.Equal(Vector3.Zero, _rig.Checkpoint.RewindPosition);
        Assert.Equal(Quaternion.Identity, _rig.Checkpoint.RewindRotation);
        Assert.Equal(new Vector3(0f, 0f, 1f), _rig.Checkpoint.RewindLevelPosition);
    }
}
