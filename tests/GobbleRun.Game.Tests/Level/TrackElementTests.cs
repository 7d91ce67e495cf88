/*
 * Exercises the elements laid along a track: which signals they send, how often, and how the level
 * holder moves in answer. Some tests trigger an element by hand to look at one signal; others
 * place it 5 units ahead and slide the level 8 units, so that its volume sweeps over the player
 * waiting at the origin. Recorders and counters subscribe to the rig's bus before anything moves
 * and are read at the end. The rig's level speed drives both the slide and the length of the
 * manoeuvres.
 */
using System.Numerics;
using GobbleRun.Engine.Physics;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Triggers;
using GobbleRun.Game.Level;
using GobbleRun.Game.Scenes;

namespace GobbleRun.Game.Tests.Level;

public class TrackElementTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so no bus, log or level position
    /// carries over to the next.
    /// </summary>
    private readonly TrackRig _rig = new();

    [Theory]
    [InlineData("turn", 10f, 5f, 2f)]
    [InlineData("turn", 10f, 10f, 1f)]
    [InlineData("elevator", 12f, 8f, 1.5f)]
    [InlineData("jump", 6f, 12f, 0.5f)]
    [InlineData("turn", 10f, 0f, 0f)]
    public void A_manoeuvre_lasts_as_long_as_the_level_needs_to_slide_its_distance(string element, float factor, float speed, float seconds)
    {
        // Set before the trigger, because the duration is the factor divided by this speed: 10 / 5
        // gives 2 s, 12 / 8 gives 1.5 s, 6 / 12 gives 0.5 s. Speed 0 is the special case that
        // gives 0.
        _rig.Speed.Value = speed;
        var turns = _rig.Scenario.Record<TurnSignal>();
        var lifts = _rig.Scenario.Record<ElevatorSignal>();
        var jumps = _rig.Scenario.Record<JumpSignal>();
        var go = _rig.Scenario.Object(element);

        ITriggerable made = element switch
        {
            "turn" => go.AddComponent(new Turn { SignalBus = _rig.Bus, LevelSpeed = _rig.Speed, TurnFactor = factor, Angle = 90f }),
            "elevator" => go.AddComponent(new Elevator { SignalBus = _rig.Bus, LevelSpeed = _rig.Speed, MoveFactor = factor, Height = 2f }),
            _ => go.AddComponent(new Jump { SignalBus = _rig.Bus, LevelSpeed = _rig.Speed, JumpFactor = factor, Height = 3f }),
        };
        made.Trigger();

        float duration = element switch
        {
            "turn" => Assert.Single(turns).Duration,
            "elevator" => Assert.Single(lifts).Duration,
            _ => Assert.Single(jumps).Duration,
        };
        Assert.Equal(seconds, duration, 1e-5f);
        // A level standing still would make the manoeuvre endless; it happens at once and the log says so.
        Assert.Equal(speed == 0f ? 1 : 0, _rig.Scenario.Log.Warnings.Count());
    }

    [Theory]
    [InlineData("turn", 1)]
    [InlineData("elevator", 2)]
    [InlineData("jump", 2)]
    [InlineData("limbo", 2)]
    [InlineData("fallzone", 2)]
    [InlineData("checkpoint", 2)]
    [InlineData("finish", 2)]
    public void A_turn_fires_once_per_pass_every_other_element_on_each_entry(string element, int fires)
    {
        // One counter serves all the signal types, since each case puts a single element on the
        // track; a signal of the wrong type would raise it too.
        var fired = 0;
        _rig.Bus.Subscribe<TurnSignal>(_ => fired++);
        _rig.Bus.Subscribe<ElevatorSignal>(_ => fired++);
        _rig.Bus.Subscribe<JumpSignal>(_ => fired++);
        _rig.Bus.Subscribe<LimboSignal>(_ => fired++);
        _rig.Bus.Subscribe<FallZoneSignal>(_ => fired++);
        _rig.Bus.Subscribe<CheckpointSignal>(_ => fired++);
        _rig.Bus.Subscribe<FinishLineSignal>(_ => fired++);
        Component _ = element switch
        {
            "turn" => _rig.Element(5f, new Turn { SignalBus = _rig.Bus, LevelSpeed = _rig.Speed, TurnFactor = 1f, Angle = 30f }),
            "elevator" => _rig.Element(5f, new Elevator { SignalBus = _rig.Bus, LevelSpeed = _rig.Speed, MoveFactor = 1f, Height = 1f }),
            "jump" => _rig.Element(5f, new Jump { SignalBus = _rig.Bus, LevelSpeed = _rig.Speed, JumpFactor = 1f, Height = 1f }),
            "limbo" => _rig.Element(5f, new Limbo { SignalBus = _rig.Bus }, y: 3f),
            "fallzone" => _rig.Element(5f, new FallZone { SignalBus = _rig.Bus }),
            "checkpoint" => _rig.Element(5f, new Checkpoint { SignalBus = _rig.Bus }),
            _ => _rig.Element(5f, new FinishLine { SignalBus = _rig.Bus }),
        };

        for (int pass = 0; pass < 2; pass++)
        {
            // The volume goes from z = 5 to z = -3, into the player and out again. The rig
            // measures a slide from the distance already travelled, so the second pass needs no
            // reset of that count.
            _rig.Slide(8f);
            _rig.Scenario.Step(10);
            // Put the level back without a revive, as a second lap would.
            _rig.Turning.Stop();
            // Both movements are stopped before the pose is reset; one still running could carry
            // the holder away from it again.
            _rig.Elevation.Stop();
            _rig.Holder.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            // The slide moves the root in world space under a holder that may have turned, so its
            // local position has to be cleared along with the holder's pose.
            _rig.Root.LocalPosition = Vector3.Zero;
            _rig.Scenario.Step();
        }

        Assert.Equal(fires, fired);
    }

    [Fact]
    public void A_revive_arms_a_turn_again()
    {
        var turns = _rig.Scenario.Record<TurnSignal>();
        var turn = _rig.Element(5f, new Turn { SignalBus = _rig.Bus, LevelSpeed = _rig.Speed, TurnFactor = 1f, Angle = 30f });
        _rig.Slide(8f);
        // A turn that has fired has its collider switched off, which is what keeps a second pass
        // from setting it off.
        Assert.False(turn.GetComponent<Collider>()!.Enabled);

        _rig.Scenario.Fire(new PlayerReviveSignal());
        // The second slide has to start from the rewound level, with the turn ahead of the player
        // again.
        _rig.Scenario.StepUntil(() => !_rig.Checkpoint.IsRewinding, 200, "the rewind to end");
        _rig.Slide(8f);

        Assert.Equal(2, turns.Count);
        // 30 and not 60: the rewind also took back the first turn.
        Assert.Equal(30f, _rig.Yaw, 1e-3f);
    }

    [Fact]
    public void Turns_and_lifts_move_the_holder_evenly_and_overlapping_ones_add_up()
    {
        // Sixty frames make a second here, so after 30 frames the first pair is at 0.5 and the
        // second pair, sent 15 frames later, at 0.25.
        _rig.Scenario.Fire(new TurnSignal(-60f, 1f)).Fire(new ElevatorSignal(2f, 1f)).Step(15);
        _rig.Scenario.Fire(new TurnSignal(-30f, 1f)).Fire(new ElevatorSignal(-3f, 1f)).Step(15);

        // Half way through the first, a quarter through the second.
        Assert.Equal(-30f - 7.5f, _rig.Yaw, 0.5f);
        // Half of 2 is 1 and a quarter of -3 is -0.75, which leaves the holder at 0.25.
        Assert.Equal(1f - 0.75f, _rig.Holder.Position.Y, 0.05f);

        // Ninety frames in all, past the second pair's end at frame 75, so the full sums are due:
        // -60 - 30 degrees and 2 - 3 units.
        _rig.Scenario.Step(60);
        Assert.Equal(-90f, _rig.Yaw, 1e-3f);
        Assert.Equal(-1f, _rig.Holder.Position.Y, 1e-4f);
        Assert.Equal(Vector3.Zero, _rig.Holder.Position with { Y = 0f });
    }

    [Theory]
    [InlineData("limbo")]
    [InlineData("danda")]
    public void A_bar_reports_its_own_world_height(string element)
    {
        var limbos = _rig.Scenario.Record<LimboSignal>();
        var sticks = _rig.Scenario.Record<DandaSignal>();
        // The lowered holder sets world height apart from local height: 4 - 1 = 3, where the bar's
        // local height would read 4.
        _rig.Holder.Position = new Vector3(0f, -1f, 0f);
        var bar = new GameObject(element, _rig.Root);
        bar.Transform.LocalPosition = new Vector3(0f, 4f, 0f);

        if (element == "limbo") bar.AddComponent(new Limbo { SignalBus = _rig.Bus }).Trigger();
        else bar.AddComponent(new Danda { SignalBus = _rig.Bus }).Trigger();

        Assert.Equal(3f, element == "limbo" ? Assert.Single(limbos).Height : Assert.Single(sticks).Height, 1e-5f);
    }

    [Fact]
    public void A_danda_is_hit_through_a_trigger_route_for_the_player_only()
    {
        var sticks = _rig.Scenario.Record<DandaSignal>();
        var stick = _rig.Element(5f, new Danda { SignalBus = _rig.Bus }, y: 3f);
        // The route calls the stick's hit method only for an object with the player's tag.
        stick.GameObject.AddComponent(new GobbleRun.Game.Foundation.Triggers.Trigger { Targets = [new Target(GameTags.PLAYER, stick.Hit)] });
        var stranger = _rig.Scenario.Object("Stranger");
        // In the volume's path at z = 2, so it is swept before the player is; without the player's
        // tag it must add no signal.
        stranger.Transform.Position = new Vector3(0f, 0f, 2f);
        stranger.AddComponent(new SphereCollider { Radius = 0.4f });

        _rig.Slide(8f);

        Assert.Equal(3f, Assert.Single(sticks).Height, 1e-5f);
    }

    [Fact]
    public void A_materializer_shows_its_object_once_with_a_buzz_and_a_sound()
    {
        var buzzes = _rig.Scenario.Record<VibrationSignal>();
        var sounds = _rig.Scenario.Record<SoundSignal>();
        var hidden = new GameObject("Gate", _rig.Root);
        hidden.Transform.LocalPosition = new Vector3(0f, 0f, 12f);
        hidden.SetActive(false);
        var volume = _rig.Volume(5f);
        volume.GameObject.AddComponent(new Materializer { SignalBus = _rig.Bus, Object = hidden, Colliders = [volume] });

        _rig.Slide(8f);
        Assert.True(hidden.ActiveSelf);
        // Hidden again by hand, so that a second showing would be noticed. The holder has not
        // moved, so clearing the root alone puts the level back.
        hidden.SetActive(false);
        _rig.Root.LocalPosition = Vector3.Zero;
        _rig.Slide(8f);

        Assert.False(hidden.ActiveSelf);
        // Comparing whole lists checks the content and the count together: one buzz and one sound
        // after two passes.
        Assert.Equal([new VibrationSignal(Materializer.VIBRATION_MS)], buzzes);
        Assert.Equal([new SoundSignal(SFx.GateSummon)], sounds);
    }
}
