/*
 * Checks that saved progress survives a sudden kill. Three rounds share one data folder: each
 * starts the game with the bot playing, polls the settings file until a higher level appears,
 * kills the process and opens the store as the game would. Progress therefore has to grow from
 * round to round.
 */
using System.Text.Json;
using GobbleRun.Engine.Platform;
using GobbleRun.Engine.Storage;
using GobbleRun.Game.Scenes;

namespace GobbleRun.Desktop.Tests;

public sealed class KillTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("gobblerun-kill-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Killing_the_game_right_after_a_won_level_is_stored_never_leaves_unreadable_settings_nor_loses_the_level()
    {
        int stored = 0;
        for (int round = 0; round < 3; round++)
        {
            int seen;
            using (var run = GameProcess.Start(null, "--headless", "--autoplay", "--fixed-dt", "--frames", "10000000", "--data-dir", _dir))
            {
                // The moment right after a write is the one a torn file would show.
                var guard = DateTime.UtcNow + TimeSpan.FromMinutes(2);
                // Polls every 2 ms to strike close to the write; the guard ends the wait if no
                // level comes.
                do seen = StoredLevel();
                while (seen <= stored && DateTime.UtcNow < guard && Sleep());
            } // disposing kills the process outright (SIGKILL): no shutdown save

            Assert.True(seen > stored, $"round {round}: no further level was stored");
            var log = new MemoryLog();
            var store = JsonFileStore.Open(_dir, log, DateTimeOffset.UnixEpoch);
            Assert.Empty(log.Errors);
            // The game may have stored a further level between the last poll and the kill, so more
            // than was seen is fine but less is a loss.
            Assert.True(store.GetInt(GameAssets.LEVEL_NUMBER_KEY) >= seen);
            stored = store.GetInt(GameAssets.LEVEL_NUMBER_KEY);
        }
        Assert.Empty(Directory.GetFiles(_dir, "prefs.json.corrupt-*"));
    }

    private static bool Sleep()
    {
        Thread.Sleep(2);
        return true;
    }

    /// <summary>
    /// A file not yet written counts as level 0, but one that is only half written makes the parser
    /// throw and fails the test.
    /// </summary>
    private int StoredLevel()
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, JsonFileStore.FILE_NAME)));
            return doc.RootElement.TryGetProperty(GameAssets.LEVEL_NUMBER_KEY, out var e) ? e.GetProperty("value").GetInt32() : 0;
        }
        catch (FileNotFoundException)
        {
            return 0;
        }
    }
}
