/*
 * Checks how LevelMovement speeds the level up on a start signal, slides it, lets it coast to a
 * stop and only then announces the outcome. BuildLevel sets up a holder with the level as its
 * child and records sounds and losses in the order they arrive. The tests fire signals, step by
 * seconds and read the shared speed variable, the level's position and that record. Times are
 * chosen just before and just after the acceleration time, so changing that constant shifts them
 * all.
 */
using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Variables;
using GobbleRun.Game.Level;

namespace GobbleRun.Game.Tests.Level;

public class LevelMovementTests
{
    private const float SPEED = 10f;
    private const float ACCELERATION = 0.5f;

    private readonly Scenario _scenario = new();
    /// <summary>
    /// The movement writes its current speed here, and the tests read it back.
    /// </summary>
    private readonly GlobalFloat _levelSpeed = new() { Name = "Level speed" };
    /// <summary>
    /// One list for both kinds of signal, so that their order can be checked as well.
    /// </summary>
    private readonly List<ISignal> _outcome = [];

    /// <summary>Stands in for the spawner: offers a built level's root.</summary>
    private sealed class FixedLevel : Component, IReadable<Transform?>
    {
        public Transform? Root { get; set; }
        public Transform? Value => Root;
    }

    /// <summary>
    /// Call it once in a test: a second call would subscribe again and record each signal twice. It
    /// subscribes before the movement exists, so nothing is missed.
    /// </summary>
    private (LevelMovement Movement, Transform Level) BuildLevel()
    {
        _scenario.Bus.Subscribe<SoundSignal>(s => _outcome.Add(s));
        _scenario.Bus.Subscribe<LevelLoseSignal>(s => _outcome.Add(s));
        var holder = _scenario.Object("Level holder");
        var level = new GameObject("Level", holder.Transform).Transform;
        var spawner = holder.AddComponent(new FixedLevel { Root = level });
        var movement = holder.AddComponent(new LevelMovement
        {
            SignalBus = _scenario.Bus,
            LevelSpawner = spawner,
            LevelSpeedVariable = _levelSpeed,
            Speed = SPEED,
            AccelerationTime = ACCELERATION,
        });
        return (movement, level);
    }

    [Fact]
    public void The_level_speeds_up_to_cruising_speed_and_slides_along_the_world_backward_axis_however_the_holder_is_turned()
    {
        var (movement, level) = BuildLevel();
        // With the holder turned by 90 degrees, a slide along its own axis would show up in X
        // instead of Z.
        movement.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        _levelSpeed.Value = 5f; // left over from an earlier holder
        _scenario.Step(); // a new holder stays put until the start
        Assert.Equal(Vector3.Zero, level.Position);

        _scenario.Fire(new LevelStartSignal());
        Assert.Equal([new SoundSignal(SFx.LevelStart)], _outcome);
        _scenario.StepSeconds(ACCELERATION / 2);
        // Halfway through the ramp the speed must be between 1 and 9, neither still at rest nor
        // already at full speed.
        Assert.InRange(_levelSpeed.Value, 1f, SPEED - 1f);
        // The extra 0.02 seconds cover the last step, after which the speed must be exactly 10.
        _scenario.StepSeconds(ACCELERATION / 2 + 0.02);
        Assert.Equal(SPEED, _levelSpeed.Value);

        var before = level.Position;
        _scenario.StepSeconds(1);
        var moved = level.Position - before;
        Assert.Equal(0f, moved.X, 1e-4f);
        Assert.Equal(0f, moved.Y, 1e-4f);
        // At speed 10 and 60 steps a second, one step is about 0.17, which the tolerance of 0.2
        // allows for.
        Assert.Equal(-SPEED, moved.Z, 0.2f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_outcome_comes_only_when_the_coast_has_ended_and_the_level_slides_until_then(bool fell)
    {
        var (movement, level) = BuildLevel();
        _scenario.Fire(new LevelStartSignal()).StepSeconds(1);
        // Drops the start sound, so the list holds only what follows the fall or the finish.
        _outcome.Clear();

        if (fell) _scenario.Fire(new PlayerFallSignal());
        else _scenario.Fire(new FinishLineSignal());
        var z = level.Position.Z;
        // Ends 0.05 seconds before the coast does; the 0.1 further down then passes its end by the
        // same amount.
        _scenario.StepSeconds(ACCELERATION - 0.05);
        Assert.Empty(_outcome);
        Assert.True(movement.IsMoving);
        Assert.True(level.Position.Z < z - 1f);
        _scenario.StepSeconds(0.1);

        // A fall gives the sound first and the lose signal second. For the finish only the sound
        // is expected, as BuildLevel records no other signal of a win.
        ISignal[] expected = fell ? [new SoundSignal(SFx.LevelLose), new LevelLoseSignal()] : [new SoundSignal(SFx.LevelWin)];
        Assert.Equal(expected, _outcome);
        Assert.False(movement.IsMoving);
        Assert.Equal(0f, _levelSpeed.Value);
        z = level.Position.Z;
        _scenario.StepSeconds(1);
        Assert.Equal(z, level.Position.Z);
    }

    [Fact]
    public void A_refresh_in_the_middle_of_a_run_leaves_the_new_layout_waiting_at_the_origin()
    {
        var (movement, level) = BuildLevel();
        _scenario.Fire(new LevelStartSignal()).StepSeconds(ACCELERATION / 2);
        // Puts the holder where an elevator and a turn might have left it; the refresh must reset
        // this at once, before any step.
        movement.Transform.Position = new Vector3(0f, 3f, 0f);
        movement.Transform.EulerAngles = new Vector3(0f, 45f, 0f);

        _scenario.Fire(new LevelRefreshSignal());
        Assert.Equal(Vector3.Zero, movement.Transform.Position);
        Assert.Equal(Quaternion.Identity, movement.Transform.Rotation);
        // FixedLevel builds nothing, so the test itself puts the level back as a new layout would
        // be.
        level.LocalPosition = Vector3.Zero; // the spawner's new layout
        // One second is longer than the whole ramp, so a start that was still running would have
        // moved the level.
        _scenario.StepSeconds(1);

        Assert.Equal(0f, _levelSpeed.Value);
        Assert.False(movement.IsMoving);
        Assert.Equal(Vector3.Zero, level.Position);
    }
}
