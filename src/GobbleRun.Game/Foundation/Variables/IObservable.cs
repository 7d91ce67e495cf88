namespace GobbleRun.Game.Foundation.Variables;

/// <summary>
/// Tells its observers of every write. Observers subscribe when they become active and unsubscribe
/// the same handler when they become inactive, as with signals.
/// <para>The name matches <c>System.IObservable&lt;T&gt;</c>: files outside this namespace that use it put
/// their <c>using GobbleRun.Game.Foundation.Variables;</c> below the namespace line, where it wins.</para>
/// </summary>
public interface IObservable<out T>
{
    /// <summary>Appends <paramref name="action"/>; added twice, it is called twice per write.</summary>
    void Subscribe(Action<T> action);

    /// <summary>Removes the last action equal to <paramref name="action"/> (same receiver, same method); none: nothing.</summary>
    void Unsubscribe(Action<T> action);
}
