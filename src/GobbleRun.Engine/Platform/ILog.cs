namespace GobbleRun.Engine.Platform;

/// <summary>
/// The game's log: info, warning and error lines. A constant text goes to the string methods as it is;
/// an interpolated one (<c>$"..."</c>) binds to the <see cref="LogLine"/> methods and is formatted into a
/// kept buffer, so neither makes a string on the way to a log that writes text (<see cref="Write"/>).
/// </summary>
public interface ILog
{
    void Info(string message);
    void Warning(string message);
    void Error(string message);

    /// <summary>Writes a line given as characters; a log that keeps strings makes one here.</summary>
    void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        var text = message.ToString();
        switch (level)
        {
            case LogLevel.Info: Info(text); break;
            case LogLevel.Warning: Warning(text); break;
            default: Error(text); break;
        }
    }

    void Info(ref LogLine message) => Write(LogLevel.Info, message.Text);
    void Warning(ref LogLine message) => Write(LogLevel.Warning, message.Text);
    void Error(ref LogLine message) => Write(LogLevel.Error, message.Text);
}
