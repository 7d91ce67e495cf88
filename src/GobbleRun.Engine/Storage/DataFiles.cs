using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace GobbleRun.Engine.Storage;

/// <summary>
/// Opens files in the data directory without following a symbolic link planted at their name, so a
/// link cannot turn a write of our settings or log into a write somewhere else. Temporary files get
/// fresh names and are created exclusively, which never follows a link either.
/// </summary>
public static partial class DataFiles
{
    private const int O_RDONLY = 0x0;
    private const int O_WRONLY = 0x1;
    private const int O_RDWR = 0x2;
    private const int O_CREAT = 0x40;
    private const int O_APPEND = 0x400;
    private const int O_NONBLOCK = 0x800;
    private const int O_NOFOLLOW = 0x20000;
    private const int O_CLOEXEC = 0x80000;
    private const int ELOOP = 40;
    private const int ENOENT = 2;
    private const int EACCES = 13;
    private const int EPERM = 1;
    private const int EWOULDBLOCK = 11;
    private const int LOCK_EX = 2;
    private const int LOCK_NB = 4;
    private const int FILE_MODE = 0b110_100_100; // rw-r--r--

    /// <summary>Opens an existing file for reading; a link in its place is refused.</summary>
    /// <exception cref="FileNotFoundException">There is no file.</exception>
    /// <exception cref="IOException">It is a link, a directory, or cannot be read.</exception>
    public static FileStream OpenRead(string path)
    {
        if (!OperatingSystem.IsLinux()) return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        // Without O_NONBLOCK a pipe planted at the name would hang the open for good.
        return new FileStream(Open(path, O_RDONLY | O_NONBLOCK), FileAccess.Read);
    }

    /// <summary>Opens a file for appending, creating it when absent; a link in its place is refused.</summary>
    public static FileStream OpenAppend(string path)
    {
        if (!OperatingSystem.IsLinux()) return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        return new FileStream(Open(path, O_WRONLY | O_APPEND | O_CREAT | O_NONBLOCK), FileAccess.Write);
    }

    /// <summary>Creates a file that did not exist; an existing file or link of that name is an error.</summary>
    public static FileStream CreateNew(string path) => new(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);

    /// <summary>A name beside <paramref name="path"/> that no earlier run can have used: <c>path.&lt;random&gt;.tmp</c>.</summary>
    /// <remarks>
    /// The name only has to be new, not secret: a GUID's random bits come from the system without loading
    /// the cryptography library, several megabytes and a few milliseconds of start-up for one file name.
    /// </remarks>
    public static string TemporaryName(string path) => $"{path}.{Guid.NewGuid().ToString("N")[..12]}.tmp";

    /// <summary>
    /// Takes the lock file at <paramref name="path"/> for as long as the returned handle stays open; the
    /// system lets go of it when the process ends in any way. Null when another process holds it.
    /// </summary>
    /// <exception cref="IOException">The lock file cannot be opened (a link, a directory, no access).</exception>
    public static SafeFileHandle? TryLock(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            try
            {
                return File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException)
            {
                return null;
            }
        }
        var handle = Open(path, O_RDWR | O_CREAT | O_NONBLOCK);
        if (Flock((int)handle.DangerousGetHandle(), LOCK_EX | LOCK_NB) == 0) return handle;
        int errno = Marshal.GetLastPInvokeError();
        handle.Dispose();
        if (errno == EWOULDBLOCK) return null;
        throw new IOException($"{path} cannot be locked: {Marshal.GetPInvokeErrorMessage(errno)}");
    }

    private static SafeFileHandle Open(string path, int flags)
    {
        int fd = OpenNative(path, flags | O_NOFOLLOW | O_CLOEXEC, FILE_MODE);
        if (fd >= 0) return new SafeFileHandle(fd, ownsHandle: true);
        int errno = Marshal.GetLastPInvokeError();
        var problem = Marshal.GetPInvokeErrorMessage(errno);
        throw errno switch
        {
            ELOOP => new IOException($"{path} is a symbolic link, which is not followed"),
            ENOENT => new FileNotFoundException($"{path} does not exist", path),
            EACCES or EPERM => new UnauthorizedAccessException($"{path}: {problem}"),
            _ => new IOException($"{path}: {problem}"),
        };
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenNative(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);
}
