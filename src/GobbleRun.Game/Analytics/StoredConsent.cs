using GobbleRun.Engine.Storage;

namespace GobbleRun.Game.Analytics;

/// <summary>
/// The consent answer a consent form left in stored settings (the transparency-and-consent framework's
/// purpose string), for the time before this run's consent gathering has answered.
/// </summary>
public static class StoredConsent
{
    public const string PURPOSE_CONSENTS_KEY = "IABTCF_PurposeConsents";

    /// <summary>Positions in the purpose string (purpose n at n − 1) that personalised ads need: 1, 2, 3, 4, 7, 9 and 10.</summary>
    private static readonly int[] _personalisationPurposes = [0, 1, 2, 3, 6, 8, 9];

    /// <summary>Whether the stored answer allows personalised use; null while no answer is stored.</summary>
    public static bool? Read(IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (!store.HasKey(PURPOSE_CONSENTS_KEY)) return null;
        return AllowsPersonalisedUse(store.GetString(PURPOSE_CONSENTS_KEY));
    }

    /// <summary>Every needed purpose granted ('1'); a string too short to name purpose 10 grants nothing.</summary>
    public static bool AllowsPersonalisedUse(string? purposes)
    {
        if (purposes is null || purposes.Length < 10) return false;
        foreach (var i in _personalisationPurposes)
            if (purposes[i] != '1') return false;
        return true;
    }
}
