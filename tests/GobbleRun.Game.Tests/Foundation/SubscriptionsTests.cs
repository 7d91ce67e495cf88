/*
 * Checks `Subscriptions`, a declared list of signal handlers that is switched on and off as a
 * whole. `Declare` builds the list with `On`, and nothing is heard until `Enable` hooks it to the
 * bus; `Disable` takes all of it off again.
 */
using GobbleRun.Game.Foundation.Signals;

namespace GobbleRun.Game.Tests.Foundation;

public class SubscriptionsTests
{
    private readonly SignalBus _bus = new();
    private readonly List<string> _calls = [];

    private void OnStart(LevelStartSignal signal) => _calls.Add("start");

    private void OnWin(LevelWinSignal signal) => _calls.Add("win");

    private void OnStartAgain(LevelStartSignal signal) => _calls.Add("start again");

    /// <summary>
    /// The start signal is declared twice with the win signal between, so one fire shows both that
    /// a type may have several handlers and that they keep their order.
    /// </summary>
    private Subscriptions Declare(ISignalObservable? bus)
        => new Subscriptions(bus).On<LevelStartSignal>(OnStart).On<LevelWinSignal>(OnWin).On<LevelStartSignal>(OnStartAgain);

    [Fact]
    public void Enabled_handlers_hear_their_signals_in_declared_order_and_none_once_disabled_again()
    {
        var subscriptions = Declare(_bus);
        _bus.Fire(new LevelStartSignal());
        Assert.Empty(_calls);

        subscriptions.Enable();
        _bus.Fire(new LevelStartSignal());
        _bus.Fire(new LevelWinSignal());
        Assert.Equal(["start", "start again", "win"], _calls);

        subscriptions.Disable();
        _bus.Fire(new LevelStartSignal());
        _bus.Fire(new LevelWinSignal());
        Assert.Equal(3, _calls.Count);
        Assert.Equal(0, _bus.ListenerCount<LevelStartSignal>());
        Assert.Equal(0, _bus.ListenerCount<LevelWinSignal>());
    }

    [Fact]
    public void Switching_on_and_off_allocates_nothing_once_warm()
    {
        var subscriptions = Declare(_bus);
        // One round first, so that one-time allocations fall outside the measured hundred.
        subscriptions.Enable();
        subscriptions.Disable();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            subscriptions.Enable();
            subscriptions.Disable();
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void Without_a_bus_switching_does_nothing()
    {
        // A missing bus is accepted, so an owner without one can still switch its list on and off.
        var subscriptions = Declare(null);
        subscriptions.Enable();
        subscriptions.Disable();
        Assert.Empty(_calls);
    }
}
