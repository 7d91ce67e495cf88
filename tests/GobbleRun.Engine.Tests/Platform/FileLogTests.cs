using GobbleRun.Engine.Platform;
using GobbleRun.Engine.Time;

namespace GobbleRun.Engine.Tests.Platform;

public sealed class FileLogTests
{
    /// <summary>A file on a disk that can be switched full and back.</summary>
    private sealed class FillingStream : MemoryStream
    {
        /// <summary>
        /// While true, both Write overloads and Flush throw; the test flips it between log calls,
        /// so the bytes already stored survive the failure.
        /// </summary>
        public bool Full { get; set; }

        public override void Write(byte[] buffer, int offset, int count)
        {
            if (Full) throw new IOException("No space left on device");
            base.Write(buffer, offset, count);
        }

        /// <summary>
        /// Both overloads need the check, since a writer may use either and an unguarded one would
        /// let bytes through a full disk.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer)
        {
            if (Full) throw new IOException("No space left on device");
            base.Write(buffer);
        }

        public override void Flush()
        {
            if (Full) throw new IOException("No space left on device");
        }
    }

    [Fact]
    public void A_full_disk_is_said_once_on_stderr_and_every_line_after_it_goes_on_without_a_throw()
    {
        var file = new FillingStream();
        var errors = new StringWriter();
        var clock = new ManualClock();
        // The fixed game time of 2.5 is what appears as "(game 2.500 s)" in the written line.
        var log = new FileLog(file, clock, quietInfo: true, new StringWriter(), errors) { GameTime = () => 2.5 };

        log.Info("before");
        file.Full = true;
        // Five errors and the fatal one below all meet the full disk, yet the complaint about it
        // must be counted once.
        for (int i = 0; i < 5; i++) log.Error($"during {i}");
        log.Fatal("the end", new InvalidOperationException("details"));
        file.Full = false;
        // Recovery shows through a write that succeeds, so a line has to be logged after the disk
        // has room again.
        log.Info("after");
        log.Dispose();

        var said = errors.ToString();
        Assert.Equal(1, Count(said, "the log file cannot be written"));
        Assert.Equal(1, Count(said, "the log file is written again"));
        Assert.Contains("gobblerun: the end", said);
        Assert.DoesNotContain("details", said);
        var written = System.Text.Encoding.UTF8.GetString(file.ToArray());
        Assert.Contains("[Info] (game 2.500 s) before", written);
        Assert.Contains("after", written);
    }

    [Fact]
    public void A_fatal_error_puts_its_details_in_the_file_only()
    {
        var file = new MemoryStream();
        var errors = new StringWriter();
        var log = new FileLog(file, new ManualClock(), quietInfo: false, new StringWriter(), errors);

        // The log is not disposed before the stream is read, so the line and its details must have
        // reached the stream when Fatal returns.
        log.Fatal("fatal: the layouts are gone", new DirectoryNotFoundException("gone"));

        Assert.Equal("gobblerun: fatal: the layouts are gone" + Environment.NewLine, errors.ToString());
        var written = System.Text.Encoding.UTF8.GetString(file.ToArray());
        Assert.Contains("[Error] fatal: the layouts are gone", written);
        Assert.Contains("System.IO.DirectoryNotFoundException: gone", written);
    }

    /// <summary>
    /// Splitting at n separate occurrences gives n + 1 pieces: a text holding the part once splits
    /// into two, and 2 - 1 = 1.
    /// </summary>
    private static int Count(string text, string part) => text.Split(part).Length - 1;
}
