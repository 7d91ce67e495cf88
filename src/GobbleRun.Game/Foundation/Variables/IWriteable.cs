namespace GobbleRun.Game.Foundation.Variables;

/// <summary>Something whose value can be replaced.</summary>
public interface IWriteable<in T>
{
    T Value { set; }
}
