using GobbleRun.Engine.Storage;

namespace GobbleRun.Desktop;

/// <summary>Finds and checks the folder that holds stored settings and logs.</summary>
public static class DataDirectory
{
    public static string Default()
    {
        var baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(baseDir)) baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "GobbleRun");
    }

    /// <summary>Creates the folder if needed and proves it can be written; otherwise says why.</summary>
    public static string? Prepare(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(full);
            // An empty file proves the right to write; a full disk is not a reason to refuse to play.
            var probe = DataFiles.TemporaryName(Path.Combine(full, ".write-test"));
            DataFiles.CreateNew(probe).Dispose();
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot use data directory '{path}': {e.Message}";
        }
    }
}
