/*
 * Writes small layouts to a temporary folder, starts the real game on them and follows the track
 * as it passes the player. The player's node stays put while the level turns, sinks and glides
 * past, so progress is read from the level's own nodes. Start has to run before anything that uses
 * the game, and a test without the bot then calls TapToStart; signals gathered in lists tell what
 * happened along the way.
 */
using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Level;
using GobbleRun.Game.Level.Layouts;
using GobbleRun.Game.Scenes;

namespace GobbleRun.Game.Tests.Scenes;

/// <summary>The real game scene running layouts with bends, climbs and bridges.</summary>
public sealed class TrackSceneTests : IDisposable
{
    private readonly Scenario _scenario = new();
    /// <summary>
    /// A GUID in the name gives each test case its own folder, so no case loads or deletes the
    /// layout of another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "gobblerun-track-" + Guid.NewGuid().ToString("N"));
    private GameAssets _assets = null!;
    private GameContext _game = null!;

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private World World => _scenario.World;

    private Transform Level => _game.Scene!.Level.Spawner.Value!;

    /// <summary>
    /// The only layout in the folder is 00.json, so it is the one that gets played. The five frames
    /// let the scene settle before a test reads or changes it.
    /// </summary>
    private void Start(string layout, bool autoplay = false)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "00.json"), layout);
        _game = GameInstaller.Start(World, new LaunchOptions { Autoplay = autoplay }, _folder);
        _assets = _game.Assets;
        _scenario.Step(5);
    }

    /// <summary>The start screen takes a touch anywhere.</summary>
    private void TapToStart()
    {
        // A new list for each call, so exactly one start is expected of this tap even when an
        // earlier call has started the level before.
        var starts = new List<LevelStartSignal>();
        _assets.SignalBus.Subscribe<LevelStartSignal>(starts.Add);
        World.Input.SimulateTap(new Vector2(World.Screen.Width / 2f, World.Screen.Height / 2f));
        _scenario.Step();
        Assert.Single(starts);
    }

    [Fact]
    public void The_level_turns_and_sinks_so_the_player_runs_the_track_as_it_is_built()
    {
        // The pieces add up to about 82: 20 + 15.7 for the quarter turn + 12 + 10 + 9.4 for the
        // eighth + 15, so the finish at 80 lies just before the end. The turns leave the track 45
        // degrees off its first heading and the ramp changes its height by 2, which the level has
        // to make good as it moves.
        Start("""
            {
              "track": [
                { "piece": "straight", "length": 20 },
                { "piece": "turn", "direction": "right", "angle": 90, "radius": 10 },
                { "piece": "straight", "length": 12 },
                { "piece": "ramp", "length": 10, "height": 2 },
                { "piece": "turn", "direction": "left", "angle": 45, "radius": 12 },
                { "piece": "straight", "length": 15 }
              ],
              "items": [ { "kind": "finish", "at": 80 } ]
            }
            """);
        var end = Level.Find(LevelLayoutLoader.END)!;
        TapToStart();

        _scenario.StepUntil(() => end.Position.Z < 0.5f, 1200, "the end of the track to reach the player");

        // Straight ahead of the player, level with it, and running the way the player looks.
        Assert.InRange(end.Position.X, -0.3f, 0.3f);
        Assert.InRange(end.Position.Y, -0.05f, 0.05f);
        // A dot product of 0.999 allows about 2.6 degrees between the two directions.
        Assert.True(Vector3.Dot(end.Forward, Vector3.UnitZ) > 0.999f, $"the track ends heading {end.Forward}");
        Assert.Empty(_scenario.Log.Errors);
    }

    [Fact]
    public void The_bot_taps_its_way_over_a_balance_bridge()
    {
        Start("""
            {
              "track": [ { "piece": "straight", "length": 16 }, { "piece": "bridge", "length": 30 }, { "piece": "straight", "length": 20 } ],
              "items": [ { "kind": "finish", "at": 60 } ]
            }
            """, autoplay: true);
        // Set after Start's frames, because the pile's own height is written in the first of them
        // and would replace it.
        _assets.StackHeight.Value = 2f;
        var bridge = Level.GetComponentInChildren<Bridge>()!;
        var falls = new List<PlayerFallSignal>();
        var finishes = new List<FinishLineSignal>();
        _assets.SignalBus.Subscribe<PlayerFallSignal>(falls.Add);
        _assets.SignalBus.Subscribe<FinishLineSignal>(finishes.Add);
        float steepest = 0f;

        // Stops on a fall as well, so a failed crossing is reported as a fall and not as running
        // out of frames.
        _scenario.StepUntil(() =>
        {
            steepest = MathF.Max(steepest, MathF.Abs(bridge.CurrentAngle));
            return finishes.Count > 0 || falls.Count > 0;
        }, 900, "the finish line or a fall");

        Assert.Empty(falls);
        Assert.Single(finishes);
        // Shows that the bot had something to correct: the lean did go past the threshold, and
        // taps brought it back.
        Assert.True(steepest > bridge.Threshold, $"the bridge leant {steepest} at most");
        Assert.Null(bridge.Target);
        // The body leant, not the player's node, and it stands upright again off the bridge.
        var player = _game.Scene!.Player.Node;
        Assert.Equal(Quaternion.Identity, player.Rotation);
        // The dot of two rotations is the cosine of half the angle between them, so 0.9999 allows
        // about 1.6 degrees of lean left over.
        Assert.True(Quaternion.Dot(Quaternion.Identity, player.Find(Bridge.BODY)!.Rotation) > 0.9999f);
    }

    [Fact]
    public void After_a_fall_from_a_bridge_a_revive_returns_to_the_checkpoint_and_the_bridge_can_be_tried_again()
    {
        Start("""
            {
              "track": [ { "piece": "straight", "length": 20 }, { "piece": "bridge", "length": 30 }, { "piece": "straight", "length": 20 } ],
              "items": [ { "kind": "checkpoint", "at": 12 }, { "kind": "finish", "at": 64 } ]
            }
            """);
        _assets.StackHeight.Value = 2f;
        // Kept across the revive on purpose of the check below: the player has to step on this
        // same bridge again, not on a new one.
        var bridge = Level.GetComponentInChildren<Bridge>()!;
        var falls = new List<PlayerFallSignal>();
        var losses = new List<LevelLoseSignal>();
        var checkpoints = new List<CheckpointSignal>();
        _assets.SignalBus.Subscribe<PlayerFallSignal>(falls.Add);
        _assets.SignalBus.Subscribe<LevelLoseSignal>(losses.Add);
        _assets.SignalBus.Subscribe<CheckpointSignal>(checkpoints.Add);
        TapToStart();

        _scenario.StepUntil(() => losses.Count > 0, 900, "a fall from the untapped bridge and the lost level");
        Assert.Single(falls);
        // Where the level stood when it was lost. The bridge begins at 20 and the checkpoint is at
        // 12, so a fall at 30, for example, means gliding back 18.
        var saved = Level.LocalPosition;
        _assets.SignalBus.Fire(new PlayerReviveSignal());
        _scenario.StepSeconds(GameTuning.Default.RewindDuration + 0.1);
        Assert.True(Vector3.Distance(saved, Level.LocalPosition) > 10f, "the level glided back");
        // Gliding back over the bridge must not count as another fall.
        Assert.Single(falls);

        TapToStart();
        _scenario.StepUntil(() => bridge.Target is not null, 600, "the player to step on the bridge again");
        // Long enough to be on the bridge, but too short for an untapped lean to end in a fall.
        _scenario.StepSeconds(0.3);

        Assert.Single(falls);
        Assert.False(Level.Find("Bridge fall zone")!.GameObject.ActiveSelf);
        Assert.Empty(_scenario.Log.Errors);
    }

    [Fact]
    public void Over_a_gap_a_tall_piles_top_stays_clear_of_the_hunger_bar_through_the_jump_and_the_landing()
    {
        // Five foods and the two gates build the pile up before the gap, which runs from 40 to 45.
        Start("""
            {
              "track": [ { "piece": "straight", "length": 40 }, { "piece": "gap", "length": 5 }, { "piece": "straight", "length": 40 } ],
              "items": [
                { "kind": "food:burger", "at": 6 }, { "kind": "food:donut", "at": 8 }, { "kind": "food:pizza", "at": 10 },
                { "kind": "food:burger", "at": 12 }, { "kind": "food:donut", "at": 14 },
                { "kind": "gate:x3", "at": 18, "params": { "width": 6 } },
                { "kind": "gate:x2", "at": 27, "params": { "width": 6 } },
                { "kind": "finish", "at": 80 }
              ]
            }
            """);
        TapToStart();
        var jump = _game.Scene!.Player.Node.GetComponent<JumpHandler>()!;
        var stack = _game.Scene.Pile.Stack;
        _scenario.StepUntil(() => jump.IsJumping, 1200, "the jump");
        // Makes sure of the case under test: a pile lower than the camera's limit would pass
        // without showing anything.
        Assert.True(_assets.StackHeight.Value > CameraPart.MAX_STACK_HEIGHT, $"the pile is only {_assets.StackHeight.Value} high");

        // From take-off to a second after landing, where the pile's top shows: -1 bottom, 1 top of the screen.
        float highest = float.MinValue;
        bool landed = false;
        // Runs 101 frames when the landing comes within them, and otherwise goes on until the
        // landing or 120 frames.
        for (int frame = 0; frame < 120 && !(landed && frame > 100); frame++)
        {
            _scenario.Step();
            // Latches on the first frame off the jump, so a later jump could not undo it.
            landed |= !jump.IsJumping;
            var camera = World.Rendering.MainCamera!;
            // The top is the highest upper edge of any pickup in the stack, not the last one
            // added.
            float top = stack.GetComponentsInChildren<GobbleRun.Game.Food.Pickup>().Max(p => p.Transform.Position.Y + p.Height);
            var eye = Vector3.Transform(new Vector3(_game.Scene.Player.Node.Position.X, top, 0f), camera.ViewMatrix);
            // Divides the height in view space by half the height the camera sees at that depth.
            // With a field of view of 60 degrees and a depth of 10 that half is 5.77, so a top 2.9
            // above the axis gives 0.50.
            highest = MathF.Max(highest, eye.Y / (eye.Z * MathF.Tan(camera.FieldOfView * Angles.DEG_TO_RAD / 2f)));
        }
        Assert.True(landed);
        // The hunger bar covers the screen above 0.57; a camera that stays on the track lets the top climb to 0.85.
        Assert.True(highest < 0.62f, $"the pile's top went up to {highest}");
        Assert.Empty(_scenario.Log.Errors);
    }
}
