namespace GobbleRun.Engine.Time;

/// <summary>A clock that moves only when told to: tests and reproducible runs.</summary>
public sealed class ManualClock : IClock
{
    public double Seconds { get; private set; }

    public DateTimeOffset Now => new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero).AddSeconds(Seconds);

    public void Advance(double seconds) => Seconds += seconds;
}
