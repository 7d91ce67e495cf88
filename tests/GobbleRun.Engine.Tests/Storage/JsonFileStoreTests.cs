/*
 * Checks that JsonFileStore gives back what was saved and survives damaged, oversized, linked or
 * blocked files. Most tests put something in a fresh directory, open a store on it, then open a
 * second store to see what really reached the disk. MemoryLog collects the errors, so tests can
 * ask for one message, a certain message or none. A file that can't be fully read is expected
 * under a set-aside name built from the time passed to Open.
 */
using GobbleRun.Engine.Platform;
using GobbleRun.Engine.Storage;

namespace GobbleRun.Engine.Tests.Storage;

public sealed class JsonFileStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and each data row, so every run gets
    /// its own directory and Dispose removes it afterwards.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("gobblerun-store-").FullName;
    /// <summary>
    /// A fixed time makes the set-aside file name predictable, so the tests can spell it out in
    /// full.
    /// </summary>
    private static readonly DateTimeOffset _now = new(2026, 5, 4, 3, 2, 1, TimeSpan.Zero);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(float.Epsilon)]
    [InlineData(-123456.79f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.NaN)]
    [InlineData(float.NegativeInfinity)]
    public void Every_type_round_trips_exactly_through_the_file(float f)
    {
        var log = new MemoryLog();
        var store = JsonFileStore.Open(_dir, log, _now);
        store.SetInt("CurrentLevel", int.MinValue);
        store.SetFloat("Hunger", f);
        store.SetString("Name", "关卡 \"quoted\"\n");
        store.Save();

        // A second store has only the file to read from, so values held in the first one's memory
        // can't make the checks pass.
        var again = JsonFileStore.Open(_dir, log, _now);
        Assert.Equal(int.MinValue, again.GetInt("CurrentLevel"));
        // NaN is not equal to itself under ==, and a tolerance would hide a lost digit; comparing
        // bits covers NaN, the infinities and the smallest float alike.
        Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(again.GetFloat("Hunger")));
        Assert.Equal("关卡 \"quoted\"\n", again.GetString("Name"));
        Assert.Equal(7, again.GetInt("Missing", 7));
        Assert.Equal(5, again.GetInt("Hunger", 5)); // a float read as int gives the default
        Assert.Empty(log.Errors);
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    /// <summary>
    /// The rows cover text that is not JSON, a root that is not an object, an empty file, a file
    /// cut short, very deep nesting, a key with half a surrogate pair, and entries with a bad type
    /// or value. In each case no usable entry is left.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"CurrentLevel\": {\"type\": \"int\", \"value\": \"three\"}}")]
    [InlineData("{\"CurrentLevel\": {\"type\": \"long\", \"value\": 3}}")]
    [InlineData("")]
    [InlineData("\u0000\u0001\u00ff garbage")]
    [InlineData("{\"CurrentLevel\": {\"type\": \"int\", \"value\": 1}")]
    [InlineData("{\"\\ud800\": {\"type\": \"int\", \"value\": 1}}")]
    [InlineData("[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]")]
    public void A_damaged_file_is_kept_aside_logged_and_defaults_are_used(string content)
    {
        var path = Path.Combine(_dir, JsonFileStore.FILE_NAME);
        File.WriteAllText(path, content);
        var log = new MemoryLog();

        var store = JsonFileStore.Open(_dir, log, _now);
        Assert.Equal(0, store.GetInt("CurrentLevel"));
        var aside = Path.Combine(_dir, "prefs.json.corrupt-20260504-030201-000");
        // The set-aside copy must hold the text unchanged, so nothing the player had is lost by
        // the recovery.
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(log.Errors, e => e.Contains(aside));

        // The store must stay usable after the damage: a new value is written under the normal
        // name and read back by a fresh store.
        store.SetInt("CurrentLevel", 2);
        store.FlushIfDirty();
        Assert.Equal(2, JsonFileStore.Open(_dir, log, _now).GetInt("CurrentLevel"));
    }

    [Fact]
    public void Only_changes_make_the_end_of_frame_flush_write()
    {
        var store = JsonFileStore.Open(_dir, new MemoryLog(), _now);
        store.FlushIfDirty();
        // Opening a directory with no file is not itself a change, so the first flush writes
        // nothing.
        Assert.Equal(0, store.SaveCount);
        store.SetInt("Sound", 1);
        store.FlushIfDirty();
        store.SetInt("Sound", 1); // same value: nothing to write
        store.FlushIfDirty();
        // Of three flushes only the second follows a real change, hence one save.
        Assert.Equal(1, store.SaveCount);
    }

    [Fact]
    public void A_failed_write_keeps_the_old_file_whole_logs_once_and_retries()
    {
        var log = new MemoryLog();
        var store = JsonFileStore.Open(_dir, log, _now);
        store.SetInt("CurrentLevel", 1);
        store.Save();
        // A directory in place of the file makes every write's final rename fail.
        File.Move(Path.Combine(_dir, "prefs.json"), Path.Combine(_dir, "kept.json"));
        var blocker = Path.Combine(_dir, "prefs.json");
        Directory.CreateDirectory(blocker);
        store.SetInt("CurrentLevel", 2);
        store.FlushIfDirty();
        // The first failure leaves the store dirty, so this second flush tries again. It fails the
        // same way but must not log again, or a lasting fault would add an error each frame.
        store.FlushIfDirty();
        Assert.Single(log.Errors);
        Assert.True(store.IsDirty);
        Assert.True(store.WriteFailing);
        // A failed rename must also clear away the temporary file it was going to move.
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
        Directory.Delete(blocker);
        File.Move(Path.Combine(_dir, "kept.json"), Path.Combine(_dir, "prefs.json"));
        // With the blocker gone and the earlier file moved back, a fresh store reads 1, the last
        // value that was saved successfully.
        Assert.Equal(1, JsonFileStore.Open(_dir, new MemoryLog(), _now).GetInt("CurrentLevel"));

        // No value is set again before this flush. It writes 2 only because the failed attempts
        // left the store dirty.
        store.FlushIfDirty();
        Assert.Equal(2, JsonFileStore.Open(_dir, new MemoryLog(), _now).GetInt("CurrentLevel"));
    }

    /// <summary>
    /// Each row is valid JSON but not a valid entry. The number 2147483648 is one above
    /// int.MaxValue, so it checks overflow; others have a wrong or missing type, a value that does
    /// not match its type, or no object at all.
    /// </summary>
    [Theory]
    [InlineData("{\"type\": \"int\", \"value\": \"three\"}")]
    [InlineData("{\"type\": \"int\", \"value\": 2147483648}")]
    [InlineData("{\"type\": \"int\", \"value\": 1.5}")]
    [InlineData("{\"type\": \"int\", \"value\": null}")]
    [InlineData("{\"type\": \"long\", \"value\": 3}")]
    [InlineData("{\"type\": 7, \"value\": 3}")]
    [InlineData("{\"type\": \"float\", \"value\": \"fast\"}")]
    [InlineData("{\"type\": \"float\", \"value\": true}")]
    [InlineData("{\"type\": \"string\", \"value\": 5}")]
    [InlineData("{\"type\": \"string\", \"value\": \"\\udc00 half a pair\"}")]
    [InlineData("{\"value\": 3}")]
    [InlineData("[\"int\", 3]")]
    [InlineData("3")]
    public void One_bad_entry_is_left_out_and_every_readable_entry_is_kept(string badEntry)
    {
        // The bad entry sits between good ones, so a reader that stops at the first fault would
        // lose Hunger and Face. The doubled braces belong to the interpolated part and come out
        // single; the second string is not interpolated and needs none.
        var content = $"{{\"LevelNumber\": {{\"type\": \"int\", \"value\": 12}}, \"Broken\": {badEntry}, " +
                      "\"Hunger\": {\"type\": \"float\", \"value\": 0.5}, \"Face\": {\"type\": \"string\", \"value\": \"grin\"}}";
        File.WriteAllText(Path.Combine(_dir, JsonFileStore.FILE_NAME), content);
        var log = new MemoryLog();

        var store = JsonFileStore.Open(_dir, log, _now);
        Assert.Equal(12, store.GetInt("LevelNumber"));
        Assert.Equal(0.5f, store.GetFloat("Hunger"));
        Assert.Equal("grin", store.GetString("Face"));
        Assert.False(store.HasKey("Broken"));
        var error = Assert.Single(log.Errors);
        Assert.Contains("'Broken'", error);
        // Even with one bad entry the whole file is kept aside, so the text of the dropped entry
        // can still be recovered.
        Assert.Equal(content, File.ReadAllText(Path.Combine(_dir, "prefs.json.corrupt-20260504-030201-000")));

        // The next write leaves a clean file that reads back without a word.
        store.FlushIfDirty();
        // No Set call came before that flush, so Open itself must leave the store dirty after
        // dropping an entry. Otherwise reading back 12 with an empty log would fail.
        var quiet = new MemoryLog();
        Assert.Equal(12, JsonFileStore.Open(_dir, quiet, _now).GetInt("LevelNumber"));
        Assert.Empty(quiet.Errors);
    }

    [Fact]
    public void A_huge_file_is_kept_aside_unread()
    {
        var path = Path.Combine(_dir, JsonFileStore.FILE_NAME);
        // The value alone has MAX_BYTES characters, so the quotes, key and braces push the file
        // over the limit. The JSON is well formed, which leaves size as the only reason to refuse
        // it.
        File.WriteAllText(path, "{\"Name\": {\"type\": \"string\", \"value\": \"" + new string('x', JsonFileStore.MAX_BYTES) + "\"}}");
        var log = new MemoryLog();

        var store = JsonFileStore.Open(_dir, log, _now);

        Assert.False(store.HasKey("Name"));
        Assert.Contains("larger than", Assert.Single(log.Errors));
        Assert.True(File.Exists(Path.Combine(_dir, "prefs.json.corrupt-20260504-030201-000")));
    }

    [Fact]
    public void Files_set_aside_in_the_same_moment_keep_names_of_their_own()
    {
        var path = Path.Combine(_dir, JsonFileStore.FILE_NAME);
        for (int i = 0; i < 3; i++)
        {
            // Each Open moves the broken file away, so the next pass can write a new one. All
            // three share the same time, so the time alone can't keep the names apart.
            File.WriteAllText(path, $"broken {i}");
            JsonFileStore.Open(_dir, new MemoryLog(), _now);
        }
        // Sorting the contents makes the result independent of the order in which the directory
        // lists its files.
        var kept = Directory.GetFiles(_dir, "prefs.json.corrupt-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["broken 0", "broken 1", "broken 2"], kept);
    }

    [Fact]
    public void Links_in_the_data_directory_are_not_followed()
    {
        var outside = Directory.CreateTempSubdirectory("gobblerun-outside-").FullName;
        try
        {
            var target = Path.Combine(outside, "target.txt");
            File.WriteAllText(target, "not yours");
            var path = Path.Combine(_dir, JsonFileStore.FILE_NAME);
            // The settings file is itself a link here, so both reading through it on Open and
            // writing through it on Save would touch the target outside.
            File.CreateSymbolicLink(path, target);
            // A link at the old fixed temporary name, and one at a name like a fresh one.
            File.CreateSymbolicLink(path + ".tmp", target);
            File.CreateSymbolicLink(path + ".0123456789ab.tmp", target);
            var log = new MemoryLog();

            var store = JsonFileStore.Open(_dir, log, _now);
            Assert.Contains(log.Errors, e => e.Contains("link"));
            store.SetInt("LevelNumber", 3);
            store.Save();

            Assert.Equal("not yours", File.ReadAllText(target));
            // .NET marks a symbolic link with ReparsePoint, so its absence shows that the save put
            // a real file where the link was.
            Assert.False(new FileInfo(path).Attributes.HasFlag(FileAttributes.ReparsePoint));
            Assert.Equal(3, JsonFileStore.Open(_dir, new MemoryLog(), _now).GetInt("LevelNumber"));
        }
        finally
        {
            // This directory lies outside _dir, so Dispose does not remove it.
            Directory.Delete(outside, recursive: true);
        }
    }

    [SkippableFact]
    public void A_pipe_in_place_of_the_file_does_not_hang_the_start()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "named pipes are made with mkfifo");
        var path = Path.Combine(_dir, JsonFileStore.FILE_NAME);
        // Waiting for mkfifo to exit makes sure the pipe exists before Open looks. Opening a pipe
        // for reading normally blocks until something writes to it, which is the hang being tested
        // for.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
        var log = new MemoryLog();

        var store = JsonFileStore.Open(_dir, log, _now);
        Assert.Single(log.Errors);
        store.SetInt("LevelNumber", 1);
        // The save must replace the pipe with an ordinary file, or the next Open would find the
        // pipe again.
        store.Save();
        Assert.Equal(1, JsonFileStore.Open(_dir, new MemoryLog(), _now).GetInt("LevelNumber"));
    }
}
