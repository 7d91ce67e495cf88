using System.Globalization;
using System.Text;
using GobbleRun.Engine.Platform;
using GobbleRun.Game.Templates.Food;

namespace GobbleRun.Game.Minigames.Grid;

/// <summary>
/// Reads burger-stack puzzles (<c>assets/StackLevels/Level N.txt</c>, format in
/// <c>assets/StackLevels/README.md</c>): one character per cell, the first line the board's far side.
/// A bad file fails with a <see cref="GridPuzzleException"/> naming the file, the line, the column and
/// what was expected.
/// </summary>
public static class GridPuzzleLoader
{
    public const char WALL = '#';
    public const char FLOOR = '.';
    public const char HELIPAD = 'H';
    public const char FINISH = 'F';
    public const char COMMENT = ';';

    public const int MIN_SIZE = 3;
    public const int MAX_WIDTH = 12;
    public const int MAX_HEIGHT = 16;

    /// <summary>More would make the stack too tall to see and the solver's search too wide.</summary>
    public const int MAX_ITEMS = 12;

    public const string FILE_PREFIX = "Level ";
    public const string FILE_EXTENSION = ".txt";

    /// <summary>The letter of each food a puzzle may place.</summary>
    public static IReadOnlyList<(char Letter, FoodKind Food)> Foods { get; } =
    [
        ('p', FoodCatalog.Patty),
        ('c', FoodCatalog.Cheese),
        ('l', FoodCatalog.Lettuce),
        ('t', FoodCatalog.Tomato),
        ('d', FoodCatalog.Donut),
        ('z', FoodCatalog.Pizza),
        ('k', FoodCatalog.Cupcake),
        ('s', FoodCatalog.Sushi),
        ('f', FoodCatalog.Fries),
        ('h', FoodCatalog.Chili),
        ('q', FoodCatalog.HotSauce),
        ('b', FoodCatalog.OldBoot),
        ('y', FoodCatalog.FishBones),
        ('g', FoodCatalog.TrashBag),
    ];

    /// <summary>Where the shipped puzzles are copied beside the program.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "assets", "StackLevels");

    /// <summary>The file name of puzzle <paramref name="number"/> (from 1).</summary>
    public static string FileName(int number) => FILE_PREFIX + number.ToString(CultureInfo.InvariantCulture) + FILE_EXTENSION;

    /// <summary>
    /// Reads <c>Level 1.txt</c>, <c>Level 2.txt</c>, ... of <paramref name="directory"/> until a number is
    /// missing. A file that cannot be used is reported to <paramref name="log"/> with its exact fault and
    /// ends the list there, so the puzzles keep their numbers and the ones before it still play.
    /// </summary>
    public static IReadOnlyList<GridPuzzle> LoadAll(string directory, ILog log)
    {
        var puzzles = new List<GridPuzzle>();
        if (!Directory.Exists(directory))
        {
            log.Error($"The burger-stack puzzles folder '{directory}' does not exist; the minigame has no puzzles.");
            return puzzles;
        }
        for (int number = 1; ; number++)
        {
            var path = Path.Combine(directory, FileName(number));
            if (!File.Exists(path)) break;
            try
            {
                puzzles.Add(Parse("StackLevels/" + FileName(number), File.ReadAllText(path)));
            }
            catch (GridPuzzleException e)
            {
                log.Error($"Burger-stack puzzle left out, with those after it: {e.Message}");
                break;
            }
            catch (IOException e)
            {
                log.Error($"Burger-stack puzzle StackLevels/{FileName(number)} could not be read ({e.Message}); it is left out, with those after it.");
                break;
            }
        }
        return puzzles;
    }

    /// <summary>Parses one puzzle; <paramref name="file"/> names it in errors.</summary>
    /// <exception cref="GridPuzzleException">The text is not a playable puzzle.</exception>
    public static GridPuzzle Parse(string file, string text)
    {
        var rows = new List<(int Line, string Text)>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd(' ');
            if (line.Length == 0 || line[0] == COMMENT) continue;
            if (rows.Count > 0 && rows[^1].Line != i)
                throw new GridPuzzleException(file, i + 1, null, "expected the board's rows one after another, found a blank or comment line inside the board");
            rows.Add((i + 1, line));
        }
        if (rows.Count == 0) throw new GridPuzzleException(file, null, null, "expected a board of cells, found no rows");
        if (rows.Count < MIN_SIZE || rows.Count > MAX_HEIGHT)
            throw new GridPuzzleException(file, rows[0].Line, null, $"expected {MIN_SIZE} to {MAX_HEIGHT} rows, found {rows.Count}");

        int width = rows[0].Text.Length;
        if (width < MIN_SIZE || width > MAX_WIDTH)
            throw new GridPuzzleException(file, rows[0].Line, null, $"expected rows of {MIN_SIZE} to {MAX_WIDTH} cells, found {width}");

        var cells = new GridCell[width * rows.Count];
        var items = new List<GridItem>();
        (int Line, int Column)? helipad = null;
        bool finish = false;
        for (int row = 0; row < rows.Count; row++)
        {
            var (lineNumber, line) = rows[row];
            if (line.Length != width)
                throw new GridPuzzleException(file, lineNumber, Math.Min(line.Length, width) + 1,
                    $"expected {width} cells like the first row, found {line.Length}");
            for (int column = 0; column < width; column++)
            {
                char c = line[column];
                var cell = Cell(c);
                if (cell is null)
                    throw new GridPuzzleException(file, lineNumber, column + 1,
                        $"expected one of '{FLOOR}', '{WALL}', '{HELIPAD}', '{FINISH}' or a food letter ({Letters}), found {Describe(c)}");
                if (cell == GridCell.Helipad)
                {
                    if (helipad is { } first)
                        throw new GridPuzzleException(file, lineNumber, column + 1,
                            $"expected one helipad, found a second one (the first is on line {first.Line}, column {first.Column})");
                    helipad = (lineNumber, column + 1);
                }
                finish |= cell == GridCell.Finish;
                if (cell == GridCell.Item)
                {
                    if (items.Count == MAX_ITEMS)
                        throw new GridPuzzleException(file, lineNumber, column + 1, $"expected at most {MAX_ITEMS} foods, found more");
                    items.Add(new GridItem(new GridPoint(column, row), FoodOf(c)!));
                }
                cells[row * width + column] = cell.Value;
            }
        }
        if (helipad is null) throw new GridPuzzleException(file, null, null, $"expected a helipad ('{HELIPAD}'), found none");
        if (!finish) throw new GridPuzzleException(file, null, null, $"expected at least one finish ('{FINISH}'), found none");
        return new GridPuzzle(file, width, rows.Count, cells, items);
    }

    private static GridCell? Cell(char c) => c switch
    {
        FLOOR => GridCell.Floor,
        WALL => GridCell.Wall,
        HELIPAD => GridCell.Helipad,
        FINISH => GridCell.Finish,
        _ => FoodOf(c) is null ? null : GridCell.Item,
    };

    private static FoodKind? FoodOf(char c)
    {
        foreach (var (letter, food) in Foods)
            if (letter == c) return food;
        return null;
    }

    private static string Letters
    {
        get
        {
            var sb = new StringBuilder();
            foreach (var (letter, _) in Foods)
            {
                if (sb.Length > 0) sb.Append(", ");
                sb.Append(letter);
            }
            return sb.ToString();
        }
    }

    private static string Describe(char c) => c switch
    {
        '\t' => "a tab",
        ' ' => "a space",
        _ when char.IsControl(c) => $"the control character U+{(int)c:X4}",
        _ => $"'{c}'",
    };
}
