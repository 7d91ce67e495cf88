/*
 * Forwards each read to the wrapped device at the moment of asking, so changing values such as the
 * battery level stay current.
 */
using GobbleRun.Engine.Platform;

namespace GobbleRun.Desktop.Platform;

/// <summary>The machine as it is, except that the network is never reachable (<c>--offline</c>).</summary>
public sealed class OfflineDevice(IDevice inner) : IDevice
{
    public int SystemMemoryMb => inner.SystemMemoryMb;
    public int ProcessorCount => inner.ProcessorCount;
    public int ProcessorFrequencyMhz => inner.ProcessorFrequencyMhz;
    public float BatteryLevel => inner.BatteryLevel;
    public BatteryStatus BatteryStatus => inner.BatteryStatus;
    public SystemLanguage Language => inner.Language;
    public PlatformKind Kind => inner.Kind;
    public int AndroidApiLevel => inner.AndroidApiLevel;
    /// <summary>
    /// Answered without touching inner, so reading it here never starts a DesktopDevice's lazy
    /// network probe.
    /// </summary>
    public NetworkReachability Reachability => NetworkReachability.NotReachable;

    public event Action? LowMemory
    {
        // Handlers attach to inner's own event; nothing is stored here.
        add => inner.LowMemory += value;
        remove => inner.LowMemory -= value;
    }
}
