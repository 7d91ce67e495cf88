using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Storage;

namespace GobbleRun.Game.Ads.House;

/// <summary>
/// The consent service on the desktop. In the regulated area it asks once, with our own form, and keeps
/// the answer as the framework's values ("IABTCF_gdprApplies", "IABTCF_PurposeConsents") in the stored
/// settings; elsewhere consent is not required. Its answers arrive through the main loop's queue.
/// </summary>
public sealed class HouseConsentSdk(World world, IConsentForm form, bool regulatedArea) : IConsentSdk
{
    /// <summary>Stored int: the status once the player has answered, so the form is not shown again.</summary>
    public const string STATUS_KEY = "ConsentStatus";

    public const int PURPOSE_COUNT = 10;

    private IKeyValueStore Store => world.Store;

    public ConsentStatus Status { get; private set; } = ConsentStatus.Unknown;

    public int StoredStatusValue => Store.GetInt(STATUS_KEY, (int)ConsentStatus.Unknown);

    public bool RegulatedArea => regulatedArea;

    public void RequestConsentInfoUpdate(ConsentRequest request, Action<string?> done)
    {
        world.MainThread.Post(() =>
        {
            if (!regulatedArea)
            {
                Status = ConsentStatus.NotRequired;
                Store.SetInt(UmpManager.GDPR_APPLIES_KEY, 0);
            }
            else
            {
                var answered = StoredStatusValue == (int)ConsentStatus.Obtained && IsPurposeString(Store.GetString(UmpManager.PURPOSE_CONSENTS_KEY));
                Status = answered ? ConsentStatus.Obtained : ConsentStatus.Required;
            }
            Store.SetInt(STATUS_KEY, (int)Status);
            done(null);
        });
    }

    public void LoadConsentForm(Action<IConsentForm?, string?> loaded) => world.MainThread.Post(() => loaded(form, null));

    /// <summary>
    /// Keeps the player's answer, one '1' (granted) or '0' per purpose, purpose 1 first. Only such a string
    /// is ever written: anything else is refused.
    /// </summary>
    public void Record(string purposeConsents)
    {
        if (!IsPurposeString(purposeConsents))
            throw new ArgumentException($"A purpose string is {PURPOSE_COUNT} characters of '0' or '1', not \"{purposeConsents}\".", nameof(purposeConsents));
        Store.SetInt(UmpManager.GDPR_APPLIES_KEY, 1);
        Store.SetString(UmpManager.PURPOSE_CONSENTS_KEY, purposeConsents);
        Status = ConsentStatus.Obtained;
        Store.SetInt(STATUS_KEY, (int)Status);
        Store.Save();
    }

    public static bool IsPurposeString(string? value)
    {
        if (value is not { Length: PURPOSE_COUNT }) return false;
        foreach (var c in value)
            if (c is not ('0' or '1')) return false;
        return true;
    }
}
