using GobbleRun.Engine.Platform;

namespace GobbleRun.Desktop.Platform;

/// <summary>
/// Keeps a reading of the network fresh off the main thread: a timer reads it every <see cref="INTERVAL"/>
/// and the game reads the latest value, which costs nothing and never blocks. The first reading is taken
/// at creation, so the value is right from the first frame.
/// </summary>
public sealed class ReachabilityProbe : IDisposable
{
    public static readonly TimeSpan INTERVAL = TimeSpan.FromSeconds(1);

    private readonly Func<NetworkReachability> _read;
    private readonly Timer _timer;
    private volatile int _current;

    public ReachabilityProbe(Func<NetworkReachability> read)
    {
        _read = read;
        _current = (int)read();
        _timer = new Timer(_ => _current = (int)_read(), null, INTERVAL, INTERVAL);
    }

    public NetworkReachability Current => (NetworkReachability)_current;

    public void Dispose() => _timer.Dispose();
}
