namespace GobbleRun.Game.Minigames.Grid;

/// <summary>
/// Breadth-first search over the burger's cells, the foods gathered so far, and the four swipes, with
/// the burger's own slide rule. A slide that touches a finish ends the puzzle there: foods further along
/// that slide are not gathered, as in play.
/// </summary>
public static class GridSolver
{
    private static readonly GridDirection[] _directions = [GridDirection.Right, GridDirection.Left, GridDirection.Forward, GridDirection.Back];

    /// <summary>The fewest swipes from <paramref name="start"/> (the helipad when none) that reach a finish, or null when none does.</summary>
    public static GridSolution? Shortest(GridPuzzle puzzle, float cellSize, GridPoint? start = null)
        => Search(puzzle, cellSize, start ?? puzzle.Helipad, richest: false);

    /// <summary>Among the ways from <paramref name="start"/> (the helipad when none) that gather the most foods, the one with the fewest swipes; null when no finish can be reached.</summary>
    public static GridSolution? Richest(GridPuzzle puzzle, float cellSize, GridPoint? start = null)
        => Search(puzzle, cellSize, start ?? puzzle.Helipad, richest: true);

    private readonly record struct State(GridPoint Cell, int Gathered);

    private static GridSolution? Search(GridPuzzle puzzle, float cellSize, GridPoint from, bool richest)
    {
        var itemIndex = new Dictionary<GridPoint, int>();
        for (int i = 0; i < puzzle.Items.Count; i++) itemIndex[puzzle.Items[i].Cell] = i;

        var start = new State(from, 0);
        var cameFrom = new Dictionary<State, (State From, GridDirection Swipe)>();
        var seen = new HashSet<State> { start };
        var queue = new Queue<State>();
        queue.Enqueue(start);
        Span<GridPoint> path = stackalloc GridPoint[Math.Max(puzzle.Width, puzzle.Height)];

        (State From, GridDirection Swipe, int Items)? best = null;
        while (queue.Count > 0)
        {
            var state = queue.Dequeue();
            foreach (var direction in _directions)
            {
                int length = GridSlideRule.Slide(puzzle, state.Cell, direction, cellSize, path);
                if (length == 0) continue;
                int gathered = state.Gathered;
                bool finished = false;
                for (int i = 0; i < length && !finished; i++)
                {
                    if (puzzle[path[i]] == GridCell.Finish) finished = true;
                    else if (itemIndex.TryGetValue(path[i], out var item)) gathered |= 1 << item;
                }
                if (finished)
                {
                    int items = int.PopCount(gathered);
                    // Breadth first: the first finish found is the shortest; a later one only wins on foods.
                    if (best is null || (richest && items > best.Value.Items)) best = (state, direction, items);
                    if (!richest) return Build(cameFrom, start, best.Value);
                    continue;
                }
                var next = new State(path[length - 1], gathered);
                if (!seen.Add(next)) continue;
                cameFrom[next] = (state, direction);
                queue.Enqueue(next);
            }
        }
        return best is { } found ? Build(cameFrom, start, found) : null;
    }

    private static GridSolution Build(Dictionary<State, (State From, GridDirection Swipe)> cameFrom, State start, (State From, GridDirection Swipe, int Items) last)
    {
        var swipes = new List<GridDirection> { last.Swipe };
        for (var s = last.From; s != start; s = cameFrom[s].From) swipes.Add(cameFrom[s].Swipe);
        swipes.Reverse();
        return new GridSolution(swipes, last.Items);
    }
}
