namespace GobbleRun.Game.Minigames.Grid;

/// <summary>
/// Where a swipe takes the burger: it slides until the cell before the next wall in the swiped way. A
/// wall in the very next cell, or no wall at all, blocks the swipe. The burger's movement measures the
/// distance with a ray; the solver counts cells; both ask this rule.
/// </summary>
public static class GridSlideRule
{
    /// <summary>Slack over one cell, so a wall a whole cell away counts as adjacent despite rounding.</summary>
    public const float CHECK_MARGIN = 0.1f;

    /// <summary>Whether a wall <paramref name="wallDistance"/> away (centre to centre) leaves room for a slide.</summary>
    public static bool CanSlide(float wallDistance, float cellSize) => wallDistance > cellSize + CHECK_MARGIN;

    /// <summary>
    /// The cells a swipe from <paramref name="from"/> passes, in order, ending where it stops; empty when
    /// the swipe is blocked. Cells outside the board hold no wall.
    /// </summary>
    public static int Slide(GridPuzzle puzzle, GridPoint from, GridDirection direction, float cellSize, Span<GridPoint> path)
    {
        int count = 0;
        var p = from;
        while (true)
        {
            var next = p.Step(direction);
            if (!puzzle.Contains(next)) return 0;
            if (puzzle[next] == GridCell.Wall)
                return CanSlide((count + 1) * cellSize, cellSize) ? count : 0;
            if (count == path.Length) return 0;
            path[count++] = next;
            p = next;
        }
    }
}
