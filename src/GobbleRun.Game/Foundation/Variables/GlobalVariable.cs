using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Foundation.Variables;

/// <summary>
/// A shared value held in memory for the whole run: it starts with the value the asset was made with
/// and keeps whatever is written, across level reloads. Reads and writes are plain field accesses.
/// </summary>
public class GlobalVariable<T> : SharedAsset, IReadable<T>, IWriteable<T>
{
    protected T _value = default!;

    public virtual T Value
    {
        get => _value;
        set => _value = value;
    }
}
