using GobbleRun.Engine.Platform;
using GobbleRun.Engine.Storage;

namespace GobbleRun.Engine.Tests.Storage;

public sealed class JsonFileStoreTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("gobblerun-store-").FullName;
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

        var again = JsonFileStore.Open(_dir, log, _now);
        Assert.Equal(int.MinValue, again.GetInt("CurrentLevel"));
        Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(again.GetFloat("Hunger")));
        Assert.Equal("关卡 \"quoted\"\n", again.GetString("Name"));
        Assert.Equal(7, again.GetInt("Missing", 7));
        Assert.Equal(5, again.GetInt("Hunger", 5)); // a float read as int gives the default
        Assert.Empty(log.Errors);
        Assert.False(File.Exists(Path.Combine(_dir, "prefs.json.tmp")));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"CurrentLevel\": {\"type\": \"int\", \"value\": \"three\"}}")]
    [InlineData("{\"CurrentLevel\": {\"type\": \"long\", \"value\": 3}}")]
    [InlineData("")]
    public void A_damaged_file_is_kept_aside_logged_and_defaults_are_used(string content)
    {
        var path = Path.Combine(_dir, JsonFileStore.FILE_NAME);
        File.WriteAllText(path, content);
        var log = new MemoryLog();

        var store = JsonFileStore.Open(_dir, log, _now);
        Assert.Equal(0, store.GetInt("CurrentLevel"));
        var aside = Path.Combine(_dir, "prefs.json.corrupt-20260504-030201");
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(log.Errors, e => e.Contains(aside));

        store.SetInt("CurrentLevel", 2);
        store.FlushIfDirty();
        Assert.Equal(2, JsonFileStore.Open(_dir, log, _now).GetInt("CurrentLevel"));
    }

    [Fact]
    public void Only_changes_make_the_end_of_frame_flush_write()
    {
        var store = JsonFileStore.Open(_dir, new MemoryLog(), _now);
        store.FlushIfDirty();
        Assert.Equal(0, store.SaveCount);
        store.SetInt("Sound", 1);
        store.FlushIfDirty();
        store.SetInt("Sound", 1); // same value: nothing to write
        store.FlushIfDirty();
        Assert.Equal(1, store.SaveCount);
    }

    [Fact]
    public void A_failed_write_keeps_the_old_file_whole_logs_once_and_retries()
    {
        var log = new MemoryLog();
        var store = JsonFileStore.Open(_dir, log, _now);
        store.SetInt("CurrentLevel", 1);
        store.Save();
        // A directory where the temporary file should go makes every write fail.
        var blocker = Path.Combine(_dir, "prefs.json.tmp");
        Directory.CreateDirectory(blocker);
        store.SetInt("CurrentLevel", 2);
        store.FlushIfDirty();
        store.FlushIfDirty();
        Assert.Single(log.Errors);
        Assert.True(store.IsDirty);
        Assert.Equal(1, JsonFileStore.Open(_dir, new MemoryLog(), _now).GetInt("CurrentLevel"));

        Directory.Delete(blocker);
        store.FlushIfDirty();
        Assert.Equal(2, JsonFileStore.Open(_dir, new MemoryLog(), _now).GetInt("CurrentLevel"));
    }
}
