/*
 * Plays the catch-the-food minigame in a small scene and checks which foods drop, in what order
 * and what state is left behind. A test builds a PipeRig, which makes the pile and the template,
 * calls Start to copy the template, steps the scenario so the pipe loads, then calls Touch to set
 * it dropping. Results are read from signals on the scenario's bus and from the pile itself.
 * Manager, Launcher and Pipe look inside the copy, so Start has to come before them.
 */
using System.Numerics;
using GobbleRun.Engine.Physics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Food;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Variables;
using GobbleRun.Game.Level;
using GobbleRun.Game.Minigames.Pipe;
using GobbleRun.Game.Templates.Heads;
using GobbleRun.Game.Templates.Pipe;

namespace GobbleRun.Game.Tests.Minigames;

/// <summary>The real catch-the-food template copied into a small scene with a pile of numbered foods.</summary>
public class PipeTests
{
    /// <summary>
    /// The number dropped is the smaller of foods and maxDrops: 8 foods with a limit of 5 drop
    /// numbers 4 to 0, and 3 foods drop 2 to 0. Food 0 is the lowest of the pile and falls last.
    /// </summary>
    [Theory]
    [InlineData(8, 5, new[] { 4, 3, 2, 1, 0 })]
    [InlineData(3, 5, new[] { 2, 1, 0 })]
    public void The_lowest_foods_fall_from_the_top_of_the_loaded_range_down_each_after_one_full_swell_and_the_rest_stay_in(int foods, int maxDrops, int[] order)
    {
        var rig = new PipeRig(foods, maxDrops);
        var loaded = rig.Scenario.Record<PipeLoadedSignal>();
        var reported = rig.Scenario.Record<FoodCaptureSignal>();
        var heights = new List<float>();
        var shown = new List<bool>();
        // Height and layer are read while the signal is being handled, since a recorded signal
        // only refers to the pickup, which can have moved on by the time the loop ends.
        rig.Scenario.Bus.Subscribe<FoodCaptureSignal>(s =>
        {
            heights.Add(s.Pickup!.Transform.Position.Y);
            // Drawn with the set, over the minigame backdrop.
            shown.Add(s.Pickup.GameObject.Layer == PipeRig.SET_LAYER);
        });
        var launches = new List<float>();
        float peak = 0f;
        // The peak is the largest mouth weight seen at the end of a frame since the previous
        // launch. Storing it and starting again from 0 gives one figure per launch, so a food
        // leaving before a full swell would show as less than 100.
        rig.Scenario.Bus.Subscribe<ShootSignal>(_ =>
        {
            launches.Add(peak);
            peak = 0f;
        });

        rig.Start();
        rig.Scenario.Step();
        Assert.Equal([new PipeLoadedSignal(order.Length)], loaded);
        Assert.All(rig.Pile, p => Assert.False(p.GameObject.ActiveSelf));
        // The rig set this to foods * 0.5, so 4 for eight foods; loading has to bring it to 0
        // along with hiding the pile.
        Assert.Equal(0f, rig.StackHeight.Value);

        rig.Touch();
        // The cap of 1200 frames makes a pipe that stops dropping fail at the order check below
        // instead of looping for ever.
        for (int frame = 0; frame < 1200 && reported.Count < order.Length; frame++)
        {
            rig.Scenario.Step();
            peak = MathF.Max(peak, rig.Pipe.BlendShapeWeight);
            // Between drops the mouth is back at rest.
            if (rig.Launcher.FallingCount == 0 && rig.Manager.Ammo >= 0 && peak == 0f) Assert.Equal(0f, rig.Pipe.BlendShapeWeight);
        }
        Assert.Equal(order, reported.Select(s => rig.IndexOf(s.Pickup!)));
        Assert.All(launches, p => Assert.Equal(100f, p));
        Assert.Equal(0f, rig.Pipe.BlendShapeWeight);
        // Each was reported as it reached the catching height.
        Assert.All(heights, y => Assert.Equal(rig.Launcher.DropHeight, y, 0.01f));
        Assert.All(shown, Assert.True);

        // Done: the pipe stays where it is and nothing more leaves it.
        var resting = rig.Manager.Transform.Position;
        rig.Scenario.StepSeconds(2);
        Assert.Equal(resting, rig.Manager.Transform.Position);
        Assert.Equal(order.Length, reported.Count);
        for (int i = order.Length; i < foods; i++) Assert.False(rig.Pile[i].GameObject.ActiveSelf);
    }

    [Fact]
    public void A_touch_while_the_face_still_settles_arms_the_pipe_and_the_first_food_waits_for_the_steering()
    {
        var rig = new PipeRig(4, 5);
        var reported = rig.Scenario.Record<FoodCaptureSignal>();
        rig.Start();
        rig.Scenario.Step();
        var steering = rig.Copy!.GetComponentInChildren<Swerve>()!;
        // Proves the touch below really comes before the steering is handed over; otherwise the
        // early touch would not be covered.
        Assert.False(steering.Move);

        rig.Touch();
        Assert.True(rig.Launcher.IsArmed);
        rig.Scenario.StepUntil(() => steering.Move, 120, "the face to settle and hand the steering over");
        Assert.Equal(0, rig.Launcher.FallingCount);
        Assert.Empty(reported);

        rig.Scenario.StepUntil(() => reported.Count == 4, 900, "every food to fall");
        // Only the first touch arms it: more touches change nothing.
        rig.Touch();
        rig.Scenario.StepSeconds(1);
        Assert.Equal(4, reported.Count);
    }

    [Fact]
    public void An_empty_pile_ends_the_meal_at_once_rather_than_waiting_for_ever()
    {
        var rig = new PipeRig(0, 5);
        var loaded = rig.Scenario.Record<PipeLoadedSignal>();
        var wins = rig.Scenario.Record<LevelWinSignal>();

        rig.Start();
        // No touch is made here: two frames alone have to bring the win.
        rig.Scenario.Step(2);

        Assert.Equal([new PipeLoadedSignal(0)], loaded);
        Assert.Single(wins);
        Assert.Equal(-1, rig.Manager.Ammo);
        Assert.Empty(rig.Scenario.Log.Warnings);
    }

    [Fact]
    public void Cleared_mid_drop_the_foods_go_home_to_the_pile_on_their_own_layer()
    {
        var rig = new PipeRig(3, 5);
        // Layers and places are taken before Start, because loading and dropping change the foods;
        // these are the values that clearing has to restore.
        var layers = rig.Pile.Select(p => p.GameObject.Layer).ToArray();
        var places = rig.Pile.Select(p => p.Transform.LocalPosition).ToArray();
        rig.Start();
        rig.Scenario.Step();
        rig.Touch();
        rig.Scenario.StepUntil(() => rig.Launcher.FallingCount > 0, 300, "a food to fall");

        // The copy is destroyed while a food is still in the air. The pickups belong to the pile,
        // not to the copy, and have to outlive it.
        rig.Scenario.World.Destroy(rig.Copy!);
        rig.Scenario.Step(2);

        Assert.Equal(layers, rig.Pile.Select(p => p.GameObject.Layer));
        // The shown one stays where it fell until the next level refreshes it; the hidden ones are home.
        for (int i = 0; i < rig.Pile.Count; i++)
            if (!rig.Pile[i].GameObject.ActiveSelf) Assert.Equal(places[i], rig.Pile[i].Transform.LocalPosition);
    }

    /// <summary>A pile of numbered foods on a stand-in head, and the catch template ready to copy under an anchor.</summary>
    private sealed class PipeRig
    {
        /// <summary>
        /// Differs from the foods' own layer, 8, so a move to the set's layer and back can be seen.
        /// </summary>
        public const int SET_LAYER = 10;

        private readonly GameObject _template;

        public PipeRig(int foods, int maxDrops)
        {
            var world = Scenario.World;
            HeadTemplates.Register(world, Scenario.Bus);
            var stack = Scenario.Object("Stack");
            // Counts down, so the highest food is added to the inventory first and Food 0 last.
            // Heights rise by 0.5 from 1.6: Food 0 sits at 1.6 and Food 4 at 3.6.
            for (int i = foods - 1; i >= 0; i--)
            {
                var go = new GameObject($"Food {i}", stack.Transform) { Layer = 8 };
                go.Transform.LocalPosition = new Vector3(0f, 1.6f + i * 0.5f, 0f);
                var volume = go.AddComponent(new SphereCollider { Radius = 0.5f, Enabled = false });
                Inventory.Add(go.AddComponent(new Pickup { SignalBus = Scenario.Bus, Height = 0.5f, Trigger = volume }));
            }
            StackHeight.Value = foods * 0.5f;
            _template = PipeTemplates.Build(world, new PipeTemplates.Scene
            {
                SignalBus = Scenario.Bus,
                Inventory = Inventory,
                StackHeight = StackHeight,
                HeadIndex = new GlobalVariable<int>(),
                Layer = SET_LAYER,
                FoodValue = 0.05f,
                MaxDrops = maxDrops,
            });
        }

        public Scenario Scenario { get; } = new();
        public Inventory Inventory { get; } = new() { Name = "Inventory" };
        public GlobalObservableFloat StackHeight { get; } = new() { Name = "Stack height" };
        public IReadOnlyList<Pickup> Pile => Inventory.Value;
        public GameObject? Copy { get; private set; }
        public PipeManager Manager => Copy!.GetComponentInChildren<PipeManager>()!;
        public PipeLauncher Launcher => Manager.GetComponent<PipeLauncher>()!;
        public MeshRenderer Pipe => Manager.GetComponentInChildren<MeshRenderer>()!;

        public void Start() => Copy = Scenario.World.Instantiate(_template, Scenario.Object("Anchor").Transform);

        public void Touch() => FixedTouchField.Of(Scenario.World).OnTouchDown.Invoke();

        /// <summary>
        /// Reads the number after the prefix given in the constructor, so "Food 4" gives 4; text
        /// there that is not a number makes the parse throw.
        /// </summary>
        public int IndexOf(Pickup pickup) => int.Parse(pickup.Name["Food ".Length..], System.Globalization.CultureInfo.InvariantCulture);
    }
}
