namespace GobbleRun.Game.Level.Layouts;

/// <summary>
/// A level layout file that cannot be used: the message names the file, the line (when known), the
/// field and what was expected, e.g. <c>Levels/03.json line 7, track[1].length: expected a number
/// above 0, found -2</c>.
/// </summary>
public sealed class LevelLayoutException : Exception
{
    public LevelLayoutException(string file, int? line, string? field, string problem, Exception? inner = null)
        : base(Format(file, line, field, problem), inner)
    {
        File = file;
        Line = line;
        Field = field;
        Problem = problem;
    }

    /// <summary>The file as the game names it (<c>Levels/03.json</c>).</summary>
    public string File { get; }

    /// <summary>1-based line of the offending value, when it could be found.</summary>
    public int? Line { get; }

    /// <summary>Path of the offending field (<c>items[2].x</c>), or null for the whole file.</summary>
    public string? Field { get; }

    /// <summary>What is wrong, without the location.</summary>
    public string Problem { get; }

    private static string Format(string file, int? line, string? field, string problem)
    {
        var where = line is { } l ? $"{file} line {l}" : file;
        return field is null ? $"{where}: {problem}" : $"{where}, {field}: {problem}";
    }
}
