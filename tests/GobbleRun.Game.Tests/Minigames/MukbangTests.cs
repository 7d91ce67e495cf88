/*
 * Plays the spoon-feeding minigame from its real template, with a seeded scenario and a finger
 * driven by code. MukbangRig builds the template, Start copies it under an anchor and puts the
 * camera at its pose, and StartAndWait also waits until feeding opens. A spoonful is then a press
 * on a spoon, a drag to the mouth and a release, after which the head needs time before it takes
 * the next. Signals recorded on the scenario's bus show what was eaten, when the level is won and
 * where the camera is sent. The last tests build only the template, to check that unusable
 * settings are refused.
 */
using System.Numerics;
using GobbleRun.Engine.Animation;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Food;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Variables;
using GobbleRun.Game.Level;
using GobbleRun.Game.Minigames.Mukbang;
using GobbleRun.Game.Templates.Food;
using GobbleRun.Game.Templates.Heads;
using GobbleRun.Game.Templates.Mukbang;

namespace GobbleRun.Game.Tests.Minigames;

/// <summary>The real spoon-feeding template copied into a small scene, its camera at the table's pose, played with a simulated finger.</summary>
public class MukbangTests
{
    /// <summary>
    /// Handed to the template and expected back as the size of each meter change, so both ends
    /// follow this one number.
    /// </summary>
    private const float FOOD_VALUE = 0.05f;

    /// <summary>
    /// The upper limit is exclusive, so MinItems r with MaxItems r + 1 pins the plate to exactly r.
    /// For r = 3 that is 2 good foods, 1 hot and 1 terrible, 4 in all.
    /// </summary>
    [Theory]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    [InlineData(3, 7)]
    [InlineData(5, 2)]
    [InlineData(6, 3)]
    public void A_plate_of_R_holds_the_spicy_food_one_bad_food_and_R_minus_1_distinct_good_ones_and_its_last_spoon_wins(int r, int seed)
    {
        // A done button due after 99 spoons cannot appear here, so the win can only come from the
        // last spoon.
        var rig = new MukbangRig(new MukbangRig.Options { MinItems = r, MaxItems = r + 1, DoneButtonAfterFood = 99 }, seed);
        var wins = rig.Scenario.Record<LevelWinSignal>();
        rig.StartAndWait();

        var foods = rig.Spoons.Where(s => s.Food is not null).Select(s => s.Food!).ToList();
        Assert.Equal(r + 1, foods.Count);
        Assert.Equal(r + 1, rig.Manager.FoodCount);
        Assert.Single(foods, f => f.Taste == Taste.Hot);
        Assert.Single(foods, f => f.Taste == Taste.Terrible);
        var goods = foods.Where(f => f.Taste == Taste.Normal).Select(f => f.Name).ToList();
        // The two counts together rule out repeats: the distinct names must number r - 1, and so
        // must the foods themselves.
        Assert.Equal(r - 1, goods.Distinct().Count());
        Assert.Equal(r - 1, goods.Count);
        // Empty spoons cannot be picked; the hint shows a good food.
        Assert.All(rig.Spoons.Where(s => s.Food is null), s => Assert.False(s.Trigger!.Enabled));
        // The hint shows the good food nearest the camera.
        var eye = rig.Manager.ViewPoint;
        var nearest = rig.Spoons.Where(s => s.Food is { Taste: Taste.Normal }).MinBy(s => Vector3.Distance(s.Food!.Transform.Position, eye));
        Assert.Same(nearest, rig.Plate.ChosenFood);

        // Fixed as a list before feeding starts, because a query on Food would change its answer
        // as spoons are emptied.
        var full = rig.Spoons.Where(s => s.Food is not null).ToList();
        for (int i = 0; i < full.Count; i++)
        {
            // Checked before each spoon, so a win that comes one spoon early fails at that spoon
            // and not at the final count.
            Assert.Empty(wins);
            rig.Feed(full[i]);
            rig.WaitUntilReady();
        }
        Assert.Single(wins);
        Assert.Equal(0, rig.Manager.FoodCount);
        Assert.True(rig.Feeder.Halted);
        // Presses after the last spoon do nothing.
        rig.PressOn(full[0]);
        Assert.Null(rig.Feeder.TargetFood);
        Assert.Empty(rig.Scenario.Log.Errors);
    }

    [Fact]
    public void Of_good_foods_as_near_to_the_camera_as_each_other_the_first_placed_is_the_chosen_one()
    {
        var rig = new MukbangRig(new MukbangRig.Options { MinItems = 5, MaxItems = 6 }, seed: 4);
        // Only Start is called, without waiting, so the spoons can be moved before the next step
        // settles the choice.
        rig.Start();
        // Every spoon on one of two places mirrored about the camera's middle: all exactly as far from it.
        for (int i = 0; i < rig.Spoons.Count; i++)
        {
            var p = rig.Spoons[i].Transform.LocalPosition;
            // Even spoons go to x = 0.8 and odd ones to -0.8 with the same z, which leaves
            // distance unable to separate the two sides. Each spoon keeps its own height.
            rig.Spoons[i].Transform.LocalPosition = new Vector3(i % 2 == 0 ? 0.8f : -0.8f, p.Y, 0f);
        }
        rig.Scenario.Step();
        var placed = rig.Plate.Placed;
        Assert.Equal(6, placed.Count);
        // The good food placed first is the third on the plate: the spicy and the bad one take the
        // two places before it, and a tie keeps the earlier food.
        Assert.Same(placed[2], rig.Plate.ChosenFood);

        Assert.Equal(Taste.Normal, rig.Plate.ChosenFood!.Food!.Taste);
    }

    [Fact]
    public void Each_spoonful_moves_the_meter_by_the_food_value_up_for_good_and_hot_food_and_down_for_terrible_food()
    {
        var rig = new MukbangRig(new MukbangRig.Options { MinItems = 3, MaxItems = 4, DoneButtonAfterFood = 99 }, seed: 2);
        var eaten = rig.Scenario.Record<FoodEatenSignal>();
        rig.StartAndWait();
        var tastes = new List<Taste>();
        foreach (var spoon in rig.Spoons.Where(s => s.Food is not null).ToList())
        {
            // The taste is noted before feeding, while the food is still on the spoon, and in the
            // same order in which the eaten signals arrive.
            tastes.Add(spoon.Food!.Taste);
            rig.Feed(spoon);
            rig.WaitUntilReady();
        }
        // Hot food counts as a gain: only Terrible flips the sign, giving -0.05 where the other
        // tastes give 0.05.
        Assert.Equal(tastes.Select(t => t == Taste.Terrible ? -FOOD_VALUE : FOOD_VALUE), eaten.Select(e => e.Value));
        Assert.Contains(Taste.Hot, tastes);
        Assert.Contains(Taste.Terrible, tastes);
    }

    /// <summary>
    /// Follows a spoon that is picked up but not delivered; position, mouth and counters must all
    /// return to where they began.
    /// </summary>
    [Fact]
    public void A_spoon_let_go_away_from_the_mouth_glides_home_the_mouth_shuts_and_nothing_is_counted()
    {
        var rig = new MukbangRig(new MukbangRig.Options(), seed: 1);
        var eaten = rig.Scenario.Record<FoodEatenSignal>();
        rig.StartAndWait();
        var spoon = rig.Spoons.First(s => s.Food is not null);
        // The resting place is saved before the press, as the spoon leaves it as soon as it is
        // held.
        var home = spoon.Transform.Position;
        int count = rig.Manager.FoodCount;

        rig.PressOn(spoon);
        Assert.Same(spoon, rig.Feeder.TargetFood);
        Assert.True(rig.MouthOpen);
        // Drag out to the side, well clear of the face.
        rig.MoveFinger(new Vector2(rig.Screen.X * 0.1f, rig.Screen.Y * 0.5f));
        // The spoon trails the finger over several frames, so it gets half a second to move clear
        // of its place.
        rig.Scenario.StepSeconds(0.5);
        Assert.False(rig.Feeder.InMouth);
        Assert.True(Vector3.Distance(home, spoon.Transform.Position) > 1f, "the held spoon follows the finger");
        rig.Release();
        // One second is enough for the glide home, after which the position has to match to within
        // 0.0001.
        rig.Scenario.StepSeconds(1.0);

        Assert.True(Vector3.Distance(home, spoon.Transform.Position) < 1e-4f, "the spoon is back in its place");
        Assert.False(rig.MouthOpen);
        Assert.NotNull(spoon.Food);
        Assert.Equal(count, rig.Manager.FoodCount);
        Assert.Equal(0, rig.Manager.FoodEaten);
        Assert.Empty(eaten);
    }

    [Fact]
    public void A_spoon_over_the_mouth_while_the_head_cannot_take_it_stays_on_the_finger_and_is_not_fed()
    {
        var rig = new MukbangRig(new MukbangRig.Options(), seed: 1);
        var eaten = rig.Scenario.Record<FoodEatenSignal>();
        rig.StartAndWait();
        var spoon = rig.Spoons.First(s => s.Food is not null);
        rig.PressOn(spoon);
        // Feeding is closed by hand after the pick-up, so the press itself still succeeds and only
        // the delivery is refused.
        rig.Manager.AllowFeed = false;
        rig.DragToMouth();
        rig.Scenario.StepSeconds(0.5);

        Assert.False(rig.Feeder.InMouth);
        // Over an open mouth the spoon would count as delivered; here its target must stay more
        // than 0.5 away from the mouth, showing that it was not drawn in.
        Assert.True(Vector3.Distance(spoon.TargetPos, rig.Manager.Mouth!.Position) > 0.5f);
        // Letting go is the moment a spoon is eaten, so the food still being there afterwards is
        // the real proof.
        rig.Release();
        rig.Scenario.Step();
        Assert.NotNull(spoon.Food);
        Assert.Empty(eaten);
        Assert.Equal(0, rig.Manager.FoodEaten);
    }

    [Fact]
    public void The_done_button_shows_exactly_with_the_configured_spoon_and_wins_the_level_once_with_food_left()
    {
        // R is 5, so the plate holds 6 foods, and the button is due with the second spoon.
        var rig = new MukbangRig(new MukbangRig.Options { MinItems = 5, MaxItems = 6, DoneButtonAfterFood = 2 }, seed: 3);
        var wins = rig.Scenario.Record<LevelWinSignal>();
        rig.StartAndWait();
        var done = rig.Manager.Hud!;
        var full = rig.Spoons.Where(s => s.Food is not null).ToList();

        Assert.False(done.ActiveSelf);
        rig.Feed(full[0]);
        Assert.False(done.ActiveSelf);
        rig.WaitUntilReady();
        rig.Feed(full[1]);
        // Checked straight after the release, with no wait: the button appears with the spoon
        // itself and not once the head is ready again.
        Assert.True(done.ActiveSelf);
        rig.WaitUntilReady();
        rig.Feed(full[2]);
        Assert.True(done.ActiveSelf);

        // Invoked twice in a row to show that a double tap still yields a single win.
        done.GetComponent<Button>()!.OnClick.Invoke();
        done.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Single(wins);
        Assert.False(done.ActiveSelf);
        // 6 foods minus the 3 eaten. The level is won although the plate is not empty.
        Assert.Equal(3, rig.Manager.FoodCount);
        // The table shrinks away and feeding is over.
        rig.Scenario.StepSeconds(1.0);
        Assert.Equal(Vector3.Zero, rig.Manager.Root!.LocalScale);
        rig.PressOn(full[3]);
        Assert.Null(rig.Feeder.TargetFood);
    }

    [Fact]
    public void The_hint_shows_the_hand_caption_and_outline_on_the_chosen_food_until_any_spoon_is_picked()
    {
        var rig = new MukbangRig(new MukbangRig.Options(), seed: 5);
        rig.StartAndWait();
        // Both references are taken while the hint is showing, so the later checks look at the
        // same hint and the same food.
        var tutorial = rig.Tutorial;
        var chosen = rig.Plate.ChosenFood!;
        var outline = tutorial.CurrentOutline;
        Assert.NotNull(outline);
        Assert.Same(chosen.Food!.GameObject, outline.GameObject);
        // Collected once and reused below, which proves that the outline is removed from the very
        // meshes that had it.
        var renderers = chosen.Food.GameObject.GetComponentsInChildren<MeshRenderer>();
        Assert.All(renderers, r => Assert.Equal(MukbangTutorial.OutlineColor, r.OutlineColor));
        Assert.All(renderers, r => Assert.True(r.OutlineWidth > 0f));
        Assert.True(tutorial.PickFeed!.ActiveSelf);
        Assert.True(tutorial.Hand!.GameObject.ActiveSelf);

        // The hand presses on the food, then drags up to the mouth and back, over and over.
        rig.Scenario.StepSeconds(2.5);
        Assert.NotNull(tutorial.CurrentOutline);

        // Deliberately not the highlighted spoon: picking any spoon must end the hint.
        var other = rig.Spoons.First(s => s.Food is not null && s != chosen);
        rig.PressOn(other);
        Assert.Null(tutorial.CurrentOutline);
        Assert.All(renderers, r => Assert.Equal(0f, r.OutlineWidth));
        Assert.False(tutorial.PickFeed.ActiveSelf);
        Assert.False(tutorial.Hand.GameObject.ActiveSelf);
        // Put back, the hint stays off.
        rig.Release();
        // Waits longer than the 2.5 s in which the hint was seen running, so a hint that restarts
        // would be noticed.
        rig.Scenario.StepSeconds(3.0);
        Assert.False(tutorial.PickFeed.ActiveSelf);
        Assert.False(tutorial.Hand.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_table_moved_once_the_rig_is_going_or_won_no_longer_takes_the_camera()
    {
        var rig = new MukbangRig(new MukbangRig.Options(), seed: 1);
        var aims = rig.Scenario.Record<CamAdjustmentSignal>();
        rig.Start();
        // The rig sends the camera to its pose once on starting; later counts are measured against
        // this one signal.
        Assert.Single(aims);

        // The refresh destroys the rig (gone at the end of the frame) and moves the level under it.
        rig.Scenario.World.Destroy(rig.Copy!);
        // Moved after Destroy but within the same frame, while the object still exists. The rig
        // must not answer by aiming the camera again.
        rig.Copy!.Transform.Parent!.Position += new Vector3(0f, 0f, 40f);
        rig.Scenario.Step();
        Assert.Single(aims);

        var won = new MukbangRig(new MukbangRig.Options(), seed: 1);
        var wonAims = won.Scenario.Record<CamAdjustmentSignal>();
        won.Start();
        // Ends the game directly through the manager. The shift that follows is the same one that
        // makes a running table aim the camera again.
        won.Manager.Done();
        won.Copy!.Transform.Parent!.Position += new Vector3(0f, 0f, -0.5f);
        won.Scenario.Step();
        Assert.Single(wonAims);
    }

    [Fact]
    public void A_table_that_still_moves_with_the_coasting_level_keeps_the_camera_on_its_pose()
    {
        var rig = new MukbangRig(new MukbangRig.Options(), seed: 1);
        var aims = rig.Scenario.Record<CamAdjustmentSignal>();
        rig.Start();
        Assert.Single(aims);
        // A frame without movement must not produce a signal, so the second aim below is due to
        // the shift alone.
        rig.Scenario.Step();
        Assert.Single(aims);

        // Moves the anchor above the copy, the way a level that is still rolling carries the table
        // along.
        rig.Copy!.Transform.Parent!.Position += new Vector3(0f, 0f, -0.5f);
        rig.Scenario.Step();
        var pose = rig.Copy.Transform.Find("Camera point")!;
        Assert.Equal(2, aims.Count);
        Assert.Equal(pose.Position, aims[^1].Position);
        // A duration of 0 places the camera at once; an eased move would lag behind a table that
        // is still travelling.
        Assert.Equal(0f, aims[^1].Duration);
    }

    /// <summary>
    /// The largest plate has R = max - 1 and so holds max foods. Max 8 with 7 spoons, or 6 with 5,
    /// leaves food without a spoon, and max 3 with min 3 leaves no size to choose. The first case
    /// is refused for its minimum, before any plate is made.
    /// </summary>
    [Theory]
    [InlineData(1, 4, 7, "_minItems")]
    [InlineData(3, 3, 7, "_maxItems")]
    [InlineData(3, 8, 7, "_maxItems")]
    [InlineData(3, 6, 5, "_maxItems")]
    [InlineData(3, 9, 7, "_maxItems")]
    public void Data_that_cannot_fill_every_plate_is_refused_when_the_template_is_built_naming_the_field(int min, int max, int spoons, string field)
    {
        var scenario = new Scenario();
        var error = Assert.Throws<ArgumentException>(() => MukbangTemplates.Build(scenario.World, Scene(scenario, min, max, spoons)));
        Assert.Contains(field, error.Message);
    }

    [Fact]
    public void Too_few_good_foods_for_the_largest_plate_are_refused_naming_the_field()
    {
        var scenario = new Scenario();
        // Max 6 allows R = 5, which needs 4 different good foods, and only 3 are given.
        var scene = Scene(scenario, 3, 6, 7) with { GoodFoods = [FoodCatalog.Donut, FoodCatalog.Pizza, FoodCatalog.Sushi] };
        var error = Assert.Throws<ArgumentException>(() => MukbangTemplates.Build(scenario.World, scene));
        Assert.Contains("_goodFoods", error.Message);
        // Seven spoons are enough for 6 foods, so the message must blame the food list and not the
        // limits.
        Assert.DoesNotContain("_maxItems", error.Message);
    }

    /// <summary>
    /// The shared base settings; callers change single values with a with expression, so the rest
    /// stays the same between tests.
    /// </summary>
    private static MukbangTemplates.Scene Scene(Scenario scenario, int min, int max, int spoons) => new()
    {
        SignalBus = scenario.Bus,
        HeadIndex = new GlobalVariable<int>(),
        Layer = MukbangRig.SET_LAYER,
        SpoonLayer = MukbangRig.SPOON_LAYER,
        MouthLayer = MukbangRig.MOUTH_LAYER,
        FoodValue = FOOD_VALUE,
        MinItems = min,
        MaxItems = max,
        SpoonCount = spoons,
    };

    /// <summary>
    /// Wraps one game: construction prepares the template, and the members that look into the copy
    /// can be used only after Start, because Copy is null until then.
    /// </summary>
    private sealed class MukbangRig
    {
        /// <summary>
        /// The three layers must differ, so that spoons, mouth and set can be told apart by layer.
        /// </summary>
        public const int SET_LAYER = 10;
        public const int SPOON_LAYER = 12;
        public const int MOUTH_LAYER = 13;

        private readonly GameObject _template;
        private readonly Engine.Rendering.Camera _camera;

        public sealed record Options
        {
            public int MinItems { get; init; } = MukbangTemplates.MIN_ITEMS;
            public int MaxItems { get; init; } = MukbangTemplates.MAX_ITEMS;
            public int DoneButtonAfterFood { get; init; } = MukbangTemplates.DONE_BUTTON_AFTER_FOOD;
        }

        /// <summary>
        /// The seed goes into the scenario's random source, which makes the choice of plate
        /// repeatable for a given test case.
        /// </summary>
        public MukbangRig(Options options, int seed)
        {
            Scenario = new Scenario(seed);
            var world = Scenario.World;
            HeadTemplates.Register(world, Scenario.Bus);
            _camera = new GameObject(world, "Main Camera") { Tag = Engine.Rendering.Camera.MAIN_CAMERA_TAG }.AddComponent(new Engine.Rendering.Camera { FieldOfView = 60f });
            // Seven spoons are fixed here, so MaxItems may be at most 7 or the build is refused.
            _template = MukbangTemplates.Build(world, Scene(Scenario, options.MinItems, options.MaxItems, 7) with { DoneButtonAfterFood = options.DoneButtonAfterFood });
        }

        public Scenario Scenario { get; }
        public GameObject? Copy { get; private set; }
        /// <summary>
        /// Looked up again on each read. Feeder, Plate and Tutorial are siblings on the manager's
        /// own object, so they depend on this lookup.
        /// </summary>
        public MukbangManager Manager => Copy!.GetComponentInChildren<MukbangManager>()!;
        public MukbangFeeder Feeder => Manager.GetComponent<MukbangFeeder>()!;
        public MukbangSpawner Plate => Manager.GetComponent<MukbangSpawner>()!;
        public MukbangTutorial Tutorial => Manager.GetComponent<MukbangTutorial>()!;
        /// <summary>
        /// Every read returns a new list holding the same spoons; tests index into it and filter
        /// it, and copy the result when they feed in a loop.
        /// </summary>
        public List<MukbangSpoon> Spoons => Copy!.GetComponentsInChildren<MukbangSpoon>();
        public Vector2 Screen => new(Scenario.World.Screen.Width, Scenario.World.Screen.Height);

        /// <summary>
        /// The mouth is judged by the animation flag on any animator in the copy, not by its
        /// visible pose.
        /// </summary>
        public bool MouthOpen => Copy!.GetComponentsInChildren<Animator>().Any(a => a.GetBool(HeadAnimations.OPEN));

        /// <summary>Copies the template in, with the camera at the table's pose as the camera rig would put it.</summary>
        public void Start()
        {
            // The anchor becomes the copy's parent, and moving that parent is how the tests shift
            // the whole table.
            Copy = Scenario.World.Instantiate(_template, Scenario.Object("Anchor").Transform);
            var pose = Copy.Transform.Find("Camera point")!;
            _camera.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        }

        /// <summary>Starts and waits for the plate to pop in and the feeding to open.</summary>
        public void StartAndWait()
        {
            Start();
            Scenario.StepUntil(() => Manager.AllowFeed, 120, "the plate to be ready");
        }

        /// <summary>
        /// The depth is dropped; only the position on the screen matters to a finger.
        /// </summary>
        public Vector2 ScreenPoint(Vector3 world)
        {
            var p = _camera.WorldToScreenPoint(world);
            return new Vector2(p.X, p.Y);
        }

        /// <summary>
        /// Steps a frame so the new position is taken in before a press or release is sent.
        /// </summary>
        public void MoveFinger(Vector2 screen)
        {
            Scenario.World.Input.SimulateMove(screen);
            Scenario.Step();
        }

        /// <summary>
        /// The finger must reach the grip before the touch event goes out, since the event carries
        /// no position of its own. No step follows, so the pick-up has to take effect at once.
        /// </summary>
        public void PressOn(MukbangSpoon spoon)
        {
            MoveFinger(ScreenPoint(spoon.GripPoint));
            FixedTouchField.Of(Scenario.World).OnTouchDown.Invoke();
        }

        /// <summary>The finger where the held spoon, floating above it, sits over the mouth.</summary>
        public void DragToMouth()
        {
            var mouth = ScreenPoint(Manager.Mouth!.Position);
            // Offset by a tenth of the screen height, 100 pixels on a screen 1000 high, because
            // the held spoon does not sit under the finger itself.
            MoveFinger(mouth + new Vector2(0f, Screen.Y / 10f));
        }

        public void Release() => FixedTouchField.Of(Scenario.World).OnTouchUp.Invoke();

        /// <summary>
        /// A full spoonful, with checks on the way so that a missed pick-up or drag fails here. It
        /// returns right after the release, so call WaitUntilReady before feeding again.
        /// </summary>
        public void Feed(MukbangSpoon spoon)
        {
            PressOn(spoon);
            Assert.Same(spoon, Feeder.TargetFood);
            DragToMouth();
            Assert.True(Feeder.InMouth, "the held spoon is over the mouth");
            Release();
        }

        /// <summary>
        /// IsDone is part of the condition because the last spoon ends the game, and waiting for
        /// feeding to open again would then run out.
        /// </summary>
        public void WaitUntilReady() => Scenario.StepUntil(() => Manager.AllowFeed || Manager.IsDone, 600, "the head to take the next spoon");
    }
}
