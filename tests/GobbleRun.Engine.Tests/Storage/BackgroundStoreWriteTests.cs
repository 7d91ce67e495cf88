using GobbleRun.Engine.Platform;
using GobbleRun.Engine.Storage;

namespace GobbleRun.Engine.Tests.Storage;

/// <summary>
/// With the writer thread on, an end-of-frame flush only lays the settings out (allocating nothing once
/// warm, an allocation count), and the file the thread writes is the one a direct save writes.
/// </summary>
public sealed class BackgroundStoreWriteTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("gobblerun-store-bg-").FullName;
    private static readonly DateTimeOffset _now = new(2026, 5, 4, 3, 2, 1, TimeSpan.Zero);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Flushes_allocate_nothing_once_warm_and_the_thread_writes_what_a_save_writes()
    {
        var store = JsonFileStore.Open(_dir, new MemoryLog(), _now);
        store.WriteInBackground();
        store.SetInt("LevelNumber", 3);
        store.SetString("Name", "Gobbler");
        store.SetFloat("Hunger", 0.25f);
        // Warm: the key order is taken and every kind of value has been changed once.
        for (int i = 0; i < 3; i++)
        {
            store.SetInt("LevelNumber", i);
            store.SetFloat("Hunger", i / 10f);
            store.FlushIfDirty();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int level = 4; level < 40; level++)
        {
            store.SetInt("LevelNumber", level);
            store.SetFloat("Hunger", level / 100f);
            store.FlushIfDirty();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.False(store.IsDirty);
        store.Dispose(); // waits for the thread's last write

        var written = File.ReadAllText(Path.Combine(_dir, JsonFileStore.FILE_NAME));
        Assert.Equal(store.Serialize(), written);
        var again = JsonFileStore.Open(_dir, new MemoryLog(), _now);
        Assert.Equal(39, again.GetInt("LevelNumber"));
        Assert.Equal(0.39f, again.GetFloat("Hunger"));
        Assert.Equal("Gobbler", again.GetString("Name"));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_save_on_the_way_out_writes_at_once_over_anything_still_queued()
    {
        var store = JsonFileStore.Open(_dir, new MemoryLog(), _now);
        store.WriteInBackground();
        store.SetInt("LevelNumber", 1);
        store.FlushIfDirty();
        store.SetInt("LevelNumber", 2);
        store.Save();
        store.Dispose();

        Assert.Equal(2, JsonFileStore.Open(_dir, new MemoryLog(), _now).GetInt("LevelNumber"));
    }

    [Fact]
    public void A_layout_the_thread_took_before_a_direct_save_is_not_written_over_it()
    {
        var store = JsonFileStore.Open(_dir, new MemoryLog(), _now);
        using var took = new ManualResetEventSlim();
        using var saved = new ManualResetEventSlim();
        store.WriterTookLayout = () => { took.Set(); saved.Wait(TimeSpan.FromSeconds(10)); };
        store.WriteInBackground();
        store.SetInt("LevelNumber", 1);
        store.FlushIfDirty();
        Assert.True(took.Wait(TimeSpan.FromSeconds(10)));
        store.SetInt("LevelNumber", 2);
        // The thread holds level 1 until this save is done, then tries to write it.
        store.Save();
        saved.Set();
        store.Dispose();

        Assert.Equal(2, JsonFileStore.Open(_dir, new MemoryLog(), _now).GetInt("LevelNumber"));
    }
}
