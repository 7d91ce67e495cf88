/*
 * Checks the online decision against a made-up Linux network tree, and the device wrapper that
 * reports no network. The constructor lays down one interface that is up, so in the first test
 * only the route table varies between cases.
 */
using GobbleRun.Desktop.Platform;
using GobbleRun.Engine.Platform;
using GobbleRun.Game.Analytics;

namespace GobbleRun.Desktop.Tests.Analytics;

public sealed class ConnectivityTests : IDisposable
{
    private const string HEADER = "Iface\tDestination\tGateway \tFlags\tRefCnt\tUse\tMetric\tMask\t\tMTU\tWindow\tIRTT\n";
    private readonly string _root = Path.Combine(Path.GetTempPath(), "gobblerun-net-" + Guid.NewGuid().ToString("N"));

    public ConnectivityTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "net", "eth0"));
        File.WriteAllText(Path.Combine(_root, "net", "eth0", "operstate"), "up\n");
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// A default route has zero destination and mask and must carry the up flag, 1. Flags 0003
    /// include it, while 0002 do not, so the third row is offline although its destination is
    /// right. The second row only reaches its own subnet. Null writes no table, and then the
    /// interface's state alone decides.
    /// </summary>
    [Theory]
    [InlineData("eth0\t00000000\t010200C0\t0003\t0\t0\t0\t00000000\t0\t0\t0\n", true)]
    [InlineData("eth0\t000200C0\t00000000\t0001\t0\t0\t0\t00FFFFFF\t0\t0\t0\n", false)]
    [InlineData("eth0\t00000000\t010200C0\t0002\t0\t0\t0\t00000000\t0\t0\t0\n", false)]
    [InlineData(null, true)]
    public void An_interface_that_is_up_counts_only_with_a_default_route_where_the_table_can_be_read(string? routes, bool online)
    {
        var table = Path.Combine(_root, "route");
        if (routes is not null) File.WriteAllText(table, HEADER + routes);
        var device = new DesktopDevice(new LinuxSystemInfo(_root), _ => null, Path.Combine(_root, "net"), table);

        Assert.Equal(online, Connectivity.IsInternetAvailable(device));
    }

    [Fact]
    public void Offline_reports_no_network_and_passes_the_rest_through()
    {
        // Values unlike common defaults, so a wrapper that answered for itself would be noticed.
        var inner = new HeadlessDevice { Language = SystemLanguage.German, ProcessorCount = 3 };
        var offline = new OfflineDevice(inner);

        Assert.Equal(NetworkReachability.NotReachable, offline.Reachability);
        Assert.Equal(SystemLanguage.German, offline.Language);
        Assert.Equal(3, offline.ProcessorCount);
    }
}
