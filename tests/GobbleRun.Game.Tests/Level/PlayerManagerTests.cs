/*
 * Drives a player object through the level's signals and checks steering, jumping, falling,
 * reviving and refreshing. The constructor builds the player with a PlayerManager and the helpers
 * it directs, all on one object, with the burger as a child. Tests fire signals on the bus, step
 * the world's clock, then read the manager's flags, the transforms and the list of recorded falls.
 * The jump moves the burger's local position while a fall moves the player itself, so the two can
 * be checked apart.
 */
using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Triggers;
using GobbleRun.Game.Foundation.Variables;
using GobbleRun.Game.Level;

namespace GobbleRun.Game.Tests.Level;

public class PlayerManagerTests
{
    private const float REVIVE_SECONDS = 0.5f;
    /// <summary>
    /// Units per second; negative because falling lowers Y.
    /// </summary>
    private const float FALL_SPEED = -6f;

    private readonly Scenario _scenario = new();
    private readonly GlobalTransform _camTarget = new() { Name = "Camera target" };
    private readonly List<PlayerFallSignal> _falls;
    private readonly PlayerManager _manager;
    private readonly Swerve _swerve;
    private readonly FallHandler _fall;
    private readonly JumpHandler _jump;
    private readonly Triggerer _triggerer;
    private readonly Transform _burger;

    /// <summary>
    /// The helpers are created first so the manager can be given its references to them, and they
    /// join the player only after the manager itself has been added.
    /// </summary>
    public PlayerManagerTests()
    {
        // Recording starts before the player exists, so a fall announced during the set-up would
        // show up in the counts too.
        _falls = _scenario.Record<PlayerFallSignal>();
        var player = _scenario.Object("Player");
        _burger = new GameObject("Burger", player.Transform).Transform;
        _swerve = player.AddComponent(new Swerve { Range = 3f });
        _fall = new FallHandler { FallSpeed = FALL_SPEED };
        _jump = new JumpHandler { Burger = _burger };
        _triggerer = new Triggerer();
        _manager = player.AddComponent(new PlayerManager
        {
            SignalBus = _scenario.Bus,
            CamTarget = _camTarget,
            MovementController = _swerve,
            FallHandler = _fall,
            JumpHandler = _jump,
            Triggerer = _triggerer,
            Burger = _burger,
            ReviveDuration = REVIVE_SECONDS,
        });
        player.AddComponent(_fall);
        player.AddComponent(_jump);
        player.AddComponent(_triggerer);
    }

    private Transform Player => _manager.Transform;

    [Fact]
    public void The_camera_follows_the_player_from_the_start_and_steering_follows_the_level_flow()
    {
        // Checked before any step or signal: the target is already set once the constructor is
        // done.
        Assert.Same(Player, _camTarget.Value);
        Assert.False(_swerve.Move);

        _scenario.Fire(new LevelStartSignal());
        Assert.True(_swerve.Move);
        _scenario.Fire(new CannonLoadedSignal());
        Assert.False(_swerve.Move);
        // The start signal turns steering on again first; without it the check would pass merely
        // because the cannon had already turned steering off.
        _scenario.Fire(new LevelStartSignal()).Fire(new MinigameSignal());
        Assert.False(_swerve.Move);
        // A restart from the play screen in the middle of a run.
        _scenario.Fire(new LevelStartSignal()).Fire(new LevelRefreshSignal());
        Assert.False(_swerve.Move);
    }

    [Fact]
    public void A_second_jump_during_a_jump_is_ignored_and_the_first_lands_on_time()
    {
        _scenario.Fire(new JumpSignal(Height: 2f, Duration: 1f));
        float highest = 0f;
        _scenario.StepSeconds(0.3);
        // If this jump took over, the burger would climb towards 10 and still be in the air at 3
        // seconds.
        _scenario.Fire(new JumpSignal(Height: 10f, Duration: 3f));
        // Runs to just short of the first jump's landing at 1 second. The highest point is
        // collected on the way, and the 0.05 seconds after the loop carry the clock past the
        // landing.
        while (_scenario.World.Time.Time < 0.98)
        {
            _scenario.Step();
            highest = MathF.Max(highest, _burger.LocalPosition.Y);
            Assert.True(_manager.IsJumping);
        }
        _scenario.StepSeconds(0.05);

        Assert.False(_manager.IsJumping);
        // The lower bound shows that the first jump still reached its own height of 2 in spite of
        // the second signal.
        Assert.InRange(highest, 1.9f, 2f);
        Assert.Equal(Vector3.Zero, _burger.LocalPosition);
    }

    [Fact]
    public void A_fall_zone_entered_in_the_air_never_starts_a_fall_even_when_the_jump_lands_inside_it()
    {
        _scenario.Fire(new LevelStartSignal()).Fire(new JumpSignal(2f, 0.5f));
        // At 0.2 seconds the jump of 0.5 is still under way. The second that follows takes in the
        // landing and a good while on the ground after it.
        _scenario.StepSeconds(0.2);
        _scenario.Fire(new FallZoneSignal());
        _scenario.StepSeconds(1);

        Assert.Empty(_falls);
        Assert.Equal(0f, Player.Position.Y);
        Assert.True(_swerve.Move);
        Assert.True(_triggerer.Enabled);
    }

    [Fact]
    public void A_fall_zone_on_the_ground_announces_the_fall_once_and_the_player_keeps_sinking()
    {
        _scenario.Fire(new LevelStartSignal()).Fire(new FallZoneSignal());
        _scenario.Step();
        Assert.Single(_falls);
        Assert.False(_swerve.Move);
        Assert.False(_triggerer.Enabled);

        var heights = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            // Fired in the middle of the fall: it must neither announce a second fall nor break
            // the steady sinking checked below.
            if (i == 10) _scenario.Fire(new FallZoneSignal()); // the next part of the gap
            _scenario.Step();
            heights.Add(Player.Position.Y);
        }

        Assert.Single(_falls);
        // Strictly lower after each step, so a single step without sinking fails.
        for (int i = 1; i < heights.Count; i++) Assert.True(heights[i] < heights[i - 1]);
        // One step before the loop and 30 in it, at 60 steps a second: -6 * 31 / 60 = -3.1.
        Assert.Equal(FALL_SPEED * 31 / 60f, Player.Position.Y, 1e-3f);
    }

    [Fact]
    public void A_revive_clears_every_flag_at_once_and_glides_the_player_back_to_the_origin()
    {
        _scenario.Fire(new LevelStartSignal()).Fire(new FallZoneSignal());
        _scenario.StepSeconds(1);
        // Tilts the burger by hand, so that the check for an upright burger after the revive has
        // something to undo.
        _burger.LocalRotation = Quaternion.CreateFromYawPitchRoll(0, 0, 0.5f);
        var sunk = Player.Position;

        _scenario.Fire(new PlayerReviveSignal());
        // These checks come before any step, so the flags and the burger's rotation must be reset
        // while the signal is handled. Only the position takes time.
        Assert.True(_triggerer.Enabled);
        Assert.False(_fall.HasFallen || _fall.InFallZone || _manager.IsJumping);
        Assert.Equal(Quaternion.Identity, _burger.LocalRotation);

        _scenario.StepSeconds(REVIVE_SECONDS / 2);
        Assert.InRange(Player.Position.Y, sunk.Y + 0.01f, -0.01f); // on its way up, no longer sinking
        // The extra 0.02 seconds is a little more than one step of 1/60, so the glide is over even
        // if rounding leaves it a step short.
        _scenario.StepSeconds(REVIVE_SECONDS / 2 + 0.02);
        Assert.Equal(Vector3.Zero, Player.Position);
        Assert.False(_swerve.Move); // until the next tap on the start screen

        _scenario.Fire(new FallZoneSignal()).Step();
        Assert.Equal(2, _falls.Count); // the next fall is announced again
    }

    [Fact]
    public void A_refresh_during_a_jump_clears_the_jump_at_once_while_the_body_still_lands()
    {
        // Emptied so that the check after the refresh proves the target is set again, not merely
        // left over from the start.
        _camTarget.Value = null;
        _scenario.Fire(new JumpSignal(3f, 1f));
        _scenario.StepSeconds(0.25);
        // A sideways offset gives the refresh something to undo. It goes back to the origin at
        // once, unlike the glide of a revive.
        Player.Position = new Vector3(2f, 0f, 0f);

        _scenario.Fire(new LevelRefreshSignal());
        Assert.False(_manager.IsJumping);
        Assert.Equal(Vector3.Zero, Player.Position);
        Assert.Same(Player, _camTarget.Value);

        _scenario.Step();
        Assert.True(_burger.LocalPosition.Y > 1f); // the arc runs on
        // The burger is still above 1 here, yet the fall is announced: the cleared jump flag
        // decides, not the burger's height.
        _scenario.Fire(new FallZoneSignal()).Step();
        Assert.Single(_falls); // on the ground again as far as falling goes
        _scenario.StepSeconds(1);
        Assert.Equal(0f, _burger.LocalPosition.Y, 1e-5f);
    }
}
