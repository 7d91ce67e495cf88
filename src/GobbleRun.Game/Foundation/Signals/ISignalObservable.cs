namespace GobbleRun.Game.Foundation.Signals;

/// <summary>The subscribing side of the signal bus.</summary>
public interface ISignalObservable
{
    /// <summary>Appends a listener for signals of type <typeparamref name="T"/>; the same listener may be added twice.</summary>
    void Subscribe<T>(Action<T> listener) where T : struct, ISignal;

    /// <summary>Removes the first listener equal to <paramref name="listener"/> (same receiver, same method); none: nothing.</summary>
    void Unsubscribe<T>(Action<T> listener) where T : struct, ISignal;
}
