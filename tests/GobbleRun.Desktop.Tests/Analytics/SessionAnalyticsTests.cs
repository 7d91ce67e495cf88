/*
 * Plays whole game sessions in the test process, without a window, and checks the analytics lines
 * they leave on disk. Run builds a session over a temporary folder and steps its loop by hand.
 * Each test looks at the popup while the session lives, shuts the session down, and only then
 * reads the files back through EventTexts.
 */
using System.Text.Json;
using GobbleRun.Desktop.Analytics;
using GobbleRun.Desktop.Platform;
using GobbleRun.Engine.Platform;
using GobbleRun.Game.Analytics;

namespace GobbleRun.Desktop.Tests.Analytics;

public sealed class SessionAnalyticsTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gobblerun-session-" + Guid.NewGuid().ToString("N"));

    public SessionAnalyticsTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // The log was opened on this folder, so it is closed before the folder is deleted; it
        // stays null if Run never got that far.
        _log?.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    private FileLog? _log;

    /// <summary>
    /// Keeps the lines whose kind is "event" and joins name and payload with a space, giving for
    /// instance GameData {"LVL_1":"Start"}. A line that is not JSON or has no kind throws, which
    /// fails the test.
    /// </summary>
    private string[] EventTexts()
        => [.. File.ReadAllLines(Path.Combine(_dir, DesktopAnalytics.GAME_EVENTS_FILE))
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("kind").GetString() == "event")
            .Select(e => e.GetProperty("name").GetString() + " " + e.GetProperty("json").GetString())];

    private GameSession Run(bool offline, int frames)
    {
        _log = new FileLog(_dir, new SystemClock(), quietInfo: true);
        var session = new GameSession(new RunOptions { DataDirectory = _dir, Headless = true, FixedDeltaTime = true, Autoplay = true, Offline = offline }, _log);
        for (int i = 0; i < frames; i++) session.Loop.RunFrame(session.NextFrameSeconds());
        return session;
    }

    [Fact]
    public void A_headless_autoplay_run_leaves_readable_lines_for_the_level_it_plays()
    {
        // These 2400 frames have to be enough for the bot to finish level 1 and go on, since the
        // Complete and Next events are expected below.
        var session = Run(offline: false, frames: 60 * 40);
        Assert.Null(InternetPopup(session));
        session.Shutdown();

        var events = EventTexts();
        Assert.Equal("GameData {\"LVL_1\":\"Start\"}", events[0]);
        Assert.Contains("GameData {\"LVL_1\":\"Complete\"}", events);
        Assert.Contains("GameData {\"LVL_1\":{\"Complete\":\"Next\"}}", events);
        Assert.True(File.ReadAllLines(Path.Combine(_dir, DesktopAnalytics.ATTRIBUTION_FILE)).Length >= events.Length);
    }

    [Fact]
    public void Offline_the_popup_is_up_from_the_start_and_the_game_stands_still()
    {
        var session = Run(offline: true, frames: 120);
        Assert.NotNull(InternetPopup(session));
        Assert.Equal(0f, session.World.Time.TimeScale);
        session.Shutdown();

        Assert.Equal(["Monetization {\"InternetPopup\":\"Show\"}"], EventTexts());
    }

    private static NoInternetPanel? InternetPopup(GameSession session)
        => session.World.Roots.Select(r => r.GetComponent<NoInternetPanel>()).FirstOrDefault(p => p is not null);
}
