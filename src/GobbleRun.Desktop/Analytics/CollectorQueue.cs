using System.Text;

namespace GobbleRun.Desktop.Analytics;

/// <summary>
/// The lines waiting for the collector, kept in a file so that what was recorded offline (or before the
/// game was closed) goes out once the connection is back. Lines leave from the front once the collector
/// has taken them. Used from the analytics worker's thread only.
/// </summary>
public sealed class CollectorQueue
{
    /// <summary>Past this many waiting lines new ones are dropped: a collector that never answers must not fill the disk.</summary>
    public const int MAX_LINES = 20_000;

    private static readonly UTF8Encoding _utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private readonly Action<string> _reportProblem;
    private bool _problemReported;
    private bool _fullReported;

    public CollectorQueue(string path, Action<string> reportProblem)
    {
        Path = path;
        _reportProblem = reportProblem;
        try
        {
            if (File.Exists(path)) Count = File.ReadLines(path).Count(l => l.Length > 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report(e);
        }
    }

    public string Path { get; }

    /// <summary>Lines waiting.</summary>
    public int Count { get; private set; }

    public void Append(IReadOnlyList<string> lines)
    {
        var room = Math.Min(lines.Count, MAX_LINES - Count);
        if (room < lines.Count && !_fullReported)
        {
            _fullReported = true;
            _reportProblem($"Analytics: {MAX_LINES} lines already wait for the collector; newer ones are not queued.");
        }
        if (room <= 0) return;
        try
        {
            using var writer = LineFile.OpenForAppend(Path);
            for (int i = 0; i < room; i++) writer.Write(lines[i] + "\n");
            Count += room;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report(e);
        }
    }

    /// <summary>The first lines waiting, oldest first.</summary>
    public List<string> Peek(int max)
    {
        try
        {
            return File.Exists(Path) ? [.. File.ReadLines(Path).Where(l => l.Length > 0).Take(max)] : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report(e);
            return [];
        }
    }

    /// <summary>Drops the first <paramref name="count"/> lines (the ones the collector took), rewriting the rest in one move.</summary>
    public void RemoveFirst(int count)
    {
        try
        {
            var rest = File.Exists(Path) ? File.ReadLines(Path).Where(l => l.Length > 0).Skip(count).ToList() : [];
            var temporary = Path + ".tmp";
            File.WriteAllLines(temporary, rest, _utf8);
            File.Move(temporary, Path, overwrite: true);
            Count = rest.Count;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report(e);
        }
    }

    /// <summary>Forgets every waiting line (consent was refused: none of them may leave).</summary>
    public void Clear()
    {
        try
        {
            File.Delete(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report(e);
        }
        Count = 0;
    }

    private void Report(Exception e)
    {
        if (_problemReported) return;
        _problemReported = true;
        _reportProblem($"Analytics: the collector's queue {Path} cannot be used ({e.Message}).");
    }
}
