namespace GobbleRun.Engine.Platform;

/// <summary>What the game may ask about the device it runs on. Values are read fresh on every access.</summary>
public interface IDevice
{
    /// <summary>Total system memory in megabytes.</summary>
    int SystemMemoryMb { get; }

    int ProcessorCount { get; }

    /// <summary>Processor clock in MHz (0 when the platform does not say).</summary>
    int ProcessorFrequencyMhz { get; }

    /// <summary>Charge from 0 to 1, or -1 when the device has no battery or does not report it.</summary>
    float BatteryLevel { get; }

    BatteryStatus BatteryStatus { get; }

    SystemLanguage Language { get; }

    PlatformKind Kind { get; }

    /// <summary>The Android API level, 0 on every other platform.</summary>
    int AndroidApiLevel { get; }

    NetworkReachability Reachability { get; }

    /// <summary>Raised on the main thread when the platform reports that memory runs low.</summary>
    event Action? LowMemory;
}
