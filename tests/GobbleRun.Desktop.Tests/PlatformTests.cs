/*
 * Checks how the desktop layer reads its machine and reports to the player, without touching the
 * real one. Tests that need system files write imitation proc, sys and net trees through Write and
 * pass the folder to LinuxSystemInfo or DesktopDevice as the root to read from. Environment lookup
 * and process start are passed in as delegates, so locale cases and refused links need no real
 * variables or browser. Timed parts are driven by explicit Step calls instead of a clock. xUnit
 * builds a new instance for each test case and disposes it afterwards, so no two cases share a
 * folder.
 */
using System.Diagnostics;
using GobbleRun.Desktop.Platform;
using GobbleRun.Desktop.Window;
using GobbleRun.Engine.Platform;

namespace GobbleRun.Desktop.Tests;

public sealed class PlatformTests : IDisposable
{
    /// <summary>
    /// A path and nothing more: the folder comes into being when a test writes its first file,
    /// which lets other tests use the same field as a root that does not exist.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "gobblerun-sys-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that write nothing leave no folder, and Directory.Delete throws on a missing one.
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    private void Write(string relative, string text)
    {
        var path = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    [Fact]
    public void Memory_clock_and_battery_are_read_from_proc_and_sys()
    {
        Write("proc/meminfo", "MemTotal:        3072000 kB\nMemFree:          100 kB\n");
        Write("proc/cpuinfo", "processor\t: 0\ncpu MHz\t\t: 1995.312\nprocessor\t: 1\ncpu MHz\t\t: 2200.000\n");
        Write("sys/class/power_supply/AC/type", "Mains\n");
        Write("sys/class/power_supply/BAT0/type", "Battery\n");
        Write("sys/class/power_supply/BAT0/capacity", "12\n");
        Write("sys/class/power_supply/BAT0/status", "Discharging\n");
        var info = new LinuxSystemInfo(_root);

        // 3072000 kB / 1024 = 3000 MB; the MemFree line must not be picked up instead.
        Assert.Equal(3000, info.MemoryMb());
        // Two processors are listed, and 2200 is the second and higher reading, not the 1995.312
        // of the first.
        Assert.Equal(2200, info.ProcessorFrequencyMhz());
        // The AC entry is a supply too, so the battery has to be found by its type file. Capacity
        // 12 becomes the fraction 0.12.
        Assert.Equal((0.12f, "Discharging"), info.Battery());

        // Added after info was built and already asked once, so the frequency must be read anew on
        // a call. This file wins over cpuinfo: 3400000 kHz / 1000 = 3400 MHz.
        Write("sys/devices/system/cpu/cpu0/cpufreq/cpuinfo_max_freq", "3400000\n");
        Assert.Equal(3400, info.ProcessorFrequencyMhz());
    }

    [Fact]
    public void A_machine_without_those_files_reads_as_unknown_and_without_battery()
    {
        // Nothing was written, so even the root is missing. That must give 0, or -1 for the
        // battery, and no exception.
        var info = new LinuxSystemInfo(_root);
        Assert.Equal(0, info.MemoryMb());
        Assert.Equal(0, info.ProcessorFrequencyMhz());
        Assert.Equal((-1f, "Unknown"), info.Battery());
    }

    /// <summary>
    /// The second row sets both variables and expects German, so LC_ALL beats LANG. C names no
    /// language and gives Unknown, while nl is a language without a value of its own here and gives
    /// Other.
    /// </summary>
    [Theory]
    [InlineData("zh_CN.UTF-8", null, SystemLanguage.Chinese)]
    [InlineData("en_US.UTF-8", "de_DE.UTF-8", SystemLanguage.German)]
    [InlineData("C.UTF-8", null, SystemLanguage.Unknown)]
    [InlineData("nl_NL", null, SystemLanguage.Other)]
    public void The_device_language_follows_the_locale_with_lc_all_first(string lang, string? lcAll, SystemLanguage expected)
    {
        var device = new DesktopDevice(new LinuxSystemInfo(_root), name => name switch { "LANG" => lang, "LC_ALL" => lcAll, _ => null });
        Assert.Equal(expected, device.Language);
        Assert.Equal(PlatformKind.Desktop, device.Kind);
    }

    [Fact]
    public void The_device_reports_its_battery_and_whether_a_network_interface_is_up()
    {
        Write("sys/class/power_supply/BAT1/type", "Battery\n");
        Write("sys/class/power_supply/BAT1/capacity", "90\n");
        Write("sys/class/power_supply/BAT1/status", "Charging\n");
        Write("net/lo/operstate", "unknown\n");
        Write("net/eth0/operstate", "down\n");
        // The last two arguments are the folder of interfaces and a route table path that does not
        // exist, which keeps the real machine's network out of the result. With eth0 down,
        // loopback's "unknown" must not count as a connection.
        var device = new DesktopDevice(new LinuxSystemInfo(_root), _ => null, Path.Combine(_root, "net"), Path.Combine(_root, "no-route-table"));

        Assert.Equal(0.9f, device.BatteryLevel);
        Assert.Equal(BatteryStatus.Charging, device.BatteryStatus);
        Assert.Equal(NetworkReachability.NotReachable, device.Reachability);
        Write("net/eth0/operstate", "up\n");
        // Asked of a new device, so nothing is claimed about whether the earlier one would notice
        // the change.
        Assert.Equal(NetworkReachability.ViaLocalAreaNetwork, new DesktopDevice(new LinuxSystemInfo(_root), _ => null, Path.Combine(_root, "net"), Path.Combine(_root, "no-route-table")).Reachability);
    }

    [Theory]
    [InlineData("zh_CN.UTF-8", "zh")]
    [InlineData("en_GB", "en")]
    [InlineData("de_DE@euro", "de")]
    [InlineData("C.UTF-8", "")]
    [InlineData("POSIX", "")]
    [InlineData(null, "")]
    public void The_language_comes_from_the_locale_name(string? locale, string expected)
        => Assert.Equal(expected, LinuxSystemInfo.LanguageCode(locale));

    /// <summary>
    /// A region is two letters after the language, set off by _ or -, and comes back in upper case:
    /// fr-fr gives FR. In zh_Hans_C1 neither part fits, Hans being too long and C1 holding a digit,
    /// so the answer is null.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "DE")]
    [InlineData("fr-fr", "FR")]
    [InlineData("sr_RS@latin", "RS")]
    [InlineData("en", null)]
    [InlineData("C.UTF-8", null)]
    [InlineData("POSIX", null)]
    [InlineData("zh_Hans_C1", null)]
    [InlineData(null, null)]
    public void The_consent_region_comes_from_the_locale_name(string? locale, string? expected)
        => Assert.Equal(expected, LinuxSystemInfo.RegionCode(locale));

    [Theory]
    [InlineData("https://example.com/privacy?x=1&y=2", true)]
    [InlineData("http://example.com", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("example.com", false)]
    [InlineData("https://exa mple.com/\n; rm -rf /", false)]
    [InlineData("", false)]
    public void Only_http_and_https_addresses_reach_the_browser_as_one_argument(string url, bool opened)
    {
        var log = new MemoryLog();
        ProcessStartInfo? started = null;
        // The delegate stands in for starting a process: it keeps what would have been launched
        // and reports success, so started stays null exactly when the opener never got that far.
        var opener = new UrlOpener(log, info => { started = info; return true; });

        Assert.Equal(opened, opener.Open(url));
        if (opened)
        {
            Assert.Equal("xdg-open", started!.FileName);
            Assert.False(started.UseShellExecute);
            Assert.Equal([new Uri(url).AbsoluteUri], started.ArgumentList);
        }
        else
        {
            Assert.Null(started);
            Assert.Contains(log.Warnings, m => m.StartsWith("Refused to open", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Progress_that_cannot_be_saved_is_told_once_while_the_store_keeps_retrying()
    {
        Directory.CreateDirectory(_root);
        var log = new MemoryLog();
        // Opened before the blocking folder is made, so the store starts normally and fails later,
        // on writing.
        var store = GobbleRun.Engine.Storage.JsonFileStore.Open(_root, log, DateTimeOffset.UnixEpoch);
        var toasts = new ToastOverlay();
        var notice = new UnsavedProgressNotice(store, toasts, log);
        // A folder where the settings file belongs: every write's last step fails.
        Directory.CreateDirectory(Path.Combine(_root, "prefs.json"));

        store.SetInt("LevelNumber", 1);
        // 120 frames of 1/60 s are two seconds of play. Each one tries to save, lets the notice
        // look at the outcome and then ages the toast, which must still be showing at the end.
        for (int frame = 0; frame < 120; frame++)
        {
            store.FlushIfDirty();
            notice.Check();
            toasts.Step(1 / 60.0);
        }
        Assert.Equal(UnsavedProgressNotice.TEXT, toasts.Current);
        Assert.Single(log.Warnings, w => w.StartsWith("Told the player", StringComparison.Ordinal));

        // Delete without recursion works on an empty folder, so failed writes must have left
        // nothing inside. No value is set again: the next flush succeeds only if the store still
        // counts the old change as unsaved.
        Directory.Delete(Path.Combine(_root, "prefs.json"));
        store.FlushIfDirty();
        notice.Check();
        Assert.False(store.WriteFailing);
        // A second store reads the value back from disk, which the first one's memory could not
        // prove.
        Assert.Equal(1, GobbleRun.Engine.Storage.JsonFileStore.Open(_root, new MemoryLog(), DateTimeOffset.UnixEpoch).GetInt("LevelNumber"));
        Assert.Single(log.Warnings, w => w.StartsWith("Told the player", StringComparison.Ordinal));
    }

    [Fact]
    public void A_refused_address_is_logged_on_one_short_line()
    {
        var log = new MemoryLog();
        var opener = new UrlOpener(log, _ => true);

        // Line breaks could split one warning into several log lines, and the long tail could
        // swell it, so both are tried in one address.
        opener.Open("javascript:x\n[Error] forged line\r" + new string('a', 100_000));

        var line = Assert.Single(log.Warnings);
        Assert.DoesNotContain('\n', line);
        Assert.DoesNotContain('\r', line);
        Assert.Contains("\\u000a[Error] forged line", line);
        Assert.True(line.Length < 300, $"{line.Length} characters");
    }

    [Fact]
    public void A_vibration_nudges_the_view_for_its_length_then_stops()
    {
        var nudge = new ViewNudge();
        nudge.Start(100);
        var moved = false;
        // Five steps are about 83 ms of the 100 ms asked for. |= evaluates its right side even
        // once moved is true, so every step is really taken.
        for (int i = 0; i < 5; i++) moved |= nudge.Step(1 / 60.0) != System.Numerics.Vector2.Zero;
        Assert.True(moved);
        // Three more steps bring the total to about 133 ms, past the end.
        for (int i = 0; i < 3; i++) nudge.Step(1 / 60.0);
        Assert.False(nudge.Active);
        Assert.Equal(System.Numerics.Vector2.Zero, nudge.Step(1 / 60.0));
    }

    [Fact]
    public void Toasts_show_one_at_a_time_for_their_length()
    {
        var toasts = new ToastOverlay();
        toasts.Show("No connection", isLong: false);
        toasts.Show("Back online", isLong: true);
        // A step of zero puts the first queued toast up without using any of its time.
        toasts.Step(0);
        Assert.Equal("No connection", toasts.Current);
        // The extra 0.01 s carries the toast past its end; the zero step that follows lets the
        // next one in line take its place.
        toasts.Step(ToastOverlay.SHORT_SECONDS + 0.01);
        toasts.Step(0);
        Assert.Equal("Back online", toasts.Current);
        toasts.Step(ToastOverlay.LONG_SECONDS + 0.01);
        Assert.Null(toasts.Current);
    }
}
