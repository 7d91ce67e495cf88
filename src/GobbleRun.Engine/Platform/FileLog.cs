using System.Globalization;
using GobbleRun.Engine.Storage;
using GobbleRun.Engine.Time;

namespace GobbleRun.Engine.Platform;

/// <summary>
/// Writes log lines to the console (errors to stderr) and appends them to a log file. Lines carry the
/// wall-clock time, so a log can be matched with what happened on the machine, and the game time
/// beside it once the game runs. Writing never throws: a log file that cannot be written (a full
/// disk) is said once on stderr and tried again with every later line.
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    public const string FILE_NAME = "gobblerun.log";

    private readonly StreamWriter? _file;
    private readonly TextWriter _console;
    private readonly TextWriter _errors;
    private readonly IClock _clock;
    private readonly bool _quietInfo;
    private bool _fileFailing;

    /// <param name="directory">Where the log file goes; null logs to the console only.</param>
    /// <param name="clock">The wall clock that stamps each line.</param>
    /// <param name="quietInfo">Keep info lines out of the console (they still reach the file).</param>
    /// <exception cref="IOException">The log file cannot be opened (a directory or a link in its place, no room).</exception>
    public FileLog(string? directory, IClock clock, bool quietInfo = false)
        : this(directory is null ? null : DataFiles.OpenAppend(Path.Combine(directory, FILE_NAME)), clock, quietInfo, Console.Out, Console.Error)
    {
    }

    internal FileLog(Stream? file, IClock clock, bool quietInfo, TextWriter console, TextWriter errors)
    {
        _clock = clock;
        _quietInfo = quietInfo;
        _console = console;
        _errors = errors;
        if (file is not null) _file = new StreamWriter(file) { AutoFlush = true };
    }

    /// <summary>Seconds of game time to write beside the wall clock; unset before the game runs.</summary>
    public Func<double>? GameTime { get; set; }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Info(ref LogLine message) => Write(LogLevel.Info, message.Text);
    public void Warning(ref LogLine message) => Write(LogLevel.Warning, message.Text);
    public void Error(ref LogLine message) => Write(LogLevel.Error, message.Text);

    /// <summary>
    /// The error that stops the game: one line on stderr and in the file, the exception's details in
    /// the file only, where a maintainer looks and a player does not.
    /// </summary>
    public void Fatal(string message, Exception? error = null)
    {
        lock (_gate)
        {
            ToFile(Stamp(LogLevel.Error, message));
            if (error is not null) ToFile(error.ToString());
            Guarded(_errors, $"gobblerun: {message}");
        }
    }

    /// <summary>
    /// Writes one line: stamped into a buffer the log keeps and handed to the file and the console as
    /// characters, so a line logged during play makes no string. Lines from other threads wait their turn.
    /// </summary>
    public void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        lock (_gate)
        {
            var line = Stamp(level, message);
            ToFile(line);
            if (level == LogLevel.Error) Guarded(_errors, line);
            else if (level == LogLevel.Warning || !_quietInfo) Guarded(_console, line);
        }
    }

    private readonly object _gate = new();
    private char[] _line = new char[512];
    private static readonly string[] _levelNames = ["Info", "Warning", "Error"];

    // "2026-01-02 03:04:05.678 [Info] (game 1.234 s) message", the game time only once the game runs.
    private ReadOnlySpan<char> Stamp(LogLevel level, ReadOnlySpan<char> message)
    {
        var c = CultureInfo.InvariantCulture;
        var wall = _clock.Now.ToLocalTime();
        var levelName = (uint)level < (uint)_levelNames.Length ? _levelNames[(int)level] : level.ToString();
        while (true)
        {
            var to = _line.AsSpan();
            int n = 0;
            if (wall.TryFormat(to, out var w, "yyyy-MM-dd HH:mm:ss.fff", c)
                && Put(to, ref n, w, " [") && Put(to, ref n, 0, levelName) && Put(to, ref n, 0, "] ")
                && (GameTime is not { } game
                    || (Put(to, ref n, 0, "(game ") && game().TryFormat(to[n..], out var g, "0.000", c) && Put(to, ref n, g, " s) ")))
                && Put(to, ref n, 0, message))
                return to[..n];
            _line = new char[Math.Max(_line.Length * 2, message.Length + 128)];
        }
    }

    // Moves past what was just formatted there, then appends text; false when the buffer is full.
    private static bool Put(Span<char> to, ref int n, int formatted, ReadOnlySpan<char> text)
    {
        n += formatted;
        if (!text.TryCopyTo(to[n..])) return false;
        n += text.Length;
        return true;
    }

    private void ToFile(ReadOnlySpan<char> line)
    {
        if (_file is null) return;
        try
        {
            _file.WriteLine(line);
            if (_fileFailing) Guarded(_errors, "gobblerun: the log file is written again.");
            _fileFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            if (!_fileFailing) Guarded(_errors, $"gobblerun: the log file cannot be written ({e.Message}); the game goes on and keeps trying.");
            _fileFailing = true;
        }
    }

    private static void Guarded(TextWriter writer, ReadOnlySpan<char> line)
    {
        try
        {
            writer.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // Nowhere left to say it; the game itself must not stop for a closed console.
        }
    }

    public void Dispose()
    {
        try
        {
            _file?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The last buffered line could not reach a full disk; it was already reported once.
        }
    }
}
