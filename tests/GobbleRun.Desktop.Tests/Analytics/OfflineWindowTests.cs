namespace GobbleRun.Desktop.Tests.Analytics;

[Collection(WindowCollection.NAME)]
public sealed class OfflineWindowTests(XDisplay display) : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gobblerun-offline-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private Png Shot(params string[] extra)
    {
        Skip.If(display.SkipReason is not null, display.SkipReason);
        var shot = Path.Combine(_dir, "shot.png");
        // Straight into play: the splash's privacy card on a fresh data directory is cream too.
        string[] args = ["--no-splash", "--frames", "30", "--fixed-dt", "--screenshot", shot, "--data-dir", Path.Combine(_dir, "data"), .. extra];
        var run = GameProcess.Run(display.Display, args);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}\n{run.Output}");
        return Png.Read(shot);
    }

    /// <summary>The cream of the popup's card, a little above the window's middle, where the game shows the track.</summary>
    private static bool CardAt(Png png, int x, int y)
    {
        var (r, g, b) = png.At(x, y);
        return r > 240 && g > 230 && b is > 200 and < 235;
    }

    [SkippableFact]
    public void Offline_the_window_opens_on_the_no_connection_popup_and_online_without_it()
    {
        var offline = Shot("--offline");
        Assert.True(CardAt(offline, 90, 560) && CardAt(offline, 450, 560), "no popup card in the offline window");

        var online = Shot();
        Assert.False(CardAt(online, 90, 560) && CardAt(online, 450, 560), "a popup card in the online window");
    }
}
