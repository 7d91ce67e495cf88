using GobbleRun.Engine.Storage;
using Microsoft.Win32.SafeHandles;

namespace GobbleRun.Desktop;

/// <summary>
/// One game per data directory: a second one would write its own progress over the first one's. The
/// lock is held for the life of the process and the system lets go of it however the process ends.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    public const string FILE_NAME = "gobblerun.lock";

    private readonly SafeFileHandle _handle;

    private DataDirectoryLock(SafeFileHandle handle) => _handle = handle;

    /// <summary>Takes the data directory, or answers why it cannot (another game holds it, the lock file cannot be opened).</summary>
    public static DataDirectoryLock? Take(string dataDirectory, out string? problem)
    {
        var path = Path.Combine(Path.GetFullPath(dataDirectory), FILE_NAME);
        try
        {
            if (DataFiles.TryLock(path) is { } handle)
            {
                problem = null;
                return new DataDirectoryLock(handle);
            }
            problem = $"another GobbleRun is already running with the data directory '{dataDirectory}'; close it first, or pass another --data-dir";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot lock the data directory '{dataDirectory}': {e.Message}";
        }
        return null;
    }

    public void Dispose() => _handle.Dispose();
}
