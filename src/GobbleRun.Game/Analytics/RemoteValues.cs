namespace GobbleRun.Game.Analytics;

/// <summary>
/// The remote settings a configuration service holds: the activated values over the in-app defaults, read
/// by type. A key whose value is of another type reads as absent, so the caller keeps what it has.
/// </summary>
public sealed class RemoteValues
{
    private IReadOnlyDictionary<string, object> _defaults = new Dictionary<string, object>();
    private IReadOnlyDictionary<string, object> _active = new Dictionary<string, object>();

    public IReadOnlyDictionary<string, object> Defaults { get => _defaults; set => _defaults = value ?? throw new ArgumentNullException(nameof(value)); }

    public IReadOnlyDictionary<string, object> Active { get => _active; set => _active = value ?? throw new ArgumentNullException(nameof(value)); }

    public bool TryGetBool(string key, out bool value)
    {
        var found = Current(key) is bool;
        value = found && (bool)Current(key)!;
        return found;
    }

    public bool TryGetLong(string key, out long value)
    {
        var found = Current(key) is long;
        value = found ? (long)Current(key)! : 0;
        return found;
    }

    private object? Current(string key)
        => _active.TryGetValue(key, out var v) ? v : _defaults.TryGetValue(key, out var d) ? d : null;
}
