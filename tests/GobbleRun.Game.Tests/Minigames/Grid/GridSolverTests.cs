/*
 * Checks the solver on small boards, then uses it to vet the puzzles that ship with the game.
 * Shortest looks for the fewest swipes and Richest for the way with most food; both return null
 * when no finish can be reached. Shipped puzzles must load without errors, be winnable, never get
 * shorter along the list and leave no dead ends, so a failure there can come from a board file as
 * well as from code.
 */
using GobbleRun.Game.Minigames.Grid;
using GobbleRun.Game.Templates.Grid;
using static GobbleRun.Game.Minigames.Grid.GridDirection;

namespace GobbleRun.Game.Tests.Minigames.Grid;

public class GridSolverTests
{
    /// <summary>
    /// The cell size of the built boards, so that slides are computed at the scale the game uses.
    /// </summary>
    private const float CELL = GridBoardTemplates.CELL_SIZE;

    private static GridPuzzle Puzzle(string text) => GridPuzzleLoader.Parse("test", text);

    /// <summary>
    /// Each row gives the board, the swipes expected from Shortest and from Richest, and the foods
    /// Richest gathers. On the first board both answers take two swipes, so the row also fixes
    /// which of the equals Shortest returns.
    /// </summary>
    public static TheoryData<string, GridDirection[], GridDirection[], int> Boards() => new()
    {
        // Straight right is shortest; the burger down the left gathers all four on the way.
        { "#######\n#H....#\n#p....#\n#c....#\n#l....#\n#t...F#\n#######", [Right, Back], [Back, Right], 4 },
        // The finish lies on the way to the food: the food past it stays where it is.
        { "#######\n#H.F.p#\n#######", [Right], [Right], 0 },
        // Walls next door block right, left and forward: the only way is round.
        { "#####\n#H#.#\n#...#\n##.F#\n#####", [Back, Right, Back], [Back, Right, Back], 0 },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void The_search_finds_the_fewest_swipes_and_the_way_with_most_food(string board, GridDirection[] shortest, GridDirection[] richest, int items)
    {
        var puzzle = Puzzle(board);

        Assert.Equal(shortest, GridSolver.Shortest(puzzle, CELL)!.Swipes);
        var best = GridSolver.Richest(puzzle, CELL)!;
        Assert.Equal(richest, best.Swipes);
        Assert.Equal(items, best.Items);
    }

    [Theory]
    // Walled off from every stop.
    [InlineData("#######\n#H...##\n#######\n#....F#\n#######")]
    // On the way, but with no wall beyond it to stop at, the slide never starts.
    [InlineData("#####\n#H.F.\n#####")]
    public void A_finish_no_slide_can_touch_has_no_solution(string board)
    {
        var puzzle = Puzzle(board);

        Assert.Null(GridSolver.Shortest(puzzle, CELL));
        Assert.Null(GridSolver.Richest(puzzle, CELL));
    }


    [Fact]
    public void At_least_ten_puzzles_ship_and_every_file_loads()
    {
        var log = new Engine.Platform.MemoryLog();
        var puzzles = GridPuzzleLoader.LoadAll(GridPuzzleLoader.DefaultDirectory, log);

        Assert.Empty(log.Errors);
        Assert.True(puzzles.Count >= 10, $"{puzzles.Count} puzzles ship");
        // Comparing with the file count catches a file that was left out without an error.
        Assert.Equal(puzzles.Count, Directory.GetFiles(GridPuzzleLoader.DefaultDirectory, "Level *.txt").Length);
    }

    [Fact]
    public void Every_shipped_puzzle_can_be_won_and_they_grow_harder()
    {
        var puzzles = GridPuzzleLoader.LoadAll(GridPuzzleLoader.DefaultDirectory, new Engine.Platform.MemoryLog());
        var lengths = new List<int>();
        foreach (var puzzle in puzzles)
        {
            var shortest = GridSolver.Shortest(puzzle, CELL);
            Assert.True(shortest is not null, $"{puzzle.Name}: the finish cannot be reached");
            Assert.True(GridSolver.Richest(puzzle, CELL)!.Items > 0, $"{puzzle.Name}: no food can be gathered on the way");
            lengths.Add(shortest.Swipes.Count);
        }

        Assert.All(lengths.Take(2), n => Assert.InRange(n, 2, 3));
        Assert.All(lengths.TakeLast(3), n => Assert.True(n >= 8, $"the last puzzles take {string.Join(", ", lengths.TakeLast(3))} swipes"));
        // Neighbours may tie; only a puzzle shorter than the one before it fails.
        for (int i = 1; i < lengths.Count; i++)
            Assert.True(lengths[i] >= lengths[i - 1], $"puzzle {i + 1} takes {lengths[i]} swipes, fewer than the {lengths[i - 1]} of the one before");
    }

    [Fact]
    public void No_shipped_puzzle_has_a_dead_end_from_which_the_finish_is_lost()
    {
        foreach (var puzzle in GridPuzzleLoader.LoadAll(GridPuzzleLoader.DefaultDirectory, new Engine.Platform.MemoryLog()))
        {
            // A breadth-first walk over the cells where the burger can come to rest, from the
            // helipad on. A cell enters the queue only once, so the walk ends even where slides
            // lead in circles.
            var reached = new HashSet<GridPoint> { puzzle.Helipad };
            var queue = new Queue<GridPoint>(reached);
            // Reused for each slide, so only the first n cells are valid after a call. A slide
            // follows one axis, which makes width plus height more than enough.
            var path = new GridPoint[GridPuzzleLoader.MAX_WIDTH + GridPuzzleLoader.MAX_HEIGHT];
            while (queue.Count > 0)
            {
                var cell = queue.Dequeue();
                Assert.True(GridSolver.Shortest(puzzle, CELL, cell) is not null, $"{puzzle.Name}: from {cell} no finish can be reached");
                foreach (var swipe in Enum.GetValues<GridDirection>())
                {
                    int n = GridSlideRule.Slide(puzzle, cell, swipe, CELL, path);
                    // Zero means the swipe moves nothing, and a slide over a finish ends the
                    // puzzle, so neither yields a new resting cell.
                    if (n == 0 || path.AsSpan(0, n).ToArray().Any(p => puzzle[p] == GridCell.Finish)) continue;
                    if (reached.Add(path[n - 1])) queue.Enqueue(path[n - 1]);
                }
            }
        }
    }
}
