using System.Collections.Concurrent;

namespace GobbleRun.Desktop;

/// <summary>
/// Watches the layouts and grid puzzles a designer edits (the repository's <c>assets/</c> when the game runs
/// from a checkout, else the copy beside the program) and reports each saved file once it has been quiet
/// for a moment, as editors save in several writes. Reports come from a timer thread.
/// </summary>
public sealed class LayoutWatcher : IDisposable
{
    /// <summary>How long a file must stay unchanged before it is read: editors write, rename and touch in bursts.</summary>
    public const int QUIET_MILLISECONDS = 250;

    private readonly List<FileSystemWatcher> _watchers = [];
    private readonly ConcurrentDictionary<string, Timer> _pending = new(StringComparer.Ordinal);
    private readonly Action<string> _saved;

    public LayoutWatcher(IEnumerable<(string Directory, string Filter)> folders, Action<string> saved)
    {
        _saved = saved;
        foreach (var (directory, filter) in folders)
        {
            if (!Directory.Exists(directory)) continue;
            var watcher = new FileSystemWatcher(directory, filter) { NotifyFilter = NotifyFilters.LastWrite | NotifyFilters.FileName | NotifyFilters.Size };
            watcher.Changed += (_, e) => Touched(e.FullPath);
            watcher.Created += (_, e) => Touched(e.FullPath);
            watcher.Renamed += (_, e) => Touched(e.FullPath);
            watcher.EnableRaisingEvents = true;
            _watchers.Add(watcher);
            Folders.Add(directory);
        }
    }

    /// <summary>The folders watched.</summary>
    public List<string> Folders { get; } = [];

    /// <summary>The folder of the layouts and the grid puzzles a designer edits.</summary>
    public static (string Levels, string Puzzles) EditedAssets()
    {
        // Running from a checkout (dotnet run), the files to edit are the repository's, not the build's copy.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "GobbleRun.sln")) && Directory.Exists(Path.Combine(dir.FullName, "assets", "Levels")))
                return (Path.Combine(dir.FullName, "assets", "Levels"), Path.Combine(dir.FullName, "assets", "StackLevels"));
        }
        return (Path.Combine(AppContext.BaseDirectory, "assets", "Levels"), Path.Combine(AppContext.BaseDirectory, "assets", "StackLevels"));
    }

    private void Touched(string path)
    {
        // Each new write restarts the file's quiet period.
        var timer = _pending.GetOrAdd(path, p => new Timer(_ => Quiet(p)));
        timer.Change(QUIET_MILLISECONDS, Timeout.Infinite);
    }

    private void Quiet(string path)
    {
        if (_pending.TryRemove(path, out var timer)) timer.Dispose();
        _saved(path);
    }

    public void Dispose()
    {
        foreach (var w in _watchers) w.Dispose();
        foreach (var t in _pending.Values) t.Dispose();
        _pending.Clear();
    }
}
