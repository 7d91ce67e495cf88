/*
 * Checks that InternetPanel shows its panel object once the device is unreachable, and what its OK
 * call does offline and online. The test changes the headless device's reachability, steps so the
 * component can react, and reads the activities opened from the headless platform.
 */
using GobbleRun.Engine.Platform;
using GobbleRun.Game.Analytics;

namespace GobbleRun.Game.Tests.Analytics;

public sealed class InternetPanelTests
{
    [Theory]
    [InlineData(PlatformKind.Android, 1)]
    [InlineData(PlatformKind.Desktop, 0)]
    public void The_panel_shows_itself_offline_and_its_ok_opens_the_wifi_settings_until_online_then_closes(PlatformKind kind, int activities)
    {
        var game = new Scenario();
        var device = (HeadlessDevice)game.World.Device;
        device.Kind = kind;
        var platform = (HeadlessPlatformServices)game.World.Platform;
        var host = game.Object("Internet panel");
        var shown = game.Object("Panel");
        // The panel is a separate object from the host, so hiding it leaves the component on the
        // host active.
        shown.SetActive(false);
        var panel = host.AddComponent(new InternetPanel { Panel = shown });
        game.Step(3);
        Assert.False(shown.ActiveSelf);

        device.Reachability = NetworkReachability.NotReachable;
        game.Step();
        Assert.True(shown.ActiveSelf);
        panel.OnOkInternetConnectionPanel();
        game.Step();
        Assert.True(shown.ActiveSelf);
        // Desktop opens nothing yet the panel stays up; only a restored connection lets OK close
        // it.
        Assert.Equal(activities, platform.ActivityCount);
        if (activities > 0) Assert.Equal(InternetPanel.WIFI_SETTINGS, platform.LastActivity);

        device.Reachability = NetworkReachability.ViaCarrierDataNetwork;
        panel.OnOkInternetConnectionPanel();
        game.Step();
        Assert.False(shown.ActiveSelf);
    }
}
