/*
 * Checks the order and lifetime rules of `SignalBus`: who hears a signal, how often, and what
 * happens when listeners subscribe, unsubscribe, fire or throw in the middle of a fire. Most tests
 * subscribe listeners that add a name to `_calls` and then compare the whole list, so order and
 * repeats count. Others use components, to check that subscriptions follow a component being
 * switched on and off and that wrong wiring is refused.
 */
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Variables;
using GobbleRun.Game.Level;

namespace GobbleRun.Game.Tests.Foundation;

public class SignalBusTests
{
    private readonly SignalBus _bus = new();
    private readonly List<string> _calls = [];

    private sealed class Receiver(string name, List<string> calls)
    {
        public void OnStart(LevelStartSignal signal) => calls.Add(name);
    }

    /// <summary>
    /// Subscribes as it is enabled, so `Bus` must be set in the initializer, before the component
    /// is added to its object.
    /// </summary>
    private sealed class Listening : Component
    {
        public SignalBus? Bus { get; init; }
        public int Calls { get; private set; }
        protected override void OnEnable() => Bus!.Subscribe<FinishLineSignal>(OnFinish);
        protected override void OnDisable() => Bus!.Unsubscribe<FinishLineSignal>(OnFinish);
        private void OnFinish(FinishLineSignal signal) => Calls++;
    }

    /// <summary>
    /// Each call returns a listener equal to no other, even for the same name. To unsubscribe one,
    /// keep the delegate, as the test with `second` does.
    /// </summary>
    private Action<LevelStartSignal> Log(string name) => _ => _calls.Add(name);

    [Fact]
    public void Its_code_compiles_ahead_on_another_thread_for_every_signal_type_and_the_bus_works_as_before()
    {
        // Start-up runs this on a thread of its own, where a failure would go unseen: here it must not throw.
        Exception? failed = null;
        var ahead = new Thread(() =>
        {
            // An exception that escapes a plain thread ends the whole process, so it is caught
            // here and handed over. `Join` makes sure it is there before the check.
            try { SignalBus.CompileAhead(); }
            catch (Exception e) { failed = e; }
        });
        ahead.Start();
        ahead.Join();
        Assert.Null(failed);

        _bus.Subscribe(Log("a"));
        _bus.Fire(new LevelStartSignal());
        Assert.Equal(["a"], _calls);
    }

    [Fact]
    public void Firing_a_type_nobody_subscribed_to_does_nothing()
    {
        // Covers both cases: no listener at all, and after the next line a listener for another
        // type.
        _bus.Fire(new LevelStartSignal());
        _bus.Subscribe<LevelWinSignal>(_ => _calls.Add("win"));
        _bus.Fire(new LevelStartSignal());
        Assert.Empty(_calls);
    }

    [Fact]
    public void A_listener_subscribed_twice_is_called_twice_until_one_unsubscribe()
    {
        var a = new Receiver("a", _calls);
        _bus.Subscribe<LevelStartSignal>(a.OnStart);
        _bus.Subscribe<LevelStartSignal>(a.OnStart);
        _bus.Fire(new LevelStartSignal());
        _bus.Unsubscribe<LevelStartSignal>(a.OnStart);
        _bus.Fire(new LevelStartSignal());
        Assert.Equal(["a", "a", "a"], _calls);
    }

    [Fact]
    public void Unsubscribe_with_a_fresh_listener_removes_the_first_equal_one_of_that_receiver_only()
    {
        var a = new Receiver("a", _calls);
        var b = new Receiver("b", _calls);
        _bus.Subscribe(new Action<LevelStartSignal>(a.OnStart));
        _bus.Subscribe(new Action<LevelStartSignal>(b.OnStart));
        _bus.Subscribe(new Action<LevelStartSignal>(a.OnStart));

        _bus.Unsubscribe(new Action<LevelStartSignal>(a.OnStart));
        _bus.Fire(new LevelStartSignal());

        // The first a goes, leaving b before a. The shared variables differ here: they drop the
        // last equal one.
        Assert.Equal(["b", "a"], _calls);
    }

    [Fact]
    public void Unsubscribing_during_a_fire_changes_only_later_fires()
    {
        var second = Log("second");
        // Runs again in the second fire, when `second` is already gone, so unsubscribing an absent
        // listener must do no harm.
        _bus.Subscribe<LevelStartSignal>(_ => { _calls.Add("first"); _bus.Unsubscribe(second); });
        _bus.Subscribe(second);
        _bus.Subscribe(Log("third"));

        _bus.Fire(new LevelStartSignal());
        _bus.Fire(new LevelStartSignal());

        Assert.Equal(["first", "second", "third", "first", "third"], _calls);
    }

    [Fact]
    public void Subscribing_during_a_fire_is_heard_from_the_next_fire_on()
    {
        bool added = false;
        _bus.Subscribe<LevelStartSignal>(_ =>
        {
            _calls.Add("old");
            // The flag keeps the second fire from adding another listener, so "new" is heard
            // exactly once.
            if (!added) { added = true; _bus.Subscribe(Log("new")); }
        });

        _bus.Fire(new LevelStartSignal());
        _bus.Fire(new LevelStartSignal());

        Assert.Equal(["old", "old", "new"], _calls);
    }

    [Fact]
    public void Nested_fires_of_the_same_and_other_types_complete_before_the_outer_fire_goes_on()
    {
        int depth = 0;
        _bus.Subscribe<TurnSignal>(s =>
        {
            _calls.Add($"a{s.Angle}");
            // Just the first call fires again; without this check the handler would call itself
            // without end.
            if (depth++ == 0)
            {
                _bus.Fire(new TurnSignal(2, 0));
                _bus.Fire(new LevelStartSignal());
            }
        });
        _bus.Subscribe<TurnSignal>(s => _calls.Add($"b{s.Angle}"));
        _bus.Subscribe(Log("start"));

        _bus.Fire(new TurnSignal(1, 0));

        // a1 fires the inner signals before it returns: the second turn runs through a2 and b2,
        // then "start" follows. Only then does the outer fire go on to b1.
        Assert.Equal(["a1", "a2", "b2", "start", "b1"], _calls);
    }

    [Fact]
    public void A_throwing_listener_stops_that_fire_and_leaves_the_bus_working()
    {
        bool fail = true;
        _bus.Subscribe<LevelStartSignal>(_ => { if (fail) throw new InvalidOperationException("boom"); });
        _bus.Subscribe(Log("after"));

        // The exception reaches whoever fired, and "after" is skipped for that fire. The next fire
        // must reach it, so the list holds it once.
        Assert.Throws<InvalidOperationException>(() => _bus.Fire(new LevelStartSignal()));
        fail = false;
        _bus.Fire(new LevelStartSignal());

        Assert.Equal(["after"], _calls);
    }

    [Fact]
    public void A_component_made_inactive_and_active_again_hears_each_signal_once()
    {
        var scenario = new Scenario();
        var go = scenario.Object("listener");
        var listening = go.AddComponent(new Listening { Bus = _bus });

        go.SetActive(false);
        _bus.Fire(new FinishLineSignal());
        go.SetActive(true);
        _bus.Fire(new FinishLineSignal());

        Assert.Equal(1, listening.Calls);
        // One listener left shows that coming back did not add a second subscription beside an old
        // one. The first signal was fired while the object was inactive and is not counted.
        Assert.Equal(1, _bus.ListenerCount<FinishLineSignal>());
    }

    [Fact]
    public void Firing_allocates_nothing_once_warm()
    {
        int count = 0;
        Action<TurnSignal> nested = s => { count++; if (s.Angle > 0) _bus.Fire(new TurnSignal(0, 0)); };
        _bus.Subscribe(nested);
        _bus.Subscribe<TurnSignal>(_ => count++);
        // A first fire, nested one included, lets the bus set up whatever it needs before the
        // measuring starts.
        _bus.Fire(new TurnSignal(1, 0));

        // Counted for this thread alone, so tests running beside this one don't disturb the
        // figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) _bus.Fire(new TurnSignal(1, 0));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // An outer fire counts 4: one for `nested`, two for the inner fire with angle 0, one for
        // the second listener. With the warm-up there are 1001 of them, 4004 in all.
        Assert.Equal(4004, count);
    }

    [Fact]
    public void A_bus_reference_of_the_wrong_kind_fails_when_the_component_is_created()
    {
        var scenario = new Scenario();
        var levelNumber = new IntPrefsVariable { Key = "n", Store = scenario.Store };
        var go = scenario.Object("Level state");

        var e = Assert.Throws<InvalidCastException>(() =>
            go.AddComponent(new LevelState { SignalBus = new GlobalFloat { Name = "Speed" }, LevelNumber = levelNumber }));

        Assert.Contains("LevelState on 'Level state'", e.Message);
        Assert.Contains("_signalBus", e.Message);
        Assert.Contains("GlobalFloat 'Speed'", e.Message);
    }
}
