namespace GobbleRun.Game.Foundation.Variables;

/// <summary>Something whose current value can be read: a shared variable or a component.</summary>
public interface IReadable<out T>
{
    T Value { get; }
}
