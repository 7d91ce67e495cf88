using System.Diagnostics;
using GobbleRun.Engine.Time;

namespace GobbleRun.Desktop.Platform;

/// <summary>The real clock of the machine.</summary>
public sealed class SystemClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public double Seconds => _watch.Elapsed.TotalSeconds;

    public DateTimeOffset Now => DateTimeOffset.UtcNow;
}
