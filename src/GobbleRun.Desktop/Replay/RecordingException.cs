namespace GobbleRun.Desktop.Replay;

/// <summary>A recording that cannot be replayed: unreadable, damaged (its line is named) or of another build.</summary>
public sealed class RecordingException(string message) : Exception(message);
