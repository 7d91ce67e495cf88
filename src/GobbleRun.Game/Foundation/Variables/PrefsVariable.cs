using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Foundation.Variables;

/// <summary>
/// A shared value that belongs in stored settings under <see cref="Key"/>. This generic form keeps the
/// value in memory; the typed kinds bind it to the store.
/// </summary>
public class PrefsVariable<T> : SharedAsset, IReadable<T>, IWriteable<T>
{
    protected string _key = "";
    private T _memory = default!;

    /// <summary>The stored-settings key. Once shipped it never changes, so saved progress survives updates.</summary>
    public string Key
    {
        get => _key;
        init => _key = value;
    }

    public virtual T Value
    {
        get => _memory;
        set => _memory = value;
    }
}
