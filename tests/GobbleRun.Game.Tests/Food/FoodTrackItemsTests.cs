/*
 * Checks how the text of a level's items becomes foods and gates, and how those behave once the
 * level is in the world. The constructor registers the food items on the scenario's bus and builds
 * a loader on that registry; Level wraps item JSON in a 50-unit straight track, loads it as a
 * template and instantiates it. Tests then step the scenario and read recorded signals or
 * component state. The two that need a pile build a FoodRig and register the items again, on that
 * rig's bus.
 */
using System.Numerics;
using System.Text;
using GobbleRun.Engine.Physics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Food;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Triggers;
using GobbleRun.Game.Level.Layouts;
using GobbleRun.Game.Templates.Food;

namespace GobbleRun.Game.Tests.Food;

public class FoodTrackItemsTests
{
    private readonly Scenario _scenario = new();
    private readonly LevelLayoutLoader _loader;

    public FoodTrackItemsTests()
    {
        var items = new TrackItemRegistry();
        FoodTrackItems.Register(items, _scenario.Bus);
        _loader = new LevelLayoutLoader(items, endPlatform: null);
    }

    /// <summary>
    /// The $$ raw string makes only double braces a placeholder, so the single braces stay JSON.
    /// Loading happens inside this call, so a bad item throws out of it.
    /// </summary>
    private GameObject Level(string items) => _scenario.World.Instantiate(_loader.Load(_scenario.World, "assets/Levels/09.json",
        Encoding.UTF8.GetBytes($$"""{ "track": [ { "piece": "straight", "length": 50 } ], "items": [ {{items}} ] }""")));

    /// <summary>
    /// The sign picks the operation, with x in either case, and the digits are the operand. A zero
    /// divisor parses; what it does to a pile is decided when the gate is evaluated.
    /// </summary>
    [Theory]
    [InlineData("+3", Operation.Add, 3)]
    [InlineData("-2", Operation.Subtract, 2)]
    [InlineData("x2", Operation.Multiply, 2)]
    [InlineData("X10", Operation.Multiply, 10)]
    [InlineData("/2", Operation.Divide, 2)]
    [InlineData("/0", Operation.Divide, 0)]
    public void Gate_kinds_name_the_operation_and_the_operand(string argument, Operation operation, int quantity)
    {
        Assert.True(FoodTrackItems.TryParseGate(argument, out var op, out var q));
        Assert.Equal((operation, quantity), (op, q));
    }

    /// <summary>
    /// Refused are a missing sign or number, a second sign, a fraction, an inner space, an unknown
    /// sign and a number that is too large: 10 passes above, 1001 does not.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("+")]
    [InlineData("3")]
    [InlineData("+-3")]
    [InlineData("x2.5")]
    [InlineData("x 2")]
    [InlineData("%2")]
    [InlineData("+1001")]
    public void Malformed_gate_kinds_are_refused(string argument)
        => Assert.False(FoodTrackItems.TryParseGate(argument, out _, out _));

    [Fact]
    public void A_player_running_down_the_track_takes_the_food_and_one_gate_of_each_row()
    {
        Level("""
            { "kind": "food:chili", "at": 10, "x": -0.1 },
            { "kind": "gate:+3", "at": 20, "x": -1.5 },
            { "kind": "gate:x2", "at": 20, "x": 1.5 },
            { "kind": "gate:-2", "at": 30, "x": 0 },
            { "kind": "gate:/2", "at": 40, "x": 2 }
            """);
        var picked = _scenario.Record<PickupSignal>();
        var gates = _scenario.Record<GateSignal>();
        var player = _scenario.Object("Player");
        player.AddComponent(new SphereCollider { Radius = 0.3f, Center = new Vector3(0f, 0.5f, 0f) });
        player.AddComponent<Triggerer>();

        // Left of the middle: inside the left gate's half of the row, the halves meeting at 0. At
        // the row, a swerve into the right gate finds it dead. The lone gate at 40 stands in its own lane.
        for (float z = 0f; z <= 45f; z += 0.25f)
        {
            // At 0.25 a step the swerve covers two positions, z = 20 and 20.25. One step earlier,
            // at 19.75, the sphere of radius 0.3 already reaches z = 20.05 in the left lane, so
            // the left gate is taken before the swerve.
            player.Transform.Position = new Vector3(z is > 19.9f and < 20.4f ? 1.5f : -0.6f, 0f, z);
            _scenario.Step();
        }

        var chili = Assert.Single(picked).Pickup!;
        Assert.Equal((Taste.Hot, Paint.Red), (chili.Taste, chili.Paint));
        // No Multiply, though the player stood in that gate's half, and no Divide, since x = -0.6
        // is far from the gate at x = 2.
        Assert.Equal([new GateSignal(Operation.Add, 3), new GateSignal(Operation.Subtract, 2)], gates);
    }

    [Fact]
    public void A_terrible_food_carries_a_stink_cloud_that_it_leaves_behind_when_eaten()
    {
        var level = Level("""{ "kind": "food:trash", "at": 10 }""");
        var trash = level.GetComponentInChildren<Pickup>()!;
        var cloud = level.GetComponentInChildren<Engine.Particles.ParticleEffect>()!;
        _scenario.Step();

        // Digest deactivates the food's object, and a cloud still parented to it would go inactive
        // with it. So the cloud has to move to the scene root, stop emitting and live out the
        // particles it has.
        trash.Digest();
        _scenario.Step();

        Assert.False(trash.GameObject.ActiveSelf);
        Assert.Null(cloud.Transform.Parent);
        Assert.False(cloud.IsEmitting);
        _scenario.StepUntil(() => !cloud.IsAlive(), 300, "the cloud to fade and go");
    }

    [Fact]
    public void A_food_from_a_layout_pops_its_own_look_when_it_joins_the_pile()
    {
        var rig = new FoodRig(FoodRig.Constant(10));
        var items = new TrackItemRegistry();
        // Registered on the rig's bus, so that the donut's pickup signal reaches the rig's
        // modifier.
        FoodTrackItems.Register(items, rig.Scenario.Bus);
        var template = new LevelLayoutLoader(items, endPlatform: null).Load(rig.Scenario.World, "assets/Levels/09.json",
            Encoding.UTF8.GetBytes("""{ "track": [ { "piece": "straight", "length": 20 } ], "items": [ { "kind": "food:donut", "at": 5 } ] }"""));
        var donut = rig.Scenario.World.Instantiate(template).GetComponentInChildren<Pickup>()!;
        // The pop scales the child that carries the look, not the food's root. The pile is spaced
        // by the root's scale, so a swelling root would push up the foods above it.
        var look = donut.GetComponentInChildren<PickupPop>()!.Transform;
        var rest = look.LocalScale;

        rig.Touch(donut);
        rig.Scenario.Step();

        Assert.Same(rig.Pile[0], donut);
        Assert.True(look.LocalScale.X > rest.X * 1.1f, "the look should swell");
        rig.Scenario.Step(30);
        // Exact equality: the pop has to end on the very scale it started from.
        Assert.Equal(rest, look.LocalScale);
        Assert.Equal(Vector3.One, donut.Transform.LocalScale);
    }

    [Fact]
    public void A_food_on_the_pile_settles_for_coarser_looks_and_is_drawn_whole_again_once_it_leaves()
    {
        var rig = new FoodRig(FoodRig.Constant(10));
        var items = new TrackItemRegistry();
        FoodTrackItems.Register(items, rig.Scenario.Bus);
        var template = new LevelLayoutLoader(items, endPlatform: null).Load(rig.Scenario.World, "assets/Levels/09.json",
            Encoding.UTF8.GetBytes("""{ "track": [ { "piece": "straight", "length": 20 } ], "items": [ { "kind": "food:donut", "at": 5 } ] }"""));
        var donut = rig.Scenario.World.Instantiate(template).GetComponentInChildren<Pickup>()!;
        // Renderers on inactive objects are included, so a hidden one left with the wrong bias is
        // caught too.
        var renderers = donut.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.Equal(1f, r.DetailBias));

        rig.Touch(donut);
        rig.Scenario.Step();
        Assert.All(renderers, r => Assert.Equal(Pickup.PILE_DETAIL_BIAS, r.DetailBias));

        donut.Capture(); // a minigame takes it: a shot or a spoonful is seen whole and close
        Assert.All(renderers, r => Assert.Equal(1f, r.DetailBias));
        // Nothing has taken the donut off the pile, so ending the capture returns the bias to the
        // pile's value and not to 1.
        donut.Refresh();
        Assert.All(renderers, r => Assert.Equal(Pickup.PILE_DETAIL_BIAS, r.DetailBias));
    }

    /// <summary>
    /// The expected text is a fragment: it pins the field's path and the start of the list of
    /// foods, so a food listed after burger can be added without breaking the test. A width of 0 is
    /// refused because the bound is exclusive.
    /// </summary>
    [Theory]
    [InlineData("""{ "kind": "food:pie", "at": 10 }""", "items[0].kind: unknown food 'pie'; expected one of: burger,")]
    [InlineData("""{ "kind": "gate:+two", "at": 10 }""", "items[0].kind: expected a gate like gate:+3")]
    [InlineData("""{ "kind": "gate:+2", "at": 10, "params": { "width": 0 } }""", "items[0].params.width: expected a number above 0")]
    public void Bad_food_and_gate_items_are_reported_with_their_field(string item, string message)
    {
        var e = Assert.Throws<LevelLayoutException>(() => Level(item));
        Assert.Contains(message, e.Message);
    }

    [Theory]
    [InlineData("trash", true)]
    [InlineData("boot", true)]
    [InlineData("fishbones", true)]
    [InlineData("burger", false)]
    [InlineData("chili", false)]
    public void Only_terrible_food_is_marked_on_the_track_and_the_mark_goes_when_it_joins_the_pile(string food, bool marked)
    {
        var level = Level($$"""{ "kind": "food:{{food}}", "at": 10, "x": 0 }""");
        var pickup = level.GetComponentInChildren<Pickup>()!;
        var sign = pickup.Transform.Find(TerribleMarks.SIGN);
        var ring = pickup.Transform.Find(TerribleMarks.RING);
        Assert.Equal(marked, sign is not null);
        Assert.Equal(marked, ring is not null);
        // For other food both lookups gave null, so there is nothing further to follow.
        if (!marked) return;

        _scenario.Step();
        Assert.True(sign!.GameObject.ActiveInHierarchy && ring!.GameObject.ActiveInHierarchy);
        pickup.Init(); // what the inventory does when the food joins the pile
        Assert.False(sign.GameObject.ActiveSelf);
        Assert.False(ring!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The level is moved instead of a player. At first the trash stands at z = 10 and the boot at
    /// 40, which is too far. With the level at -20 the boot comes to 20 and is announced; at -35 it
    /// stands at 5 and stays silent, having had its signal. The burger at 12 never gives one.
    /// </summary>
    [Fact]
    public void Each_terrible_food_says_once_when_it_comes_in_sight_ahead()
    {
        var level = Level("""
            { "kind": "food:trash", "at": 10, "x": 0 },
            { "kind": "food:burger", "at": 12, "x": 0 },
            { "kind": "food:boot", "at": 40, "x": 0 }
            """);
        var ahead = _scenario.Record<TerribleFoodAheadSignal>();

        _scenario.Step(3);
        Assert.Single(ahead); // the trash; the boot is still far off
        level.Transform.Position = new Vector3(0f, 0f, -20f);
        _scenario.Step(3);
        Assert.Equal(2, ahead.Count);
        level.Transform.Position = new Vector3(0f, 0f, -35f); // the trash behind, the boot close
        _scenario.Step(3);
        Assert.Equal(2, ahead.Count);
    }
}
