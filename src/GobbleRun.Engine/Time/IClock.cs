namespace GobbleRun.Engine.Time;

/// <summary>Real time as the outside world sees it: seconds since some fixed start, and the wall clock.</summary>
public interface IClock
{
    /// <summary>Monotonic seconds since an arbitrary start.</summary>
    double Seconds { get; }

    /// <summary>Wall-clock time, for file names and timestamps in logs.</summary>
    DateTimeOffset Now { get; }
}
