using GobbleRun.Engine.Storage;

namespace GobbleRun.Game.Ads.House;

/// <summary>
/// Whether the player must be asked for consent: the stored setting when there is one, else whether
/// the region (the system locale's, or the one given on the command line) lies in the European Economic
/// Area, the United Kingdom or Switzerland.
/// </summary>
public static class RegulatedArea
{
    /// <summary>Stored int: 1 asks for consent, 0 does not; absent: the region decides.</summary>
    public const string SETTING_KEY = "ConsentRegulatedArea";

    private static readonly HashSet<string> _regions =
    [
        "AT", "BE", "BG", "HR", "CY", "CZ", "DK", "EE", "FI", "FR", "DE", "GR", "HU", "IE", "IT", "LV", "LT", "LU",
        "MT", "NL", "PL", "PT", "RO", "SK", "SI", "ES", "SE", "IS", "LI", "NO", "GB", "CH",
    ];

    public static bool IsRegulatedRegion(string? region) => region is { Length: 2 } && _regions.Contains(region.ToUpperInvariant());

    public static bool Resolve(IKeyValueStore store, string? region)
        => store.HasKey(SETTING_KEY) ? store.GetInt(SETTING_KEY) == 1 : IsRegulatedRegion(region);
}
