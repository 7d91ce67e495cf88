namespace GobbleRun.Engine.Platform;

/// <summary>
/// A device without hardware behind it: a well-equipped, online, English-speaking machine with no battery,
/// so headless runs take the same paths as a good desktop. Tests set any value.
/// </summary>
public sealed class HeadlessDevice : IDevice
{
    public int SystemMemoryMb { get; set; } = 8192;
    public int ProcessorCount { get; set; } = 8;
    public int ProcessorFrequencyMhz { get; set; } = 3000;
    public float BatteryLevel { get; set; } = -1f;
    public BatteryStatus BatteryStatus { get; set; } = BatteryStatus.Unknown;
    public SystemLanguage Language { get; set; } = SystemLanguage.English;
    public PlatformKind Kind { get; set; } = PlatformKind.Headless;
    public int AndroidApiLevel { get; set; }
    public NetworkReachability Reachability { get; set; } = NetworkReachability.ViaLocalAreaNetwork;

    public event Action? LowMemory;

    /// <summary>Delivers a low-memory report, as the platform would.</summary>
    public void RaiseLowMemory() => LowMemory?.Invoke();
}
