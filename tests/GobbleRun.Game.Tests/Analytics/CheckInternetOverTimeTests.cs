/*
 * Checks when CheckInternetOverTime looks at the device's reachability and when it calls back.
 * Each test moves the scenario on frame by frame, polls after each frame and notes the frame
 * number of every callback, so that timing can be checked in frames at 60 to the second.
 */
using GobbleRun.Engine.Platform;
using GobbleRun.Game.Analytics;

namespace GobbleRun.Game.Tests.Analytics;

public sealed class CheckInternetOverTimeTests
{
    private readonly Scenario _game = new();
    private readonly HeadlessDevice _device = new();
    private readonly List<(int Frame, bool Status)> _reports = [];
    private readonly CheckInternetOverTime _poller;

    public CheckInternetOverTimeTests()
    {
        _poller = new CheckInternetOverTime(_device, _game.World.Time);
        _poller.SetCallback(status => _reports.Add((_game.Frames, status)));
    }

    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            _game.Step();
            _poller.CheckInternet();
        }
    }

    [Fact]
    public void A_game_started_offline_hears_of_it_three_seconds_in_then_every_two_seconds_while_time_stands_still()
    {
        _device.Reachability = NetworkReachability.NotReachable;
        // The poller must keep counting at time scale 0, so it cannot rely on scaled time.
        _game.World.Time.TimeScale = 0f;

        Step(179);
        Assert.Empty(_reports);
        Step(3);
        var (frame, status) = Assert.Single(_reports);
        Assert.False(status);
        // Three seconds are 180 frames; the two spare frames allow for rounding in the summed
        // frame times.
        Assert.InRange(frame, 180, 182);

        _device.Reachability = NetworkReachability.ViaCarrierDataNetwork;
        Step(122);
        Assert.Equal(2, _reports.Count);
        Assert.True(_reports[1].Status);
        Assert.InRange(_reports[1].Frame - frame, 120, 122);
    }

    [Fact]
    public void Only_changes_are_reported_and_a_loss_between_two_looks_goes_unseen()
    {
        // The first look, near frame 180, finds the device online and reports nothing, so online
        // is the assumed starting state.
        Step(185);
        Assert.Empty(_reports);

        _device.Reachability = NetworkReachability.NotReachable;
        // Offline from frame 186 to 245, between the looks near 180 and 300. The later looks find
        // the device online again, so there is no change to report.
        Step(60);
        _device.Reachability = NetworkReachability.ViaLocalAreaNetwork;
        Step(240);
        Assert.Empty(_reports);
    }
}
