/*
 * Checks how the minigames are started and what a start puts into the scene, in two separate
 * halves joined by the start signals. Flow places MinigameActions in a scenario, feeds it a finish
 * line or the two callbacks it puts on a card's data, and records the signals that come back. Area
 * feeds the start signals into MinigameHandler and reads the result from the children of the
 * spawner anchors. Both helpers step the scenario once at the end of construction, so a test acts
 * on components that have already had a frame.
 */
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Ads;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Variables;
using GobbleRun.Game.Minigames;

namespace GobbleRun.Game.Tests.Minigames;

/// <summary>The finish-line decision, the roads behind the cards, and what the start signals spawn.</summary>
public class MinigameFlowTests
{
    /// <summary>
    /// A mask with the single bit of layer 10, so 1024. It goes in as EndingLayer and is expected
    /// back unchanged in the camera signals.
    /// </summary>
    private const int ENDING_MASK = 1 << 10;

    /// <summary>Stands in for the panel: counts the resets it is asked for.</summary>
    private sealed class PanelProbe : Component, IReadable<Action>
    {
        public int Resets { get; private set; }

        /// <summary>
        /// Reading the value only hands out a delegate; the count rises when that delegate is
        /// invoked. A caller that fetches the reset without calling it therefore leaves Resets at
        /// 0.
        /// </summary>
        public Action Value => () => Resets++;
    }

    private sealed class Flow
    {
        /// <summary>
        /// The property initializers run before this body, so Scenario and the four data entries
        /// already exist here. Level and Panel have none and must be assigned before
        /// MinigameActions receives them.
        /// </summary>
        public Flow(int level, float firstShowOnLevel = 3f)
        {
            Level = new GlobalVariable<int> { Value = level };
            var menu = Scenario.Object("Menu");
            Panel = menu.AddComponent<PanelProbe>();
            menu.AddComponent(new MinigameActions
            {
                SignalBus = Scenario.Bus,
                LevelNumber = Level,
                UiHandler = Panel,
                MinigameCannon = Cannon,
                MinigameCatch = Catch,
                MinigameMukbang = Mukbang,
                MinigameStack = Stack,
                EndingLayer = ENDING_MASK,
                FirstShowOnLevel = firstShowOnLevel,
            });
            // Recorders and subscribers are attached before the first step, so a signal fired
            // during that step would be seen too.
            Menus = Scenario.Record<MinigameSignal>();
            Rewarded = Scenario.Record<RewardedSignal>();
            Cameras = Scenario.Record<CamVisibilitySignal>();
            // The strings added here are the same keys that Entry and the test data use, which
            // lets a test compare Started directly with its minigame argument.
            Scenario.Bus.Subscribe<MinigameCannonSignal>(_ => Started.Add("cannon"));
            Scenario.Bus.Subscribe<MinigameCatchSignal>(_ => Started.Add("catch"));
            Scenario.Bus.Subscribe<MinigameMukbangSignal>(_ => Started.Add("mukbang"));
            Scenario.Bus.Subscribe<MinigameStackSignal>(_ => Started.Add("stack"));
            Scenario.Step();
        }

        public Scenario Scenario { get; } = new();
        public GlobalVariable<int> Level { get; }
        public PanelProbe Panel { get; }
        public MinigameData Cannon { get; } = new() { Name = "Cannon", Status = MinigameStatus.Rewarded };
        public MinigameData Catch { get; } = new() { Name = "Catch", Status = MinigameStatus.Rewarded };
        public MinigameData Mukbang { get; } = new() { Name = "Mukbang", Status = MinigameStatus.Rewarded };
        public MinigameData Stack { get; } = new() { Name = "Stack", Status = MinigameStatus.Rewarded };
        public List<MinigameSignal> Menus { get; }
        public List<RewardedSignal> Rewarded { get; }
        public List<CamVisibilitySignal> Cameras { get; }
        public List<string> Started { get; } = [];

        /// <summary>
        /// Names other than the first three fall through to Stack, so a further minigame needs its
        /// own arm here.
        /// </summary>
        public MinigameData Entry(string name) => name switch
        {
            "cannon" => Cannon,
            "catch" => Catch,
            "mukbang" => Mukbang,
            _ => Stack,
        };
    }

    /// <summary>
    /// With the threshold at 3, levels 0 to 2 take the cannon road, while 3 itself already belongs
    /// to the menu road.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(7, false)]
    public void The_finish_line_starts_the_cannon_shortly_after_on_the_first_levels_and_opens_the_menu_from_the_first_show_level(
        int level, bool cannonByItself)
    {
        var flow = new Flow(level, firstShowOnLevel: 3f);

        // The menu signal is expected synchronously, before any step, whereas the cannon must
        // still be waiting at this point.
        flow.Scenario.Fire(new FinishLineSignal());
        Assert.Empty(flow.Started);
        Assert.Equal(cannonByItself ? 0 : 1, flow.Menus.Count);

        // The two waits add up: nothing at 0.05 s, started by 0.15 s. That brackets the delay
        // without fixing its exact length.
        flow.Scenario.StepSeconds(0.05);
        Assert.Empty(flow.Started);
        flow.Scenario.StepSeconds(0.1);
        Assert.Equal(cannonByItself ? ["cannon"] : [], flow.Started);
        Assert.Equal(cannonByItself ? 0 : 1, flow.Menus.Count);
    }

    [Fact]
    public void A_refresh_inside_the_cannons_delay_does_not_start_it_on_the_fresh_level()
    {
        // Level 0 lies below the default threshold of 3, so the finish line takes the delayed
        // cannon road.
        var flow = new Flow(level: 0);

        // The extra step lets the delay begin running before the refresh arrives; 0.5 s is then
        // well past the moment the cannon would have started.
        flow.Scenario.Fire(new FinishLineSignal()).Step();
        flow.Scenario.Fire(new LevelRefreshSignal()).StepSeconds(0.5);

        Assert.Empty(flow.Started);
        Assert.Equal([new CamVisibilitySignal(ENDING_MASK, false)], flow.Cameras);
    }

    /// <summary>
    /// A null placement means no ad is expected. That holds for the free roads and for the paid
    /// cannon road as well, and stack shares its placement string with mukbang.
    /// </summary>
    [Theory]
    [InlineData("cannon", false, null)]
    [InlineData("cannon", true, null)]
    [InlineData("catch", false, null)]
    [InlineData("catch", true, "MiniGame_CatchFood")]
    [InlineData("mukbang", false, null)]
    [InlineData("mukbang", true, "MiniGame_Mukbang")]
    [InlineData("stack", false, null)]
    [InlineData("stack", true, "MiniGame_Mukbang")]
    public void Each_card_road_starts_its_minigame_and_only_the_paid_roads_wait_for_a_rewarded_ad(
        string minigame, bool paid, string? placement)
    {
        var flow = new Flow(level: 5);
        var entry = flow.Entry(minigame);

        (paid ? entry.ExternalCall : entry.InternalCall)!();
        if (placement is not null)
        {
            // The request carries the start as a callback. Nothing may have started before it is
            // invoked, and the test invokes it in the place of a finished ad.
            var request = Assert.Single(flow.Rewarded);
            Assert.Equal(placement, request.Placement);
            Assert.Empty(flow.Started);
            request.Action!();
        }
        else Assert.Empty(flow.Rewarded);

        Assert.Equal([minigame], flow.Started);
        // The two drawn over the interface close the panel first and bring the ending area up.
        var onBackdrop = minigame is "catch" or "mukbang";
        Assert.Equal(onBackdrop ? 1 : 0, flow.Panel.Resets);
        Assert.Equal(onBackdrop ? [new CamVisibilitySignal(ENDING_MASK, true)] : [], flow.Cameras);
    }

    /// <summary>
    /// AdsHandler gets only the bus and the level here. It must answer the request by running the
    /// callback itself, and no step follows, so the start has to happen within the call.
    /// </summary>
    [Fact]
    public void Without_an_ads_manager_a_paid_card_starts_its_minigame_at_once()
    {
        var flow = new Flow(level: 5);
        flow.Scenario.Object("Ads").AddComponent(new AdsHandler { SignalBus = flow.Scenario.Bus, LevelNumber = flow.Level });

        flow.Catch.ExternalCall!();

        Assert.Single(flow.Rewarded);
        Assert.Equal(["catch"], flow.Started);
    }

    /// <summary>The ending area: a dummy cannon, a table and one spawner per minigame.</summary>
    private sealed class Area
    {
        public Area()
        {
            var world = Scenario.World;
            var root = Scenario.Object("Ending area");
            DummyCannon = new GameObject("Dummy cannon", root.Transform);
            DiningTable = new GameObject("Dining table", root.Transform);
            foreach (var name in new[] { "cannon", "catch", "mukbang", "stack" })
            {
                // Each name becomes a dictionary key, which Start's callers and the handler wiring
                // below must spell the same way.
                var template = world.NewTemplate(name + " rig");
                Spawners[name] = new GameObject(name + " anchor", root.Transform)
                    .AddComponent(new MinigameSpawner { SignalBus = Scenario.Bus, Template = template });
            }
            root.AddComponent(new MinigameHandler
            {
                SignalBus = Scenario.Bus,
                DummyCannon = DummyCannon,
                DiningTable = DiningTable,
                CannonShoot = Spawners["cannon"],
                CatchTheFood = Spawners["catch"],
                Mukbang = Spawners["mukbang"],
                BurgerStack = Spawners["stack"],
            });
            Scenario.Step();
        }

        public Scenario Scenario { get; } = new();
        public GameObject DummyCannon { get; }
        public GameObject DiningTable { get; }
        public Dictionary<string, MinigameSpawner> Spawners { get; } = [];

        /// <summary>
        /// Worked out anew on each read: a minigame counts as running while its anchor has a child,
        /// so this reflects the scene and not a flag kept by the handler.
        /// </summary>
        public string[] Running => Spawners.Where(s => s.Value.Transform.ChildCount > 0).Select(s => s.Key).ToArray();

        /// <summary>
        /// The step after the signal gives the spawned copy a frame before the test looks at it.
        /// </summary>
        public void Start(string minigame)
        {
            switch (minigame)
            {
                case "cannon": Scenario.Fire(new MinigameCannonSignal()); break;
                case "catch": Scenario.Fire(new MinigameCatchSignal()); break;
                case "mukbang": Scenario.Fire(new MinigameMukbangSignal()); break;
                default: Scenario.Fire(new MinigameStackSignal()); break;
            }
            Scenario.Step();
        }
    }

    /// <summary>
    /// Only catch leaves the dummy cannon and the table visible; the other three hide both.
    /// </summary>
    [Theory]
    [InlineData("cannon", false, false)]
    [InlineData("catch", true, true)]
    [InlineData("mukbang", false, false)]
    [InlineData("stack", false, false)]
    public void A_start_spawns_its_minigame_in_the_ending_area_and_a_refresh_clears_it(string minigame, bool cannonShown, bool tableShown)
    {
        var area = new Area();

        area.Start(minigame);
        Assert.Equal([minigame], area.Running);
        Assert.True(area.Spawners[minigame].SpawnedObject!.ActiveInHierarchy);
        Assert.Equal(cannonShown, area.DummyCannon.ActiveSelf);
        Assert.Equal(tableShown, area.DiningTable.ActiveSelf);

        // The step matters because a destroyed object leaves the scene at the end of the frame.
        // The refresh must also bring back the props that the start had hidden.
        area.Scenario.Fire(new LevelRefreshSignal()).Step();
        Assert.Empty(area.Running);
        Assert.Null(area.Spawners[minigame].SpawnedObject);
        Assert.True(area.DummyCannon.ActiveSelf);
        Assert.True(area.DiningTable.ActiveSelf);
    }

    [Fact]
    public void A_second_start_of_a_running_minigame_does_not_spawn_a_second_one()
    {
        var area = new Area();

        area.Start("cannon");
        area.Start("cannon");

        // The child count is checked on the anchor, since a duplicate would show there even if
        // SpawnedObject pointed at just one copy.
        Assert.Equal(1, area.Spawners["cannon"].Transform.ChildCount);
        Assert.Contains(area.Scenario.Log.Warnings, w => w.Contains("already running"));
    }
}
