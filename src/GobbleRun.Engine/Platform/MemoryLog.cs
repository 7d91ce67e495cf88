namespace GobbleRun.Engine.Platform;

/// <summary>Keeps log lines in memory; tests read them.</summary>
public sealed class MemoryLog : ILog
{
    private readonly List<(LogLevel Level, string Message)> _lines = [];

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => _lines;

    public IEnumerable<string> Warnings => _lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message);
    public IEnumerable<string> Errors => _lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    /// <summary>Whether info lines are kept; a long run that only asks about warnings and errors leaves them out.</summary>
    public bool KeepsInfo { get; init; } = true;

    public void Info(string message)
    {
        if (KeepsInfo) _lines.Add((LogLevel.Info, message));
    }

    public void Warning(string message) => _lines.Add((LogLevel.Warning, message));
    public void Error(string message) => _lines.Add((LogLevel.Error, message));
}
