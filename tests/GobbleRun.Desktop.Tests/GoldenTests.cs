namespace GobbleRun.Desktop.Tests;

/// <summary>
/// The real game in its window at fixed frames, against stored reference pictures: a change that breaks
/// the look fails here with a diff. After a change to the look that is meant, refresh the references with
/// <c>UPDATE_GOLDENS=1 dotnet test tests/GobbleRun.Desktop.Tests --filter GoldenTests</c> and commit them.
/// </summary>
[Collection(WindowCollection.NAME)]
public sealed class GoldenTests : IDisposable
{
    private readonly XDisplay _display;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gobblerun-golden-" + Guid.NewGuid().ToString("N"));

    public GoldenTests(XDisplay display)
    {
        _display = display;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>Each picture: its name, the stored level it opens on, whether the bot plays, and the frame shot.</summary>
    public static TheoryData<string, int, bool, int> Pictures => new()
    {
        // A new player's first screen: "Tap to play" over the first track, the settings button, the meter.
        { "start-panel", 0, false, 90 },
        // The second layout, bot steering: a small pile on the head running at the +3 / +1 gates.
        { "run-pile-and-gate", 1, true, 160 },
        // The end of the second layout, after the cannon's meal: the hunger screen over the dimmed world.
        { "hunger-screen", 1, true, 1100 },
    };

    [SkippableTheory]
    [MemberData(nameof(Pictures))]
    public void The_game_looks_as_its_reference(string name, int level, bool autoplay, int frames)
    {
        Skip.If(_display.SkipReason is not null, _display.SkipReason);
        // A picture whose reference has not been stored yet is not a failure of the look; the update run stores it.
        Skip.If(!GoldenScreenshots.Updating && !File.Exists(Path.Combine(GoldenScreenshots.Directory, name + ".png")),
            $"no reference for {name} yet: store it with UPDATE_GOLDENS=1 and commit it");
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        if (level > 0)
            File.WriteAllText(Path.Combine(data, "prefs.json"),
                $$"""{ "CurrentLevel": { "type": "int", "value": {{level}} }, "LevelNumber": { "type": "int", "value": {{level}} } }""");
        var shot = Path.Combine(_dir, name + ".png");
        // Frames count from the first frame of play, past the splash.
        // Without ads: the house ads' banner and cards are not part of the game's own look. The 3D at full
        // size: the references hold the look itself, not the smaller 3D a software renderer gets by default.
        string[] args = ["--no-splash", "--no-ads", "--render-scale", "1", "--fixed-dt", "--seed", "1", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--screenshot", shot, "--data-dir", data, .. autoplay ? new[] { "--autoplay" } : []];

        var run = GameProcess.Run(_display.Display, args);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}\n{run.Output}");
        GoldenScreenshots.AssertMatches(name, shot);
    }
}
