namespace GobbleRun.Game.Foundation.Variables;

/// <summary>
/// A shared value that calls its observers on every write, also when the value does not change.
/// A write stores the value first, then calls the observers as they stood when the write began; an
/// observer that throws stops the write's calls, and the value stays written.
/// </summary>
public class GlobalObservable<T> : GlobalVariable<T>, IObservable<T>
{
    private readonly ListenerList<T> _onValueUpdated = new();

    public override T Value
    {
        get => _value;
        set
        {
            _value = value;
            _onValueUpdated.Invoke(value);
        }
    }

    public virtual void Subscribe(Action<T> action) => _onValueUpdated.Add(action);

    public virtual void Unsubscribe(Action<T> action) => _onValueUpdated.RemoveLast(action);
}
