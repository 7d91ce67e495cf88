/*
 * Runs the real program with its benchmark option, without a display, and checks that a short run
 * reports its whole table and that unusable options end with exit code 2 and a pointer to the
 * help.
 */
namespace GobbleRun.Desktop.Tests;

public sealed class BenchTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gobblerun-bench-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The test itself never creates the folder, so a run refused early may leave none to
        // delete.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void A_headless_bench_plays_its_route_and_prints_every_row_of_the_table()
    {
        var run = GameProcess.Run(null, "--bench", "--headless", "--frames", "200", "--data-dir", _dir);

        // Passing stderr as the message shows why the program failed, which a bare comparison of
        // exit codes would hide.
        Assert.True(run.ExitCode == 0, run.Errors);
        foreach (var row in new[] { "200 frames", "from level 10", "frame time, steady", "frame time, level change", "allocated per frame", "allocated per level build", "collections: gen0", "peak memory", "start-up to the first frame" })
            Assert.Contains(row, run.Output);
    }

    [Theory]
    [InlineData("--fps", "-1")]
    [InlineData("--fps", "5000")]
    [InlineData("--bench", "--gallery")]
    public void Frame_rates_out_of_range_and_a_bench_of_something_else_than_the_game_are_refused(params string[] args)
    {
        var run = GameProcess.Run(null, [.. args, "--headless", "--data-dir", _dir]);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("see --help", run.Errors);
    }
}
