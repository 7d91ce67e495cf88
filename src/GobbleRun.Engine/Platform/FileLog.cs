using GobbleRun.Engine.Time;

namespace GobbleRun.Engine.Platform;

/// <summary>Writes log lines to the console (errors to stderr) and appends them to a log file.</summary>
public sealed class FileLog : ILog, IDisposable
{
    public const string FILE_NAME = "gobblerun.log";

    private readonly StreamWriter? _file;
    private readonly IClock _clock;
    private readonly bool _quietInfo;

    /// <param name="directory">Where the log file goes; null logs to the console only.</param>
    /// <param name="quietInfo">Keep info lines out of the console (they still reach the file).</param>
    public FileLog(string? directory, IClock clock, bool quietInfo = false)
    {
        _clock = clock;
        _quietInfo = quietInfo;
        if (directory is not null)
        {
            _file = new StreamWriter(new FileStream(Path.Combine(directory, FILE_NAME), FileMode.Append, FileAccess.Write, FileShare.Read))
            {
                AutoFlush = true,
            };
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    private void Write(LogLevel level, string message)
    {
        var line = $"{_clock.Now.UtcDateTime:yyyy-MM-dd HH:mm:ss.fff} [{level}] {message}";
        _file?.WriteLine(line);
        if (level == LogLevel.Error) Console.Error.WriteLine(line);
        else if (level == LogLevel.Warning || !_quietInfo) Console.Out.WriteLine(line);
    }

    public void Dispose() => _file?.Dispose();
}
