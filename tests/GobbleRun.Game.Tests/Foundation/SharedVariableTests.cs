/*
 * Checks the variables that components share: observable floats that call their subscribers on a
 * write, integers kept in a store, and the `Wiring` casts that turn a loosely typed reference into
 * the wanted interface. Observers append their name and the value to `_calls`, so one list shows
 * who was called, in what order and with what.
 */
using GobbleRun.Engine.Storage;
using GobbleRun.Game.Foundation;

namespace GobbleRun.Game.Tests.Foundation;

// Below the namespace line, so IObservable<T> means the game's and not System's.
using GobbleRun.Game.Foundation.Variables;

public class SharedVariableTests
{
    /// <summary>
    /// Starts at 2 so that the first test can write the same value again.
    /// </summary>
    private readonly GlobalObservableFloat _height = new() { Value = 2 };
    private readonly List<string> _calls = [];

    /// <summary>
    /// Passing `OnHeight` makes a new delegate each time; two of them are equal when they share the
    /// observer and the method, and unsubscribing relies on that.
    /// </summary>
    private sealed class Observer(string name, List<string> calls)
    {
        public void OnHeight(float value) => calls.Add($"{name}{value}");
    }

    [Fact]
    public void Every_write_calls_each_subscription_also_when_the_value_is_unchanged()
    {
        var a = new Observer("a", _calls);
        _height.Subscribe(a.OnHeight);
        _height.Subscribe(a.OnHeight);

        _height.Value = 2;
        _height.Unsubscribe(a.OnHeight);
        _height.Value = 3;

        Assert.Equal(["a2", "a2", "a3"], _calls);
    }

    [Fact]
    public void Unsubscribe_removes_the_last_equal_action()
    {
        var a = new Observer("a", _calls);
        var b = new Observer("b", _calls);
        _height.Subscribe(a.OnHeight);
        _height.Subscribe(b.OnHeight);
        _height.Subscribe(a.OnHeight);

        _height.Unsubscribe(new Action<float>(a.OnHeight));
        _height.Value = 1;

        // From a, b, a the last a goes. Removing the first one would leave b before a.
        Assert.Equal(["a1", "b1"], _calls);
    }

    [Fact]
    public void A_write_calls_the_observers_as_they_stood_when_it_began()
    {
        var b = new Observer("b", _calls);
        // Takes b out while the first write is under way. That write still reaches b, and the
        // second one reaches a alone.
        _height.Subscribe(v => { _calls.Add($"a{v}"); _height.Unsubscribe(b.OnHeight); });
        _height.Subscribe(b.OnHeight);

        _height.Value = 1;
        _height.Value = 2;

        Assert.Equal(["a1", "b1", "a2"], _calls);
    }

    [Fact]
    public void A_failing_observer_stops_the_later_ones_and_the_value_stays_written()
    {
        _height.Subscribe(_ => throw new InvalidOperationException("boom"));
        _height.Subscribe(v => _calls.Add($"late{v}"));

        // The observer's exception comes out of the assignment itself. The value is stored before
        // the observers are called, so it stays 7.
        Assert.Throws<InvalidOperationException>(() => _height.Value = 7);

        Assert.Equal(7, _height.Value);
        Assert.Empty(_calls);
    }

    [Fact]
    public void An_int_prefs_variable_reads_and_writes_the_store_on_every_access()
    {
        var store = new MemoryStore();
        var levelNumber = new IntPrefsVariable { Key = "LevelNumber", Store = store };
        var sameKey = new IntPrefsVariable { Key = "LevelNumber", Store = store };

        Assert.Equal(0, levelNumber.Value);
        levelNumber.Value = 4;
        Assert.Equal(4, store.GetInt("LevelNumber"));
        // Changes the store behind both variables. Either one would still give an old number if it
        // kept a copy of its own.
        store.SetInt("LevelNumber", 9);
        Assert.Equal(9, sameKey.Value);
        Assert.Equal(9, levelNumber.Value);
    }

    [Fact]
    public void Wiring_gives_null_for_an_empty_reference_and_names_the_field_of_a_wrong_one()
    {
        var owner = new Scenario().Object("Player").AddComponent<GobbleRun.Game.Foundation.Triggers.Triggerer>();

        // An empty reference is allowed through `As` and gives null, whereas `Require` throws for
        // it.
        Assert.Null(Wiring.As<IReadable<float>>(null, owner, "_stackHeight"));
        Assert.Same(_height, Wiring.As<IObservable<float>>(_height, owner, "_stackHeight"));
        var wrong = Assert.Throws<InvalidCastException>(() => Wiring.As<IReadable<int>>(_height, owner, "_levelNumber"));
        Assert.Equal("Triggerer on 'Player': _levelNumber holds GlobalObservableFloat, which is not IReadable<Int32>.", wrong.Message);
        var empty = Assert.Throws<InvalidOperationException>(() => Wiring.Require<IReadable<int>>(null, owner, "_levelNumber"));
        Assert.Contains("_levelNumber is empty", empty.Message);
    }
}
