using System.Text.RegularExpressions;
using GobbleRun.Engine.Platform;
using GobbleRun.Engine.Time;

namespace GobbleRun.Game.Tests.Performance;

/// <summary>
/// A line logged during play makes no garbage: constant texts pass through, interpolated ones are formatted
/// into kept buffers, and the file gets the same lines as before. Counted with the thread's allocated bytes.
/// </summary>
[Collection(AloneCollection.NAME)]
public sealed partial class LogAllocationTests
{
    [Fact]
    public void Constant_and_interpolated_lines_allocate_nothing_once_warm_and_read_as_plain_text()
    {
        var dir = Directory.CreateTempSubdirectory("gobblerun-log-").FullName;
        try
        {
            var log = new FileLog(dir, new ManualClock(), quietInfo: true) { GameTime = () => 52.9333 };
            ILog game = log;
            void Lines(long ms, string name, double revenue)
            {
                game.Info("Interstitial dismissed");
                game.Info($"Vibrate {ms} ms (shown as a nudge of the view; later ones as long are not logged).");
                game.Warning($"Minigame: {name}.");
                game.Info($"revenue {revenue:0.0000}, {3} of {4}");
            }

            Lines(75, "Cannon", 0.0005); // the first line of each shape fills the buffers
            long before = GC.GetAllocatedBytesForCurrentThread();
            Lines(200, "Mukbang", 0.008);
            Lines(100, "Burger stack", 0.015);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            log.Dispose();

            Assert.Equal(0, allocated);
            var lines = File.ReadAllLines(Path.Combine(dir, FileLog.FILE_NAME));
            Assert.Equal(12, lines.Length);
            Assert.All(lines, l => Assert.Matches(Stamp(), l));
            Assert.EndsWith("[Info] (game 52.933 s) Vibrate 200 ms (shown as a nudge of the view; later ones as long are not logged).", lines[5]);
            Assert.EndsWith("[Warning] (game 52.933 s) Minigame: Mukbang.", lines[6]);
            Assert.EndsWith($"[Info] (game 52.933 s) revenue {0.015:0.0000}, 3 of 4", lines[11]);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [GeneratedRegex(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} \[(Info|Warning)\] \(game \d+\.\d{3} s\) ")]
    private static partial Regex Stamp();
}
