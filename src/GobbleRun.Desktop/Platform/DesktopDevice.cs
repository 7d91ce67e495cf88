using GobbleRun.Engine.Platform;

namespace GobbleRun.Desktop.Platform;

/// <summary>
/// The machine the window runs on, as Linux reports it: memory and processors from /proc, the battery
/// from /sys/class/power_supply where there is one (otherwise unknown, which never counts as low),
/// the language from the locale variables and the network from the interfaces that are up and the
/// routing table, read off the main thread.
/// </summary>
public sealed class DesktopDevice : IDevice
{
    private readonly LinuxSystemInfo _system;
    private readonly Func<string, string?> _environment;
    private readonly string _netRoot;
    private readonly string _routes;
    private readonly Lazy<ReachabilityProbe> _network;

    public DesktopDevice(LinuxSystemInfo? system = null, Func<string, string?>? environment = null, string netRoot = "/sys/class/net",
        string routes = "/proc/net/route")
    {
        _system = system ?? new LinuxSystemInfo();
        _environment = environment ?? Environment.GetEnvironmentVariable;
        _netRoot = netRoot;
        _routes = routes;
        _network = new Lazy<ReachabilityProbe>(() => new ReachabilityProbe(ReadReachability));
    }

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

    /// <summary>
    /// Online when a network interface other than loopback is up and the routing table has a default route
    /// (where the machine shows one); a machine that says nothing counts as online. The latest reading of
    /// a probe that looks every second.
    /// </summary>
    public NetworkReachability Reachability => _network.Value.Current;

    /// <summary>Reads the network now (the probe calls this off the main thread).</summary>
    public NetworkReachability ReadReachability()
    {
        var interfaces = ReadInterfaces();
        return interfaces == NetworkReachability.NotReachable || HasDefaultRoute() != false ? interfaces : NetworkReachability.NotReachable;
    }

    /// <summary>Whether the routing table has a route to everywhere; null when there is no table to read.</summary>
    private bool? HasDefaultRoute()
    {
        try
        {
            if (!File.Exists(_routes)) return null;
            // Columns: interface, destination, gateway, flags (hex, 1 = up), ...; the header line has no hex flags.
            foreach (var line in File.ReadLines(_routes).Skip(1))
            {
                var columns = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
                if (columns.Length > 3 && columns[1] == "00000000" && int.TryParse(columns[3], System.Globalization.NumberStyles.HexNumber, null, out var flags) && (flags & 1) != 0)
                    return true;
            }
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    private NetworkReachability ReadInterfaces()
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
