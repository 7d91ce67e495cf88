/*
 * Boots the whole game in a simulated world and checks steering, falling, camera framing, restart
 * and the autoplay bot frame by frame. A test calls Start first, which builds the game from a
 * temporary layout or the shipped ones, then Record, which needs the running game's signal bus.
 * Input goes in as simulated touches, and time passes only when the scenario is stepped. The level
 * slides towards negative Z, so the negated Z of the built level is the distance run. The helpers
 * here are shared with the other halves of the partial class.
 */
using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Diagnostics;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Level;
using GobbleRun.Game.Level.Layouts;
using GobbleRun.Game.Scenes;

namespace GobbleRun.Game.Tests.Scenes;

/// <summary>The real game scene, headless: what a run looks like from the first tap.</summary>
public sealed partial class GameSceneTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so world, stored values and folder
    /// name are not shared between tests.
    /// </summary>
    private readonly Scenario _scenario = new();
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "gobblerun-scene-" + Guid.NewGuid().ToString("N"));
    private GameContext _game = null!;

    /// <summary>
    /// The folder exists only when a test passed its own layout; runs on the shipped layouts have
    /// nothing to delete.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private World World => _scenario.World;

    /// <summary>
    /// With a layout, the text becomes the only level, 00.json, in this test's own folder; with
    /// null the shipped layouts are used and nothing is written. Call it before any helper that
    /// reads the scene or the bus, as those go through the game set here.
    /// </summary>
    private void Start(string? layout = null, bool autoplay = false)
    {
        string folder = LevelLayoutLoader.DefaultDirectory;
        if (layout is not null)
        {
            Directory.CreateDirectory(_folder);
            File.WriteAllText(Path.Combine(_folder, "00.json"), layout);
            folder = _folder;
        }
        _game = GameInstaller.Start(World, new LaunchOptions { Autoplay = autoplay }, folder);
    }

    /// <summary>
    /// The returned list is live: it grows as signals fire, which is why a test can wait on its
    /// Count. Signals fired before the call are not in it, so subscribe before the step that should
    /// cause them.
    /// </summary>
    private List<T> Record<T>() where T : struct, ISignal
    {
        var list = new List<T>();
        _assets.SignalBus.Subscribe<T>(list.Add);
        return list;
    }

    private GameAssets _assets => _game.Assets;

    /// <summary>The game scene as last built (a restart builds it anew).</summary>
    private GameSceneRig Scene => _game.Scene!;

    /// <summary>
    /// Looked up through the current scene on each read, so after a restart it gives the new player
    /// and not the one a test saw before.
    /// </summary>
    private Transform Player => Scene.Player.Node;

    private GameObject StartPanel => Scene.Screens.StartPanel;

    /// <summary>
    /// Taps the centre of the panel through the input system, then steps one frame so the tap is
    /// handled before the caller asserts.
    /// </summary>
    private void TapStartPanel()
    {
        World.Input.SimulateTap(StartPanel.GetComponent<RectTransform>()!.ScreenRect.Center);
        _scenario.Step();
    }

    private const string FALL_ZONE_LAYOUT = """
        {
          "track": [ { "piece": "straight", "length": 60 } ],
          "items": [
            { "kind": "fallzone", "at": 30, "params": { "length": 6 } },
            { "kind": "finish", "at": 58 }
          ]
        }
        """;

    [Fact]
    public void A_tap_starts_the_run_the_finger_steers_and_a_fall_zone_ends_in_a_loss_after_the_coast()
    {
        Start(FALL_ZONE_LAYOUT);
        var starts = Record<LevelStartSignal>();
        var falls = Record<PlayerFallSignal>();
        var sounds = Record<SoundSignal>();
        var losses = Record<LevelLoseSignal>();
        _scenario.Step(5);

        TapStartPanel();
        Assert.Single(starts);
        Assert.False(StartPanel.ActiveSelf);

        // Exact equality on the next line means that the speed has settled at its cruising value
        // within 0.7 seconds, not merely come near it.
        _scenario.StepSeconds(0.7);
        Assert.Equal(GameTuning.Default.CruisingSpeed, _assets.LevelSpeed.Value);

        var input = World.Input;
        int width = World.Screen.Width;
        input.SimulatePress(new Vector2(width * 0.5f, 700));
        for (int i = 1; i <= 10; i++)
        {
            // The finger moves 2% of the screen width per frame, from 0.50 to 0.70 after ten
            // steps. Spreading the drag over frames lets the game see a movement rather than one
            // jump.
            input.SimulateMove(new Vector2(width * (0.5f + 0.02f * i), 700));
            _scenario.Step();
        }
        input.SimulateRelease();
        _scenario.Step();
        Assert.InRange(Player.Position.X, 1.2f, GameTuning.Default.SteerRange);

        _scenario.StepUntil(() => falls.Count > 0, maxFrames: 400, "the fall");
        // Frames are counted from the fall to the loss, then turned into seconds with the fixed
        // frame length. The loss must come about 0.6 seconds after the fall, and not in the same
        // frame.
        int fellAt = _scenario.Frames;
        Assert.Empty(losses);
        _scenario.StepUntil(() => losses.Count > 0, maxFrames: 60, "the loss");

        Assert.InRange((_scenario.Frames - fellAt) * Scenario.FRAME_SECONDS, 0.55, 0.65);
        // The lose sound has to be the last one recorded, so a sound played after it by the time
        // of the loss would fail here.
        Assert.Equal(new SoundSignal(SFx.LevelLose), sounds[^1]);
        Assert.Single(falls);
        Assert.True(Player.Position.Y < -1f);
        Assert.Empty(_scenario.Log.Errors);
    }

    [Fact]
    public void The_camera_shows_the_player_in_the_lower_third_and_the_track_ahead()
    {
        Start();
        _scenario.Step();

        var camera = World.Rendering.MainCamera!;
        // The player's node sits at track height, so the body radius is added to aim at the middle
        // of the body rather than its foot.
        var body = camera.WorldToScreenPoint(Player.Position + new Vector3(0f, GameTuning.Default.BodyRadius, 0f));
        var farTrack = camera.WorldToScreenPoint(new Vector3(0f, 0f, 40f));
        float height = World.Screen.Height;

        // Screen points count from the top edge, y down, as pointer positions do.
        Assert.InRange(body.Y / height, 2 / 3f, 0.95f);
        // A smaller Y is higher on the screen: the track 40 units ahead must appear above the
        // player, yet at least 5% below the top edge.
        Assert.InRange(farTrack.Y / height, 0.05f, body.Y / height);
        Assert.NotNull(Scene.Level.Spawner.Value!.GetComponentInChildren<MeshRenderer>());
    }

    [Fact]
    public void Restart_rebuilds_a_scene_that_starts_again_without_leftovers()
    {
        Start();
        var starts = Record<LevelStartSignal>();
        var touch = FixedTouchField.Of(World);
        _scenario.Step(5);
        // Listener and root counts are taken before the first run as a baseline. A rebuilt scene
        // that left an old subscription or object behind would raise them.
        int listeners = touch.OnTouchDown.Count;
        int roots = World.Roots.Count;
        TapStartPanel();
        _scenario.StepSeconds(1);

        Scene.Utils.Restart();
        _scenario.Step(5);

        Assert.Equal(roots, World.Roots.Count);
        Assert.Equal(listeners, touch.OnTouchDown.Count);
        Assert.True(StartPanel.ActiveSelf);
        Assert.Equal(0f, _assets.LevelSpeed.Value);
        // Player now resolves to the rebuilt scene, so this fails if the camera still follows the
        // node of the old one.
        Assert.Same(Player, _assets.CamTarget.Value);
        TapStartPanel();
        _scenario.StepSeconds(1);
        // The list was subscribed before the restart and still receives the second start, so the
        // signal bus carries over. Two taps give two starts; a doubled subscription in the scene
        // could give more.
        Assert.Equal(2, starts.Count);
        Assert.Equal(GameTuning.Default.CruisingSpeed, _assets.LevelSpeed.Value);
        Assert.Empty(_scenario.Log.Errors);
    }

    [Fact]
    public void Autoplay_runs_3000_frames_of_the_shipped_game_steering_for_food_without_a_fault()
    {
        Start(autoplay: true);
        var starts = Record<LevelStartSignal>();
        float widest = 0f;

        for (int i = 0; i < 3000; i++)
        {
            _scenario.Step();
            // Keeps the largest distance from the centre line on either side, so a bot that steers
            // only left counts as much as one that steers right.
            widest = MathF.Max(widest, MathF.Abs(Player.Position.X));
        }

        Assert.NotEmpty(starts); // the loop goes on from level to level
        Assert.InRange(widest, 1f, GameTuning.Default.SteerRange); // the first layout's burgers sit off the centre line
        Assert.Empty(_scenario.Log.Errors);
        Assert.Empty(_scenario.Log.Warnings);
    }

    [Fact]
    public void The_bot_steers_round_a_fall_zone_that_covers_half_the_track_even_with_food_beyond_it()
    {
        Start("""
            {
              "track": [ { "piece": "straight", "length": 70 } ],
              "items": [
                { "kind": "food:burger", "at": 10, "x": -2 },
                { "kind": "fallzone", "at": 20, "x": -1.5, "params": { "length": 25, "width": 3 } },
                { "kind": "food:burger", "at": 30, "x": -2 },
                { "kind": "food:burger", "at": 55, "x": -2 },
                { "kind": "finish", "at": 68 }
              ]
            }
            """, autoplay: true);
        var falls = Record<PlayerFallSignal>();
        var bot = Scene.Autoplay!.Steering;
        var level = Scene.Level.Spawner.Value!;

        float leftmostBeforeZone = 0f;
        // The condition also works as a sampler: each check updates the leftmost position before
        // it tests whether 60 units have been run.
        _scenario.StepUntil(() =>
        {
            // Only the first 12 units count, which takes in the burger at 10 but stops short of
            // the zone's mark at 20. Later moves to the left for the last burger therefore cannot
            // satisfy this check.
            if (level.Position.Z > -12f) leftmostBeforeZone = MathF.Min(leftmostBeforeZone, Player.Position.X);
            return level.Position.Z < -60f;
        }, maxFrames: 900, "the bot to pass the zone and reach the last burger");

        Assert.Empty(falls);
        Assert.True(leftmostBeforeZone < -1f, $"went for the first burger: {leftmostBeforeZone}");
        // Read once 60 units are run, just past the burger at 55 and before the finish at 68,
        // while the bot's lane still shows where it was heading.
        Assert.True(bot.TargetLane < -1f, "went back for the burger after the zone");
    }
}
