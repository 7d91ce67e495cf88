/*
 * Plays a small level through the real game and checks the visible answers to catching food,
 * passing a gate, eating the boot, landing and finishing. Each test calls one of the Start
 * overloads, which writes the level to a temporary folder, boots the game from it and subscribes
 * to the bus. From then on a test steps frames until a signal has arrived in _signals, and then
 * inspects the scene. Steps after a signal matter: some effects show at once and others only a
 * frame or more later.
 */
using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Food;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Head;
using GobbleRun.Game.Level;
using GobbleRun.Game.Scenes;
using GobbleRun.Game.Ui;

namespace GobbleRun.Game.Tests.Food;

/// <summary>
/// What the player sees answer each event of a run, in the real game scene: nobody steers, so the head
/// runs down the middle through four foods, a gate, an old boot and a gap.
/// </summary>
public sealed class FeedbackSceneTests : IDisposable
{
    private readonly Scenario _scenario = new();
    /// <summary>
    /// The random part gives each test its own folder, so runs side by side cannot overwrite each
    /// other's level.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "gobblerun-feedback-" + Guid.NewGuid().ToString("N"));
    private readonly List<ISignal> _signals = [];
    private GameContext _game = null!;

    public void Dispose()
    {
        // The folder is missing if a test failed before StartWith created it, and deleting it then
        // would throw.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// With two dollar signs only doubled braces insert a value; single ones stay literal JSON.
    /// </summary>
    private void Start(string gate) => StartWith($$"""{ "kind": "gate:{{gate}}", "at": 24, "params": { "width": 6 } }""");

    /// <summary>
    /// Two gates in one row. The first lies nearer the middle (x -0.6 against 1.8), so the
    /// unsteered head passes that one and the neighbour stays untouched.
    /// </summary>
    private void Start(string gate, string rowNeighbour) => StartWith($$"""
        { "kind": "gate:{{gate}}", "at": 24, "x": -0.6, "params": { "width": 3 } },
        { "kind": "gate:{{rowNeighbour}}", "at": 24, "x": 1.8, "params": { "width": 3 } }
        """);

    /// <summary>
    /// Takes one or more JSON items without a trailing comma, as the template adds it. The pieces
    /// put the gap at 40 to 45, after the boot at 32 and well before the finish at 75.
    /// </summary>
    private void StartWith(string gateItems)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "00.json"), $$"""
            {
              "track": [ { "piece": "straight", "length": 40 }, { "piece": "gap", "length": 5 }, { "piece": "straight", "length": 40 } ],
              "items": [
                { "kind": "food:burger", "at": 8 },
                { "kind": "food:donut", "at": 10.5 },
                { "kind": "food:pizza", "at": 13 },
                { "kind": "food:fries", "at": 15.5 },
                {{gateItems}},
                { "kind": "food:boot", "at": 32 },
                { "kind": "finish", "at": 75 }
              ]
            }
            """);
        // The level file has to exist before this call, and the subscriptions follow before any
        // frame runs, so no signal of the run is missed.
        _game = GameInstaller.Start(_scenario.World, new LaunchOptions(), _folder);
        var bus = _game.Assets.SignalBus;
        bus.Subscribe<PickupSignal>(s => _signals.Add(s));
        bus.Subscribe<GateSignal>(s => _signals.Add(s));
        bus.Subscribe<FinishLineSignal>(s => _signals.Add(s));
        _scenario.Step();
        // The only input of the whole run: a press and a release, each given its own frame so that
        // both are seen.
        _scenario.World.Input.SimulatePress(new Vector2(270f, 700f));
        _scenario.Step();
        _scenario.World.Input.SimulateRelease();
        _scenario.Step();
    }

    /// <summary>
    /// Inactive objects are searched too, since a component may sit on something currently hidden.
    /// It throws if no root holds one.
    /// </summary>
    private T Find<T>() where T : Component
        => _scenario.World.Roots.Select(r => r.GetComponentInChildren<T>(includeInactive: true)).First(c => c is not null)!;

    private PileBursts Bursts => Find<PileBursts>();

    private PileCounter Counter => Find<PileCounter>();

    /// <summary>
    /// Counts the copies that have live particles, not the size of the pool.
    /// </summary>
    private static int Playing(Engine.Particles.ParticlePool? pool) => pool!.Copies.ToArray().Count(fx => fx.ParticleCount > 0);

    [Fact]
    public void Each_food_caught_bursts_and_the_gate_passed_flashes_and_sprays_then_both_settle()
    {
        Start("+2");
        var gates = _scenario.World.Roots.SelectMany(r => r.GetComponentsInChildren<GateFlash>()).ToList();
        var gate = Assert.Single(gates);
        var panel = gate.GameObject.GetComponentsInChildren<Engine.Rendering.MeshRenderer>().First(m => m.GameObject.Name == "Panel");
        // Kept to prove by comparison that the flash hands back the same material.
        var rest = panel.Material!;

        for (int food = 1; food <= 4; food++)
        {
            // The signal comes first and the burst is checked one frame later. The count is "at
            // least one" because the burst of the previous food may still be playing.
            _scenario.StepUntil(() => _signals.OfType<PickupSignal>().Count() >= food, 600, $"food {food}");
            _scenario.Step();
            Assert.True(Playing(Bursts.FoodPool) >= 1, $"no burst for food {food}");
        }

        _scenario.StepUntil(() => _signals.OfType<GateSignal>().Any(), 600, "the gate");
        Assert.True(gate.IsFlashing);
        // The flash lies over the glass as a second material, which must be gone again once it
        // ends.
        Assert.Equal(2, panel.Materials.Length);
        Assert.True(gate.Wash.A > 0.7f, $"the panel did not light up: {gate.Wash}");
        _scenario.Step();
        Assert.Equal(1, Playing(Bursts.GatePool));

        _scenario.StepSeconds(1.0);
        Assert.False(gate.IsFlashing);
        Assert.Equal([rest], panel.Materials);
        Assert.Equal(0, Playing(Bursts.GatePool));
        Assert.Empty(_scenario.Log.Errors);
    }

    [Fact]
    public void Terrible_food_caught_puffs_and_pulls_the_disgusted_face_for_a_moment_then_the_face_relaxes()
    {
        Start("+2");
        var head = (GobbleRun.Game.Head.Head)_game.Scene!.Head.Spawner.Head!;
        _scenario.StepUntil(() => _signals.OfType<PickupSignal>().Count() >= 4, 600, "the good food");
        // Half a second or so is left after the good food, to show that it causes neither a
        // grimace nor a puff.
        _scenario.Step(30);
        Assert.False(head.IsGrimacing);
        Assert.Equal(0, Playing(Bursts.PuffPool));

        _scenario.StepUntil(() => _signals.OfType<PickupSignal>().Any(s => s.Pickup!.Taste == Taste.Terrible), 600, "the boot");
        _scenario.Step();
        Assert.True(head.IsGrimacing);
        Assert.Equal(1, Playing(Bursts.PuffPool));
        var animator = head.GetComponentInChildren<Engine.Animation.Animator>(includeInactive: true)!;
        // The grimace flag is up after one frame, but the animator is given ten more to reach its
        // state.
        _scenario.Step(10);
        Assert.True(animator.IsInState("Terrible"));

        _scenario.StepSeconds(1.5);
        Assert.False(head.IsGrimacing);
        Assert.Equal(0, Playing(Bursts.PuffPool));
        Assert.False(animator.IsInState("Terrible"));
    }

    [Theory]
    [InlineData("+2", 6)]
    [InlineData("x2", 8)]
    [InlineData("-1", 2)]
    [InlineData("/2", 1)]
    public void The_counter_shows_the_pile_from_the_start_of_the_run_counts_through_the_gate_and_goes_at_the_finish(string gate, int afterGate)
    {
        Start(gate);
        // The growing gates work on the four foods: 4 + 2 = 6 and 4 x 2 = 8. Inactive objects are
        // included, so a hidden panel fails the assertion below and not this search.
        var panel = _scenario.World.Roots.SelectMany(r => r.GetComponentsInChildren<Engine.Ui.RectTransform>(includeInactive: true))
            .First(t => t.GameObject.Name == ScreensPart.PILE_COUNTER_NAME).GameObject;
        Assert.True(panel.ActiveInHierarchy);
        Assert.Equal(0, Counter.Shown);

        _scenario.StepUntil(() => _signals.OfType<PickupSignal>().Count() >= 4, 600, "the food");
        _scenario.Step(10);
        Assert.Equal(4, Counter.Shown);

        _scenario.StepUntil(() => _signals.OfType<GateSignal>().Any(), 600, "the gate");
        _scenario.Step();
        Assert.Equal(afterGate, Counter.PileCount);
        // One step at a time, not at once, green while it grows and red while it shrinks.
        Assert.NotEqual(afterGate, Counter.Shown);
        var number = panel.GetComponentsInChildren<Engine.Ui.Text>().Single(t => t.GameObject.Name == ScreensPart.PILE_NUMBER_NAME);
        // The gate makes the pile grow only if the result is above the four foods caught, and then
        // green must outweigh red.
        Assert.Equal(afterGate > 4, number.Color.G > number.Color.R);
        _scenario.StepSeconds(0.5);
        Assert.Equal(afterGate, Counter.Shown);

        _scenario.StepUntil(() => _signals.OfType<FinishLineSignal>().Any(), 1200, "the finish");
        Assert.False(panel.ActiveInHierarchy);
    }

    [Fact]
    public void Landing_from_the_gap_squashes_the_body_and_it_springs_back()
    {
        Start("+2");
        var squash = Find<LandingSquash>();
        var body = _game.Scene!.Player.Body;
        var jump = _game.Scene.Player.Node.GetComponent<JumpHandler>()!;
        Assert.False(squash.IsSquashing);

        _scenario.StepUntil(() => jump.IsJumping, 1200, "the jump");
        // Taking off must not squash the body; only landing does.
        Assert.Equal(Vector3.One, body.LocalScale);
        _scenario.StepUntil(() => !jump.IsJumping, 600, "the landing");
        // Read without another step: the squash has to begin in the same frame in which the jump
        // ends.
        Assert.True(squash.IsSquashing);
        Assert.True(body.LocalScale.Y < 0.85f && body.LocalScale.X > 1.05f, $"not squashed: {body.LocalScale}");

        // The extra 0.05 s makes up for the frame in which the squash began and for frame
        // rounding.
        _scenario.StepSeconds(LandingSquash.SECONDS + 0.05);
        Assert.False(squash.IsSquashing);
        Assert.Equal(Vector3.One, body.LocalScale);
    }

    [Fact]
    public void A_passed_gate_row_melts_away_before_it_comes_between_the_camera_and_the_head_and_a_restart_brings_it_back_whole()
    {
        Start("+2", "x2");
        var world = _scenario.World;
        _scenario.StepUntil(() => _signals.OfType<GateSignal>().Any(), 600, "the gate");
        var row = GateLooks();
        // Single also proves that the neighbour in the row does not flash.
        var passed = row.Single(g => g.Flash.IsFlashing);
        Assert.Equal(Operation.Add, passed.Fade.GetComponent<Gate>()!.Operation);
        // The flash shows on glass still whole as the head goes in.
        Assert.All(row, g => Assert.Equal(1f, g.Fade.Shown));
        Assert.True(passed.Flash.Wash.A > 0.7f, $"no flash: {passed.Flash.Wash}");
        Assert.All(row, g => Assert.Equal(g.Rest, g.Alphas()));

        // A fifth of a second on the row stands behind the head, still in front of the camera (which
        // would see it there for a second more) but gone: glass, frame and label of both gates.
        _scenario.StepSeconds(0.2);
        var camera = world.Rendering.MainCamera!.Transform.Position;
        foreach (var g in row)
        {
            float z = g.Fade.Transform.Position.Z;
            Assert.True(z < -0.5f && z > camera.Z + 2f, $"the row is at z {z}, the camera at {camera.Z}");
            Assert.Equal(0f, g.Fade.Shown);
            Assert.All(g.Alphas(), a => Assert.True(a < 0.002f, $"still showing: {string.Join(", ", g.Alphas())}"));
            Assert.True(g.Frame.Material!.Transparent);
        }
        Assert.True(passed.Flash.Wash.A < 0.002f, $"the flash outlived its glass: {passed.Flash.Wash}");

        // The copy of the level a restart builds shares the looks' materials with the one it replaces.
        _game.Assets.SignalBus.Fire(new LevelRefreshSignal());
        _scenario.Step(3);
        // Gathered anew, because the earlier list still points at the gates of the replaced level.
        foreach (var g in GateLooks())
        {
            Assert.Equal(1f, g.Fade.Shown);
            Assert.Equal(g.Rest, g.Alphas());
            Assert.False(g.Frame.Material!.Transparent);
        }
        Assert.Empty(_scenario.Log.Errors);
    }

    /// <summary>
    /// Finds gates by their GateFade. Each must carry a GateFlash on the same object and exactly
    /// one Panel, Frame and Label below it, otherwise the lookup throws or leaves a null behind.
    /// </summary>
    private List<GateLook> GateLooks()
        => _scenario.World.Roots.SelectMany(r => r.GetComponentsInChildren<GateFade>())
            .Select(fade => new GateLook(fade, fade.GetComponent<GateFlash>()!, Part(fade, "Panel"), Part(fade, "Frame"), Part(fade, "Label")))
            .ToList();

    private static Engine.Rendering.MeshRenderer Part(Component gate, string name)
        => gate.GameObject.GetComponentsInChildren<Engine.Rendering.MeshRenderer>().Single(m => m.GameObject.Name == name);

    private sealed record GateLook(GateFade Fade, GateFlash Flash, Engine.Rendering.MeshRenderer Panel, Engine.Rendering.MeshRenderer Frame, Engine.Rendering.MeshRenderer Label)
    {
        // Glass tinted and mostly clear, frame solid, label opaque where it is drawn.
        public float[] Rest { get; } = [0.55f, 1f, 1f];

        /// <summary>
        /// Reads the materials afresh on each call, since a fade may change them or put others in
        /// their place.
        /// </summary>
        public float[] Alphas() => [Panel.Material!.Color.A, Frame.Material!.Color.A, Label.Material!.Color.A];
    }
}
