namespace GobbleRun.Game.Minigames.Grid;

/// <summary>
/// A puzzle file that cannot be played: the message names the file, the line and column (when one cell
/// is at fault) and what was expected, e.g. <c>StackLevels/Level 3.txt line 4, column 7: expected one
/// of '.', '#', 'H', 'F' or a food letter (p, c, ...), found '?'</c>.
/// </summary>
public sealed class GridPuzzleException : Exception
{
    public GridPuzzleException(string file, int? line, int? column, string problem)
        : base(Format(file, line, column, problem))
    {
        File = file;
        Line = line;
        Column = column;
        Problem = problem;
    }

    public string File { get; }

    /// <summary>1-based line in the file, when the fault is on one.</summary>
    public int? Line { get; }

    /// <summary>1-based column (character) in the line, when one cell is at fault.</summary>
    public int? Column { get; }

    /// <summary>What is wrong, without the location.</summary>
    public string Problem { get; }

    private static string Format(string file, int? line, int? column, string problem)
    {
        var where = file;
        if (line is { } l) where += $" line {l}";
        if (column is { } c) where += $", column {c}";
        return $"{where}: {problem}";
    }
}
