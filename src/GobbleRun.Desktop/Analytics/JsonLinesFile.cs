namespace GobbleRun.Desktop.Analytics;

/// <summary>
/// One JSON object a line, appended to a file that rotates at a size limit (the full file becomes
/// <c>name.1.jsonl</c>, replacing the one before). Used from the analytics worker's thread only. A write that
/// fails (a full disk, a file that cannot be written) drops that line and is reported once; later writes try
/// again, so the file fills once there is room.
/// </summary>
public sealed class JsonLinesFile(string path, long maxBytes, Action<string> reportProblem)
{
    private bool _problemReported;

    public string Path { get; } = path;

    /// <summary>Where the previous file goes when this one is full.</summary>
    public string RotatedPath => System.IO.Path.ChangeExtension(Path, null) + ".1" + System.IO.Path.GetExtension(Path);

    public void Append(IReadOnlyList<string> lines)
    {
        if (lines.Count == 0) return;
        try
        {
            var info = new FileInfo(Path);
            if (info.Exists && info.Length >= maxBytes) File.Move(Path, RotatedPath, overwrite: true);
            using var writer = LineFile.OpenForAppend(Path);
            foreach (var line in lines) writer.Write(line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_problemReported) return;
            _problemReported = true;
            reportProblem($"Analytics: cannot write {Path} ({e.Message}); its lines are dropped until it can be written.");
        }
    }
}
