namespace GobbleRun.Engine.Platform;

/// <summary>The game's log: info, warning and error lines.</summary>
public interface ILog
{
    void Info(string message);
    void Warning(string message);
    void Error(string message);
}
