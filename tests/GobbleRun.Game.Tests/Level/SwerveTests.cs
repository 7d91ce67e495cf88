/*
 * Checks how finger movement becomes sideways movement of the player. The constructor lays a touch
 * field over the whole screen and puts a Swerve on the player with steering already on. Tests move
 * a simulated finger, run physics steps or single frames, and read the player's X. The two clocks
 * matter: the finger is measured in physics steps, but the movement is applied in frames.
 */
using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Level;

namespace GobbleRun.Game.Tests.Level;

public class SwerveTests
{
    /// <summary>
    /// Units the player moves for a finger movement of one full screen width.
    /// </summary>
    private const float SENSITIVITY = 6f;
    private const float RANGE = 2.5f;

    private readonly Scenario _scenario = new();
    private readonly Swerve _swerve;

    public SwerveTests()
    {
        var canvas = _scenario.Object("Canvas").AddComponent(new Canvas());
        var field = new GameObject("Touch field", canvas.Transform);
        // Anchors at opposite corners with no extra size stretch the field over the canvas, so a
        // press at any position used here lands on it.
        field.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
        field.AddComponent(new FixedTouchField { SignalBus = _scenario.Bus });
        _swerve = _scenario.Object("Player").AddComponent(new Swerve { Range = RANGE, Sensitivity = SENSITIVITY, Move = true });
        _scenario.StepPhysics(); // whole steps from here on, so the frame lengths below decide where steps fall
    }

    private float X => _swerve.Transform.Position.X;

    private int ScreenWidth => _scenario.World.Screen.Width;

    [Theory]
    [InlineData(1f, RANGE)]
    [InlineData(-1f, -RANGE)]
    public void However_fast_the_finger_moves_the_player_stays_in_the_band(float direction, float edge)
    {
        var input = _scenario.World.Input;
        input.SimulatePress(new Vector2(ScreenWidth / 2f, 500));
        // This step takes in the press, so that the moves that follow are measured from it.
        _scenario.StepPhysics();
        for (int i = 1; i <= 3; i++)
        {
            // Each pass moves the finger five screen widths further, which is worth 30 units
            // against a band of 2.5. The position grows with i because a finger that stayed put
            // would give no movement.
            input.SimulateMove(new Vector2(ScreenWidth / 2f + direction * i * 5 * ScreenWidth, 500));
            _scenario.StepPhysics();
            Assert.Equal(edge, X);
        }
    }

    [Fact]
    public void Steering_applies_the_last_physics_steps_movement_once_per_frame_and_nothing_while_the_finger_rests()
    {
        var input = _scenario.World.Input;
        input.SimulatePress(new Vector2(100, 500));
        _scenario.StepPhysics();
        Assert.Equal(0f, X);

        input.SimulateMove(new Vector2(100 + ScreenWidth / 20f, 500)); // a twentieth of the screen
        _scenario.StepPhysics();
        // A twentieth of the screen times 6 is 0.3 units.
        float step = SENSITIVITY / 20f;
        Assert.Equal(step, X, 1e-4f);

        // Two short frames with no physics step between them repeat that step's movement.
        _scenario.Loop.RunFrame(0.009);
        Assert.Equal(2 * step, X, 1e-4f);
        // The two frames add up to 0.018 seconds, and the 0.002 that follows completes a step of
        // 0.02. Until then the last measured movement of 0.3 is applied again in each frame,
        // reaching 0.9.
        _scenario.Loop.RunFrame(0.009);
        Assert.Equal(3 * step, X, 1e-4f);

        _scenario.Loop.RunFrame(0.002); // completes a physics step: the finger rested meanwhile
        _scenario.StepPhysics(10);
        Assert.Equal(3 * step, X, 1e-4f);

        _swerve.Move = false;
        // The finger does move here, so an unchanged X shows that Move gates the steering.
        input.SimulateMove(new Vector2(300, 500));
        _scenario.StepPhysics(3);
        Assert.Equal(3 * step, X, 1e-4f);
    }
}
