/*
 * Covers turning board text into a GridPuzzle and loading a folder of such files. On a bad board
 * Parse throws a GridPuzzleException with file, line, column and problem, while LoadAll logs the
 * error and stops at that file. Error lines and columns count from one in the text, whereas
 * GridPoint cells count from zero on the board.
 */
using GobbleRun.Engine.Platform;
using GobbleRun.Game.Minigames.Grid;
using GobbleRun.Game.Templates.Food;

namespace GobbleRun.Game.Tests.Minigames.Grid;

public class GridPuzzleLoaderTests
{
    [Fact]
    public void A_board_reads_its_cells_foods_helipad_and_finishes()
    {
        // The comment, the CRLF ending and the trailing blank line must not become cells or rows:
        // four rows of five remain.
        var puzzle = GridPuzzleLoader.Parse("Level 1.txt", "; a comment\n#####\r\n#H.p#\n#b.F#\n#####\n\n");

        Assert.Equal((5, 4), (puzzle.Width, puzzle.Height));
        Assert.Equal(new GridPoint(1, 1), puzzle.Helipad);
        Assert.Equal([new GridPoint(3, 2)], puzzle.Finishes);
        Assert.Equal(GridCell.Wall, puzzle[new GridPoint(0, 0)]);
        Assert.Equal(GridCell.Floor, puzzle[new GridPoint(2, 1)]);
        // Foods are listed row by row, so the patty at (3, 1) comes before the old boot at (1, 2).
        Assert.Equal([(new GridPoint(3, 1), FoodCatalog.Patty), (new GridPoint(1, 2), FoodCatalog.OldBoot)],
            puzzle.Items.Select(i => (i.Cell, i.Food)));
    }

    [Theory]
    [InlineData("#####\n#H.?#\n#..F#\n#####", 2, 4, "expected one of '.', '#', 'H', 'F' or a food letter (p, c, l, t, d, z, k, s, f, h, q, b, y, g), found '?'")]
    [InlineData("#####\n#H. #\n#..F#\n#####", 2, 4, "found a space")]
    [InlineData("#####\n#H.\t#\n#..F#\n#####", 2, 4, "found a tab")]
    [InlineData("#####\n#H..#\n#..F\n#####", 3, 5, "expected 5 cells like the first row, found 4")]
    [InlineData("#####\n#H.H#\n#..F#\n#####", 2, 4, "expected one helipad, found a second one (the first is on line 2, column 2)")]
    [InlineData("#####\n#H..#\n\n#..F#\n#####", 4, null, "expected the board's rows one after another, found a blank or comment line inside the board")]
    [InlineData("#####\n#...#\n#..F#\n#####", null, null, "expected a helipad ('H'), found none")]
    [InlineData("#####\n#H..#\n#...#\n#####", null, null, "expected at least one finish ('F'), found none")]
    [InlineData("; nothing but a comment\n", null, null, "expected a board of cells, found no rows")]
    [InlineData("###\n#HF", 1, null, "expected 3 to 16 rows, found 2")]
    [InlineData("##\n#H\n#F", 1, null, "expected rows of 3 to 12 cells, found 2")]
    [InlineData("##############\n#H..........F#\n##############", 1, null, "expected rows of 3 to 12 cells, found 14")]
    [InlineData("#########\n#Hpppppp#\n#ppppppp#\n#F......#\n#########", 3, 8, "expected at most 12 foods, found more")]
    public void A_bad_board_names_the_file_line_column_and_what_was_expected(string text, int? line, int? column, string problem)
    {
        var e = Assert.Throws<GridPuzzleException>(() => GridPuzzleLoader.Parse("StackLevels/Level 3.txt", text));

        Assert.Equal("StackLevels/Level 3.txt", e.File);
        Assert.Equal(line, e.Line);
        Assert.Equal(column, e.Column);
        Assert.Contains(problem, e.Problem);
        Assert.StartsWith("StackLevels/Level 3.txt" + (line is null ? ":" : $" line {line}"), e.Message);
    }

    [Fact]
    public void A_bad_file_is_logged_and_ends_the_list_so_earlier_puzzles_keep_their_numbers()
    {
        var dir = Directory.CreateTempSubdirectory("gridpuzzles").FullName;
        try
        {
            const string good = "#####\n#H.F#\n#####";
            File.WriteAllText(Path.Combine(dir, "Level 1.txt"), good);
            File.WriteAllText(Path.Combine(dir, "Level 2.txt"), "#####\n#H.?#\n#####");
            // This valid board must be left out too. If only the bad file were skipped, it would
            // move up and become puzzle 2.
            File.WriteAllText(Path.Combine(dir, "Level 3.txt"), good);
            var log = new MemoryLog();

            var puzzles = GridPuzzleLoader.LoadAll(dir, log);

            Assert.Single(puzzles);
            Assert.Contains(log.Errors, e => e.Contains("StackLevels/Level 2.txt line 2, column 4"));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
