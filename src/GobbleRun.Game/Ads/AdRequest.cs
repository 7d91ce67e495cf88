namespace GobbleRun.Game.Ads;

/// <summary>One ad request of the first ad network, with the extra key-value pairs it carries (such as "npa").</summary>
public sealed class AdRequest
{
    private readonly Dictionary<string, string> _extras = [];

    public IReadOnlyDictionary<string, string> Extras => _extras;

    public AdRequest AddExtra(string key, string value)
    {
        _extras[key] = value;
        return this;
    }
}
