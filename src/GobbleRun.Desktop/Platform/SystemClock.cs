using System.Diagnostics;
using GobbleRun.Engine.Time;

namespace GobbleRun.Desktop.Platform;

/// <summary>The real clock of the machine: the one place of the desktop that reads it (the rest take an <see cref="IClock"/> or one of these).</summary>
public sealed class SystemClock : IClock
{
#pragma warning disable RS0030 // the banned clocks are read here and nowhere else
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public double Seconds => _watch.Elapsed.TotalSeconds;

    public DateTimeOffset Now => DateTimeOffset.UtcNow;
#pragma warning restore RS0030
}
