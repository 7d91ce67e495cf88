/*
 * Checks the two ends of player control: HeadTilter turns steering on after the opening tilt, and
 * HeadMovementHandler turns it off on a win. Both act on a FakeSteering, whose Move switch is all
 * the tests read.
 */
using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Head;

namespace GobbleRun.Game.Tests.Head;

public class HeadTilterTests
{
    private readonly Scenario _scenario = new();
    private readonly FakeSteering _steering;

    public HeadTilterTests() => _steering = _scenario.Object("Player").AddComponent<FakeSteering>();

    [Fact]
    public void The_head_tilts_and_grows_and_only_then_hands_control_to_steering_and_shows_the_play_screen()
    {
        var hud = _scenario.Object("Play screen");
        hud.SetActive(false);
        var tilt = new Vector3(12f, 0f, 0f);
        var head = _scenario.Object("Head");

        // The steering is found on the object the reference points at.
        head.AddComponent(new HeadTilter
        {
            MovementController = _steering.Transform,
            HeadTiltDuration = 0.5f,
            HeadTilt = tilt,
            HeadSize = 1.5f,
            Hud = hud,
        });

        var frames = _scenario.StepUntil(() => _steering.Move, 60, "steering to be switched on");

        // The tilt lasts 0.5 s, which is 30 frames; two more are allowed for starting and
        // finishing.
        Assert.InRange(frames, 30, 32);
        Assert.True(hud.ActiveSelf);
        // The absolute value is needed because a quaternion and its negative describe the same
        // rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(Angles.Euler(tilt), head.Transform.LocalRotation)) > 0.9999f);
        Assert.Equal(1.5f, head.Transform.LocalScale.X, 3);
        Assert.Equal(1.5f, head.Transform.LocalScale.Y, 3);
    }

    [Fact]
    public void Steering_stops_when_the_level_is_won()
    {
        // Switched on first, so that the false below can only come from the win.
        _steering.Move = true;
        _scenario.Object("Head").AddComponent(new HeadMovementHandler { SignalBus = _scenario.Bus, MovementController = _steering });

        _scenario.Fire(new LevelWinSignal());

        Assert.False(_steering.Move);
    }
}
