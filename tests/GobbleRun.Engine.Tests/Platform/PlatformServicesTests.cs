/*
 * Checks how a World gets its platform services: a device passed in through WorldServices is used
 * as it is, and headless ones fill in for whatever is left out. The second test sends requests
 * through the world's platform and reads them back from the headless implementation and from a log
 * held in memory.
 */
using GobbleRun.Engine.Platform;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Tests.Platform;

public class PlatformServicesTests
{
    [Fact]
    public void A_world_uses_the_services_it_is_given_and_headless_ones_otherwise()
    {
        var device = new HeadlessDevice { SystemMemoryMb = 3000, BatteryLevel = 0.1f, BatteryStatus = BatteryStatus.Charging };
        var given = new World(new WorldServices { Device = device });
        Assert.Same(device, given.Device);

        var world = new World();
        // The screen and the renderer must agree on the width, or layout and drawing would work
        // with different sizes.
        Assert.Equal(world.Rendering.ScreenWidth, world.Screen.Width);
        Assert.Equal(NetworkReachability.ViaLocalAreaNetwork, world.Device.Reachability);
        // Two reads must give one object, or state kept by the first would be missing from the
        // second.
        Assert.Same(world.Platform, world.Platform);
    }

    [Fact]
    public void Headless_requests_are_logged_and_counted()
    {
        var log = new MemoryLog();
        var world = new World(new WorldServices { Log = log });
        // The cast reaches the Last... records, which the test reads from the concrete headless
        // type.
        var platform = (HeadlessPlatformServices)world.Platform;

        world.Platform.OpenUrl("https://example.org/privacy");
        world.Platform.Vibrate(75);
        world.Platform.ShowToast("No Internet Connection!", isLong: false);
        // A headless platform has no activity to start, so it answers false instead of throwing.
        var opened = world.Platform.StartActivity("android.settings.WIFI_SETTINGS");

        Assert.False(opened);
        Assert.Equal("https://example.org/privacy", platform.LastUrl);
        Assert.Equal(75, platform.LastVibrationMilliseconds);
        Assert.Equal("No Internet Connection!", platform.LastToast);
        Assert.Contains(log.Lines, l => l.Message.Contains("https://example.org/privacy", StringComparison.Ordinal));
    }
}
