namespace GobbleRun.Game.Foundation.Signals;

/// <summary>
/// The signals a component handles, declared once where it is created: each handler is named with its
/// signal (<c>.On&lt;LevelStartSignal&gt;(OnLevelStart)</c>), its delegate made then, and the whole list is
/// subscribed in <c>OnEnable</c> with <see cref="Enable"/> and dropped in <c>OnDisable</c> with
/// <see cref="Disable"/>. Enabling and disabling allocate nothing: the delegates are the ones made here.
/// A component whose bus is optional passes none when it has none, and then handles nothing.
/// </summary>
/// <example>
/// <code>
/// protected override void Awake()
///     => _subscriptions = new Subscriptions(bus).On&lt;LevelStartSignal&gt;(OnLevelStart).On&lt;PlayerFallSignal&gt;(OnPlayerFall);
/// protected override void OnEnable() => _subscriptions.Enable();
/// protected override void OnDisable() => _subscriptions.Disable();
/// </code>
/// </example>
public sealed class Subscriptions(ISignalObservable? bus)
{
    private readonly List<IEntry> _entries = [];

    /// <summary>Adds <paramref name="handler"/> for signals of type <typeparamref name="T"/>; returns this list for the next.</summary>
    public Subscriptions On<T>(Action<T> handler) where T : struct, ISignal
    {
        _entries.Add(new Entry<T>(handler));
        return this;
    }

    /// <summary>Subscribes every handler, in the order they were declared.</summary>
    public void Enable()
    {
        if (bus is null) return;
        for (int i = 0; i < _entries.Count; i++) _entries[i].Subscribe(bus);
    }

    /// <summary>Unsubscribes every handler.</summary>
    public void Disable()
    {
        if (bus is null) return;
        for (int i = 0; i < _entries.Count; i++) _entries[i].Unsubscribe(bus);
    }

    private interface IEntry
    {
        void Subscribe(ISignalObservable bus);
        void Unsubscribe(ISignalObservable bus);
    }

    private sealed class Entry<T>(Action<T> handler) : IEntry where T : struct, ISignal
    {
        public void Subscribe(ISignalObservable bus) => bus.Subscribe(handler);

        public void Unsubscribe(ISignalObservable bus) => bus.Unsubscribe(handler);
    }
}
