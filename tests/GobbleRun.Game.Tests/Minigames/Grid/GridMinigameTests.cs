/*
 * Plays rounds of the burger-stack minigame through GridFixture and checks landing, sliding,
 * stacking, eating, winning, the camera and the choice of puzzle. A round runs in a fixed order,
 * Start, Land, then Swipe, with Settle between swipes, because a swipe counts only while the
 * burger is landed and at rest. Signals are recorded before the swipe that causes them, so that
 * none is missed. Cells are given as column and row, counted from zero at the top left.
 */
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Storage;
using GobbleRun.Game.Food;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Minigames.Grid;
using GobbleRun.Game.Templates.Grid;

namespace GobbleRun.Game.Tests.Minigames.Grid;

public class GridMinigameTests
{
    // The helipad at (3, 3) with a wall right beside it; the finish well out of the way.
    private const string OPEN_BOARD = "#######\n#.....#\n#.....#\n#..H#.#\n#.....#\n#....F#\n#######";

    // Down the left: patty, cheese, lettuce; then right into the finish.
    private const string PQR_BOARD = "#######\n#H....#\n#p....#\n#c....#\n#l....#\n#....F#\n#######";

    [Fact]
    public void The_helicopter_hovers_until_a_touch_then_lands_the_burger_and_flies_off()
    {
        var grid = new GridFixture(OPEN_BOARD).Start();
        var pad = grid.Refs.Transform.Find("Helipad")!;
        // Fetched while it still hovers, because after the flight off the helicopter is gone and
        // only this reference can be asked whether it is alive.
        var helicopter = grid.Refs.GridHelicopter!;
        var tapHint = grid.Minigame!.Transform.Find("Grid HUD")!.Find(GridTemplates.TAP_HINT_NAME)!.GameObject;
        var swipeHint = grid.Minigame.Transform.Find("Grid HUD")!.Find(GridTemplates.SWIPE_HINT_NAME)!.GameObject;

        grid.Scenario.StepSeconds(2);
        Assert.False(grid.Movement.CanMove);
        Assert.True(grid.Burger.Position.Y > pad.Position.Y + 2f);
        Assert.True(tapHint.ActiveSelf);
        Assert.False(swipeHint.ActiveSelf);

        grid.Land();

        Assert.Equal(pad.Position, grid.Burger.Position);
        Assert.False(tapHint.ActiveSelf);
        Assert.True(swipeHint.ActiveSelf);
        Assert.Contains(grid.Scenario.World.Roots, r => r.Name.StartsWith("Landing dust"));
        grid.Scenario.StepSeconds(2);
        Assert.False(helicopter.IsAlive());
    }

    /// <summary>
    /// Each row holds the swipe's x and y in axis units, up positive, then the column and row where
    /// the burger must rest. Ending at (3, 3) means it never left the helipad.
    /// </summary>
    public static TheoryData<float, float, int, int> Swipes() => new()
    {
        // Mostly right, but the wall next door blocks it: the upward part is strong enough, so up it goes.
        { 3f, 1.5f, 3, 1 },
        // Mostly right and blocked, the upward part too weak: nothing.
        { 3f, 0.5f, 3, 3 },
        // Below the threshold on both axes: nothing.
        { 0.6f, -0.6f, 3, 3 },
        { -3f, 0f, 1, 3 },
        { 0f, -3f, 3, 5 },
        // Up is the stronger axis.
        { 1.5f, 3f, 3, 1 },
    };

    [Theory]
    [MemberData(nameof(Swipes))]
    public void A_swipe_slides_the_burger_to_the_cell_before_the_next_wall(float x, float y, int column, int row)
    {
        var grid = new GridFixture(OPEN_BOARD).Start().Land();

        grid.Swipe(x, y).Settle();

        Assert.Equal(new GridPoint(column, row), grid.Cell);
    }

    [Fact]
    public void A_swipe_during_a_slide_is_ignored_and_the_next_one_after_it_counts()
    {
        var grid = new GridFixture(OPEN_BOARD).Start().Land();

        grid.Swipe(-3f, 0f);
        Assert.False(grid.Movement.CanMove);
        // Made mid-slide and dropped, not queued: the burger rests at (1, 3), and it takes the
        // same swipe repeated to reach (1, 5).
        grid.Swipe(0f, -3f).Settle();
        Assert.Equal(new GridPoint(1, 3), grid.Cell);

        grid.Swipe(0f, -3f).Settle();
        Assert.Equal(new GridPoint(1, 5), grid.Cell);
    }

    [Fact]
    public void Foods_stack_newest_lowest_under_the_top_bun_and_are_eaten_top_first_with_the_base_winning()
    {
        var grid = new GridFixture(PQR_BOARD).Start().Land();
        var wins = grid.Scenario.Record<LevelWinSignal>();
        var eaten = grid.Scenario.Record<FoodEatenSignal>();

        // The slide from (1, 1) to (1, 5) meets patty, cheese and lettuce in turn. Each goes in at
        // the bottom, so the list reads in reverse order of pickup.
        grid.Swipe(0f, -3f).Settle();
        Assert.Equal(["Lettuce", "Cheese", "Patty", "Top bun"], grid.StackNames);
        grid.Scenario.StepSeconds(0.5);
        Assert.True(grid.Stack.Stack[^1].Transform.Position.Y > grid.Stack.Stack[0].Transform.Position.Y);

        var order = new List<string>();
        // A snapshot, bottom first, with the base added because the stack's own list leaves it
        // out: five foods in all.
        var pile = grid.Stack.Stack.Append(grid.Stack.Base!).ToList();
        grid.Swipe(3f, 0f);
        grid.Scenario.StepUntil(() =>
        {
            // The pile is walked bottom first, so two foods found eaten at the same check would be
            // noted lowest first and fail the order asserted below.
            foreach (var food in pile)
                if (food.HasBeenEaten && !order.Contains(food.Name)) order.Add(food.Name);
            if (wins.Count > 0) Assert.Equal(pile.Count, order.Count);
            return order.Count == pile.Count;
        }, 600, "every food to be eaten");

        Assert.Equal(["Top bun", "Patty", "Cheese", "Lettuce", "Bottom bun"], order);
        Assert.Single(wins);
        Assert.Equal(pile.Count, eaten.Count);
        Assert.Equal(pile.Count - 1, grid.Head.Bites);
        Assert.Equal(Taste.Normal, grid.Head.Meal);
    }

    [Fact]
    public void A_terrible_food_feeds_the_meter_like_any_other()
    {
        var grid = new GridFixture("#######\n#H....#\n#b....#\n#....F#\n#######").Start().Land();
        var eaten = grid.Scenario.Record<FoodEatenSignal>();

        grid.Swipe(0f, -3f).Settle().Swipe(3f, 0f);
        grid.Scenario.StepSeconds(3);

        // Top bun, old boot and bottom bun give three equal values, so the bad food is neither
        // skipped nor penalised.
        Assert.Equal([GridFixture.FOOD_VALUE, GridFixture.FOOD_VALUE, GridFixture.FOOD_VALUE], eaten.Select(e => e.Value));
    }

    [Fact]
    public void The_finish_ends_the_swiping_and_foods_further_along_the_slide_stay_on_the_board()
    {
        var grid = new GridFixture("#######\n#H.F.p#\n#.....#\n#######").Start().Land();
        var wins = grid.Scenario.Record<LevelWinSignal>();

        // The wall would let this slide run to column 5, onto the patty, but the finish at column
        // 3 comes first.
        grid.Swipe(3f, 0f);
        grid.Scenario.StepSeconds(3);
        grid.Swipe(-3f, 0f);
        grid.Scenario.StepSeconds(1);

        Assert.True(grid.Movement.FinishLineReached);
        Assert.Equal(["Top bun"], grid.StackNames);
        Assert.Single(wins);
    }

    [Fact]
    public void The_camera_follows_the_burger_in_depth_then_turns_to_the_face_and_ends_on_the_end_pose()
    {
        var grid = new GridFixture(PQR_BOARD).Start();
        var cams = grid.Scenario.Record<CamAdjustmentSignal>();
        var camera = grid.Minigame!.GetComponentInChildren<GridCam>()!.Transform;
        var start = camera.Position;

        grid.Land().Swipe(0f, -3f).Settle();
        Assert.Equal(start.X, camera.Position.X);
        // The burger moves four cells, from row 1 to row 5; asking for more than three leaves room
        // for a camera that trails it.
        Assert.True(camera.Position.Z < start.Z - 3f * GridBoardTemplates.CELL_SIZE);
        Assert.Equal(camera.Position, cams[^1].Position);

        grid.Swipe(3f, 0f);
        grid.Scenario.StepSeconds(4);
        Assert.Contains(cams, c => c.Position == grid.FrontCam.Position);
        Assert.Equal(grid.EndCam.Position, cams[^1].Position);
    }

    /// <summary>
    /// Each row pairs a stored count with the puzzle numbers allowed for it when three puzzles are
    /// registered.
    /// </summary>
    public static TheoryData<int, int[]> Choices() => new()
    {
        { 0, [1] },
        { 1, [2] },
        // Past the last puzzle: any of them.
        { 7, [1, 2, 3] },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_stored_count_picks_the_puzzle_and_a_win_raises_it(int stored, int[] played)
    {
        var store = new MemoryStore();
        store.SetInt(GridLevel.PREFS_KEY, stored);
        var grid = new GridFixture(new Scenario(store: store), OneSwipe("p"), OneSwipe("c"), OneSwipe("l")).Start();

        Assert.Contains(grid.Level.Played, played);
        grid.Land().Swipe(3f, 0f);
        grid.Scenario.StepSeconds(3);

        // The count keeps growing past the number of puzzles: 7 becomes 8 although there are
        // three.
        Assert.Equal(stored + 1, store.GetInt(GridLevel.PREFS_KEY, 0));
    }

    [Fact]
    public void After_a_win_the_next_play_loads_the_next_puzzle()
    {
        var grid = new GridFixture(OneSwipe("p"), OneSwipe("c")).Start();
        Assert.Equal(1, grid.Level.Played);
        grid.Land().Swipe(3f, 0f);
        grid.Scenario.StepSeconds(3);

        // The scenario is kept, and with it the count that the win raised; only the minigame copy
        // is destroyed and then made anew from the template.
        grid.Scenario.World.Destroy(grid.Minigame);
        grid.Scenario.Step();
        grid.Start();

        Assert.Equal(2, grid.Level.Played);
        // A missing cheese turns into an empty array, so the failure shows a comparison rather
        // than a null error.
        Assert.Equal(["Cheese"], grid.Refs.Transform.Find("Cheese") is { } food ? [food.Name] : Array.Empty<string>());
    }

    /// <summary>
    /// One corridor with helipad, food and finish, so a single swipe to the right gathers the food
    /// and wins.
    /// </summary>
    private static string OneSwipe(string food) => $"#######\n#H.{food}.F#\n#######";
}
