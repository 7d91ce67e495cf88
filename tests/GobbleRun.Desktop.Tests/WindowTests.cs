namespace GobbleRun.Desktop.Tests;

[Collection(WindowCollection.NAME)]
public sealed class WindowTests : IDisposable
{
    private readonly XDisplay _display;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gobblerun-window-" + Guid.NewGuid().ToString("N"));

    public WindowTests(XDisplay display)
    {
        _display = display;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private (GameProcess.Result Run, Png Shot) RunDemo(params string[] extra)
    {
        Skip.If(_display.SkipReason is not null, _display.SkipReason);
        var shot = Path.Combine(_dir, "shot.png");
        string[] args = ["--demo", "--frames", "300", "--fixed-dt", "--screenshot", shot, "--data-dir", Path.Combine(_dir, "data"), .. extra];
        var run = GameProcess.Run(_display.Display, args);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}\n{run.Output}");
        Assert.True(File.Exists(shot), "no screenshot was saved\n" + run.Output);
        return (run, Png.Read(shot));
    }

    [SkippableFact]
    public void The_demo_window_draws_a_pastel_sky_over_lit_shapes_and_saves_settings_on_the_way_out()
    {
        var (_, png) = RunDemo();

        Assert.Equal(540, png.Width);
        Assert.Equal(960, png.Height);

        var colours = new HashSet<int>();
        for (int y = 0; y < png.Height; y += 2)
            for (int x = 0; x < png.Width; x += 2)
                colours.Add(png.Rgb(x, y));
        Assert.True(colours.Count > 1000, $"only {colours.Count} distinct colours: shading or textures are missing");

        // The top of the sky is a light blue, the horizon warmer: a gradient, not a flat clear.
        var top = png.At(270, 4);
        Assert.True(top.B > 200 && top.B > top.R + 40, $"sky top {top}");
        var lower = png.At(270, 300);
        Assert.True(lower.R > top.R + 10, $"sky towards the horizon {lower} should be warmer than the top {top}");

        // The round head sits in the middle of the view, lit: neither sky nor background there.
        var head = png.At(270, 520);
        Assert.True(head.R > 180 && head.G > 110 && head.B < 170, $"head {head}");

        Assert.True(File.Exists(Path.Combine(_dir, "data", "prefs.json")), "stored settings were not written on the way out");
    }

    [SkippableFact]
    public void Width_and_height_size_the_window_and_the_screenshot()
    {
        var (_, png) = RunDemo("--width", "400", "--height", "640");
        Assert.Equal(400, png.Width);
        Assert.Equal(640, png.Height);
    }

    [Fact]
    public void Without_a_display_the_window_run_fails_with_a_one_line_reason()
    {
        var run = GameProcess.Run(null, "--frames", "2", "--data-dir", Path.Combine(_dir, "data"));
        Assert.NotEqual(0, run.ExitCode);
        Assert.Contains("no display", run.Errors);
    }
}
