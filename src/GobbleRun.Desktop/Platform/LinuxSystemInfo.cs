using System.Globalization;

namespace GobbleRun.Desktop.Platform;

/// <summary>
/// What Linux tells about the machine through /proc and /sys: memory, processor clock and battery.
/// The root folder is a parameter so tests can hand it a made-up tree. Anything unreadable reads
/// as unknown (0, or −1 for the battery) instead of failing.
/// </summary>
public sealed class LinuxSystemInfo(string root = "/")
{
    private readonly string _root = root;

    /// <summary>Total memory in megabytes, from MemTotal in /proc/meminfo; 0 when unknown.</summary>
    public int MemoryMb()
    {
        var text = Read("proc/meminfo");
        if (text is null) return 0;
        foreach (var line in text.Split('\n'))
        {
            if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
            var parts = line["MemTotal:".Length..].Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length > 0 && long.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var kb))
                return (int)(kb / 1024);
        }
        return 0;
    }

    /// <summary>Highest processor clock in MHz: cpufreq's maximum, else /proc/cpuinfo's current clock; 0 when unknown.</summary>
    public int ProcessorFrequencyMhz()
    {
        var max = Read("sys/devices/system/cpu/cpu0/cpufreq/cpuinfo_max_freq");
        if (max is not null && long.TryParse(max.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var khz) && khz > 0)
            return (int)(khz / 1000);
        var info = Read("proc/cpuinfo");
        if (info is null) return 0;
        double best = 0;
        foreach (var line in info.Split('\n'))
        {
            if (!line.StartsWith("cpu MHz", StringComparison.Ordinal)) continue;
            var colon = line.IndexOf(':');
            if (colon > 0 && double.TryParse(line[(colon + 1)..].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var mhz))
                best = Math.Max(best, mhz);
        }
        return (int)best;
    }

    /// <summary>The first battery's charge (0 to 1, or −1 without a battery) and whether it is charging, discharging or full.</summary>
    public (float Level, string Status) Battery()
    {
        var dir = Path.Combine(_root, "sys/class/power_supply");
        if (!Directory.Exists(dir)) return (-1f, "Unknown");
        string[] supplies;
        try { supplies = Directory.GetDirectories(dir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return (-1f, "Unknown"); }
        Array.Sort(supplies, StringComparer.Ordinal);
        foreach (var supply in supplies)
        {
            if (ReadFile(Path.Combine(supply, "type"))?.Trim() != "Battery") continue;
            var capacity = ReadFile(Path.Combine(supply, "capacity"));
            var status = ReadFile(Path.Combine(supply, "status"))?.Trim() ?? "Unknown";
            if (capacity is not null && int.TryParse(capacity.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var percent))
                return (Math.Clamp(percent, 0, 100) / 100f, status);
            return (-1f, status);
        }
        return (-1f, "Unknown");
    }

    /// <summary>The language code of a locale name such as "zh_CN.UTF-8" ("zh"), or "" for C/POSIX or none.</summary>
    public static string LanguageCode(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return "";
        var code = locale.Split('.', '@')[0].Split('_', '-')[0].Trim().ToLowerInvariant();
        return code is "c" or "posix" ? "" : code;
    }

    /// <summary>The region of a locale name such as "de_DE.UTF-8" ("DE"), or null when it names none (C, POSIX, "en").</summary>
    public static string? RegionCode(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return null;
        var parts = locale.Split('.', '@')[0].Split('_', '-');
        var region = parts.Length < 2 ? "" : parts[^1].Trim();
        return region.Length == 2 && char.IsAsciiLetter(region[0]) && char.IsAsciiLetter(region[1]) ? region.ToUpperInvariant() : null;
    }

    /// <summary>The region of the system locale, from LC_ALL or else LANG, the first one set.</summary>
    public static string? LocaleRegion()
    {
        var all = Environment.GetEnvironmentVariable("LC_ALL");
        return RegionCode(string.IsNullOrEmpty(all) ? Environment.GetEnvironmentVariable("LANG") : all);
    }

    private string? Read(string relative) => ReadFile(Path.Combine(_root, relative));

    private static string? ReadFile(string path)
    {
        try { return File.Exists(path) ? File.ReadAllText(path) : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }
}
