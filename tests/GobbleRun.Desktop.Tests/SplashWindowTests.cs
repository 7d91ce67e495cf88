namespace GobbleRun.Desktop.Tests;

/// <summary>The real window's first scene: the privacy panel on a fresh data directory, never again once accepted.</summary>
[Collection(WindowCollection.NAME)]
public sealed class SplashWindowTests : IDisposable
{
    private readonly XDisplay _display;
    private readonly string _dir = Directory.CreateTempSubdirectory("gobblerun-splash-").FullName;

    public SplashWindowTests(XDisplay display) => _display = display;

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private (GameProcess.Result Run, Png Shot) Run(params string[] extra)
    {
        Skip.If(_display.SkipReason is not null, _display.SkipReason);
        var shot = Path.Combine(_dir, "shot.png");
        File.Delete(shot);
        string[] args = ["--fixed-dt", "--screenshot", shot, "--data-dir", Path.Combine(_dir, "data"), .. extra];
        var run = GameProcess.Run(_display.Display, args);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}\n{run.Output}");
        return (run, Png.Read(shot));
    }

    // On the card's margin, left of its text: the card's cream, or the warm backdrop when no panel shows.
    private static bool ShowsCard(Png png)
    {
        var (r, g, b) = png.At(60, 480);
        return r > 240 && g > 230 && b > 200;
    }

    [SkippableFact]
    public void The_first_launch_asks_for_the_privacy_policy_and_once_the_bot_accepts_later_launches_go_straight_to_the_bar()
    {
        var (_, first) = Run("--frames", "20");
        Assert.True(ShowsCard(first), $"no privacy panel: {first.At(60, 480)}");

        Run("--frames", "60", "--autoplay");

        var (run, second) = Run("--frames", "20");
        Assert.False(ShowsCard(second), $"the privacy panel showed again: {second.At(60, 480)}");
        var (r, _, b) = second.At(60, 480);
        Assert.True(r > 230 && b < 170, $"the splash's warm backdrop {second.At(60, 480)}");
        Assert.Contains("Device profile", run.Output);
    }

    [SkippableFact]
    public void The_weakest_profile_draws_the_3d_smaller_behind_a_full_size_interface()
    {
        var (run, shot) = Run("--frames", "30", "--no-splash", "--profile", "0");
        Assert.Contains("Device profile 0 (chosen by hand)", run.Output);
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        // The sky still reaches the top of the window and the track the bottom: the smaller picture is stretched over all of it.
        var top = shot.At(270, 300);
        Assert.True(top.B > 180, $"sky {top}");
        var bottom = shot.At(270, 950);
        Assert.True(bottom != (0, 0, 0), "the bottom of the 3D view is empty");
    }

    [Theory]
    [InlineData("-1")]
    [InlineData("6")]
    public void A_profile_outside_0_to_5_is_a_usage_error(string profile)
    {
        var run = GameProcess.Run(null, "--headless", "--frames", "1", "--profile", profile, "--data-dir", Path.Combine(_dir, "data"));
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--profile must be between 0 and 5", run.Errors);
    }
}
