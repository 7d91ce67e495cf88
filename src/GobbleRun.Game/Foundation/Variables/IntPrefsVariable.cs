using GobbleRun.Engine.Storage;

namespace GobbleRun.Game.Foundation.Variables;

/// <summary>
/// An integer kept in stored settings: every read and write goes to the store (nothing is cached), so
/// the value survives restarts. A key never written reads 0. Read on events only, never per frame.
/// </summary>
public class IntPrefsVariable : PrefsVariable<int>
{
    /// <summary>The stored settings of the running game, given when the asset is made.</summary>
    public IKeyValueStore? Store { get; init; }

    public override int Value
    {
        get => RequireStore().GetInt(_key, 0);
        set => RequireStore().SetInt(_key, value);
    }

    private IKeyValueStore RequireStore()
    {
        if (Store is null) throw new InvalidOperationException($"{this} (key '{_key}') was made without a store.");
        if (string.IsNullOrEmpty(_key)) throw new InvalidOperationException($"{this} has no stored-settings key.");
        return Store;
    }
}
