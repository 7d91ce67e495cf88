/*
 * Runs the real program with a layout picked on the command line, checking that a bad choice is
 * refused with a usage error and that a brief try leaves the saved level untouched.
 */
namespace GobbleRun.Desktop.Tests;

/// <summary>Starting on a chosen layout from the command line.</summary>
public sealed class LevelOptionTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gobblerun-level-" + Guid.NewGuid().ToString("N"));

    public LevelOptionTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A folder that cannot be deleted yet should not fail a test that has passed.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("999", "there is no layout 999")]
    [InlineData("-1", "--level")]
    [InlineData("two", "--level needs a whole number")]
    public void A_layout_that_does_not_exist_is_a_clear_usage_error(string value, string expected)
    {
        var run = GameProcess.Run(null, "--headless", "--frames", "1", "--level", value, "--data-dir", _dir);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(expected, run.Errors);
    }

    [Fact]
    public void A_short_try_of_a_layout_leaves_the_stored_progress_as_it_was()
    {
        var prefs = Path.Combine(_dir, "prefs.json");
        // Both keys start at 5, unlike the layout 2 tried below, so a run that saved its chosen
        // layout would show.
        File.WriteAllText(prefs, """{ "CurrentLevel": { "type": "int", "value": 5 }, "LevelNumber": { "type": "int", "value": 5 } }""");

        var run = GameProcess.Run(null, "--headless", "--fixed-dt", "--frames", "120", "--level", "2", "--data-dir", _dir);

        Assert.Equal(0, run.ExitCode);
        var stored = File.ReadAllText(prefs);
        // The pattern allows any spacing, as the program may write the file back in another
        // layout.
        Assert.Matches("\"CurrentLevel\":\\s*\\{\\s*\"type\":\\s*\"int\",\\s*\"value\":\\s*5", stored);
        Assert.Matches("\"LevelNumber\":\\s*\\{\\s*\"type\":\\s*\"int\",\\s*\"value\":\\s*5", stored);
    }
}
