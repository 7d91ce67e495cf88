using System.Diagnostics;
using GobbleRun.Engine.Platform;

namespace GobbleRun.Desktop.Platform;

/// <summary>
/// The machine the window runs on, as Linux reports it: memory and processors from /proc, the battery
/// from /sys/class/power_supply where there is one (otherwise unknown, which never counts as low),
/// the language from the locale variables and the network from the interfaces that are up.
/// </summary>
public sealed class DesktopDevice(LinuxSystemInfo? system = null, Func<string, string?>? environment = null, string netRoot = "/sys/class/net") : IDevice
{
    private readonly LinuxSystemInfo _system = system ?? new LinuxSystemInfo();
    private readonly Func<string, string?> _environment = environment ?? Environment.GetEnvironmentVariable;
    private readonly string _netRoot = netRoot;
    private readonly SystemClock _clock = new();
    private double _networkCheckedAt = double.NegativeInfinity;
    private NetworkReachability _reachability;

    /// <summary>How long a network reading is reused: a connectivity check may ask every frame.</summary>
    public static readonly TimeSpan NETWORK_CHECK_INTERVAL = TimeSpan.FromSeconds(1);

    public int SystemMemoryMb => _system.MemoryMb();

    public int ProcessorCount => Environment.ProcessorCount;

    public int ProcessorFrequencyMhz => _system.ProcessorFrequencyMhz();

    public float BatteryLevel => _system.Battery().Level;

    public BatteryStatus BatteryStatus => _system.Battery().Status switch
    {
        "Charging" => BatteryStatus.Charging,
        "Discharging" => BatteryStatus.Discharging,
        "Not charging" => BatteryStatus.NotCharging,
        "Full" => BatteryStatus.Full,
        _ => BatteryStatus.Unknown,
    };

    /// <summary>From LC_ALL, LC_MESSAGES or LANG, the first one set, as the C library reads them.</summary>
    public SystemLanguage Language
    {
        get
        {
            var locale = First("LC_ALL", "LC_MESSAGES", "LANG");
            return LinuxSystemInfo.LanguageCode(locale) switch
            {
                "" => SystemLanguage.Unknown,
                "en" => SystemLanguage.English,
                "zh" => SystemLanguage.Chinese,
                "ja" => SystemLanguage.Japanese,
                "ko" => SystemLanguage.Korean,
                "de" => SystemLanguage.German,
                "fr" => SystemLanguage.French,
                "es" => SystemLanguage.Spanish,
                "pt" => SystemLanguage.Portuguese,
                "ru" => SystemLanguage.Russian,
                _ => SystemLanguage.Other,
            };
        }
    }

    public PlatformKind Kind => PlatformKind.Desktop;

    public int AndroidApiLevel => 0;

    /// <summary>Online when a network interface other than loopback is up; a machine that does not say counts as online.</summary>
    public NetworkReachability Reachability
    {
        get
        {
            var now = _clock.Seconds;
            if (now - _networkCheckedAt < NETWORK_CHECK_INTERVAL.TotalSeconds) return _reachability;
            _reachability = ReadReachability();
            _networkCheckedAt = now;
            return _reachability;
        }
    }

    private NetworkReachability ReadReachability()
    {
        string[] interfaces;
        try
        {
            if (!Directory.Exists(_netRoot)) return NetworkReachability.ViaLocalAreaNetwork;
            interfaces = Directory.GetDirectories(_netRoot);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return NetworkReachability.ViaLocalAreaNetwork; }
        foreach (var dir in interfaces)
        {
            if (Path.GetFileName(dir) == "lo") continue;
            string? state;
            try { state = File.ReadAllText(Path.Combine(dir, "operstate")).Trim(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { continue; }
            if (state is "up" or "unknown") return NetworkReachability.ViaLocalAreaNetwork;
        }
        return NetworkReachability.NotReachable;
    }

    /// <summary>Desktop Linux sends no low-memory notice; the event is here for the interface.</summary>
    public event Action? LowMemory
    {
        add { }
        remove { }
    }

    private string? First(params string[] names)
    {
        foreach (var name in names)
            if (_environment(name) is { Length: > 0 } value) return value;
        return null;
    }
}
