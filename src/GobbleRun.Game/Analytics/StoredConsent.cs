using GobbleRun.Engine.Storage;
using GobbleRun.Game.Ads;

namespace GobbleRun.Game.Analytics;

/// <summary>
/// The consent answer a consent form left in stored settings (the transparency-and-consent framework's
/// purpose string), for the time before this run's consent gathering has answered. It is read by the same
/// rule as the personalised-ads flag.
/// </summary>
public static class StoredConsent
{
    public const string PURPOSE_CONSENTS_KEY = UmpManager.PURPOSE_CONSENTS_KEY;

    /// <summary>Whether the stored answer allows personalised use; null while no answer is stored.</summary>
    public static bool? Read(IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (!store.HasKey(PURPOSE_CONSENTS_KEY)) return null;
        return UmpManager.AllowsPersonalisedAds(store.GetString(PURPOSE_CONSENTS_KEY));
    }
}
