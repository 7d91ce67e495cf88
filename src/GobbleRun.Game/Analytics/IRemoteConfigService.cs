namespace GobbleRun.Game.Analytics;

/// <summary>
/// Settings the game takes from outside: in-app defaults, replaced by fetched values once they are
/// activated. Every answer arrives on the main thread, at the start of a later frame (or at once).
/// </summary>
public interface IRemoteConfigService
{
    /// <summary>Registers the in-app defaults: each value a bool or a long.</summary>
    void SetDefaults(IReadOnlyDictionary<string, object> defaults, Action done);

    /// <summary>Fetches the remote values; cached ones younger than <paramref name="cacheExpiration"/> are reused.</summary>
    void Fetch(TimeSpan cacheExpiration, Action<FetchOutcome> done);

    /// <summary>Makes the fetched values the current ones; the answer says whether anything changed.</summary>
    void Activate(Action<bool> done);

    RemoteConfigInfo Info { get; }

    /// <summary>The current value of a key as a bool; false when there is none or it is not a bool.</summary>
    bool TryGetBool(string key, out bool value);

    /// <summary>The current value of a key as a whole number; false when there is none or it is not one.</summary>
    bool TryGetLong(string key, out long value);
}
