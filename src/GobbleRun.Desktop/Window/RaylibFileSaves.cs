using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using GobbleRun.Engine.Platform;
using GobbleRun.Engine.Storage;
using GobbleRun.Engine.Time;
using Raylib_cs;

namespace GobbleRun.Desktop.Window;

/// <summary>
/// Takes every file Raylib would write. The one it writes on its own is its F12 screen capture, which
/// would land in the working directory as <c>screenshot000.png</c>, replacing what is there; it goes
/// to the data directory's <c>screenshots</c> folder instead, under a name no earlier capture used.
/// A save the game asks for (<c>--screenshot</c>) goes exactly where it was asked. Raylib's own log
/// lines join the game's log.
/// </summary>
internal static unsafe partial class RaylibFileSaves
{
    public const string SCREENSHOTS_FOLDER = "screenshots";

    private static ILog? _log;
    private static IClock? _clock;
    private static string? _screenshots;
    private static string? _requested;
    private static bool _requestedSaved;
    private static string? _requestedProblem;
    private static string? _capturedAs;

    /// <summary>Installs the hooks; before the window opens, so nothing of Raylib's escapes them.</summary>
    public static void Install(string dataDirectory, ILog log, IClock clock)
    {
        _log = log;
        _clock = clock;
        _screenshots = Path.Combine(Path.GetFullPath(dataDirectory), SCREENSHOTS_FOLDER);
        Raylib.SetSaveFileDataCallback(&SaveFileData);
        Raylib.SetTraceLogCallback(&TraceLog);
    }

    /// <summary>Writes <paramref name="image"/> as a PNG at <paramref name="path"/>, replacing a file there.</summary>
    /// <exception cref="IOException">The file could not be written.</exception>
    public static void Export(Image image, string path)
    {
        _requested = path;
        _requestedSaved = false;
        _requestedProblem = null;
        try
        {
            if (!Raylib.ExportImage(image, path) || !_requestedSaved)
                throw new IOException(_requestedProblem ?? "the picture could not be encoded");
        }
        finally
        {
            _requested = null;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static CBool SaveFileData(sbyte* fileName, void* data, int dataSize)
    {
        var bytes = new ReadOnlySpan<byte>(data, Math.Max(0, dataSize));
        if (_requested is { } asked)
        {
            try
            {
                File.WriteAllBytes(asked, bytes);
                _requestedSaved = true;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _requestedProblem = e.Message;
                return false;
            }
        }
        try
        {
            var path = SaveCapture(bytes);
            _log?.Info($"Saved a screenshot to {path}.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Error($"Could not save a screenshot: {e.Message}");
            return false;
        }
    }

    private static string SaveCapture(ReadOnlySpan<byte> bytes)
    {
        // A link in the folder's place would carry the captures out of the data directory.
        if (new DirectoryInfo(_screenshots!).LinkTarget is not null)
            throw new IOException($"{_screenshots} is a symbolic link, which is not followed");
        Directory.CreateDirectory(_screenshots!);
        var stem = Path.Combine(_screenshots!, "screenshot-" + (_clock?.Now ?? default).ToLocalTime().ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture));
        for (int n = 1; ; n++)
        {
            var path = n == 1 ? stem + ".png" : $"{stem}-{n}.png";
            try
            {
                using var file = DataFiles.CreateNew(path);
                file.Write(bytes);
                _capturedAs = path;
                return path;
            }
            catch (IOException) when (Path.Exists(path) && n < 100)
            {
                // Taken by an earlier capture in the same millisecond: the next name.
            }
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void TraceLog(int level, sbyte* format, sbyte* args)
    {
        var text = Format(format, args);
        // Raylib looks for its capture where it meant to write it and reports it missing; it is not.
        if (_capturedAs is not null && text.Contains("Screenshot", StringComparison.Ordinal)) { _capturedAs = null; return; }
        if ((TraceLogLevel)level >= TraceLogLevel.Warning) _log?.Warning($"Raylib: {text}");
        else _log?.Info($"Raylib: {text}");
    }

    private static string Format(sbyte* format, sbyte* args)
    {
        const int SIZE = 1024;
        var buffer = stackalloc byte[SIZE];
        int length = VsnPrintf(buffer, SIZE, format, args);
        if (length < 0) return Marshal.PtrToStringUTF8((IntPtr)format) ?? "";
        return Marshal.PtrToStringUTF8((IntPtr)buffer, Math.Min(length, SIZE - 1));
    }

    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    private static partial int VsnPrintf(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
