using GobbleRun.Engine.Platform;
using GobbleRun.Engine.Storage;
using GobbleRun.Engine.Time;

namespace GobbleRun.Game.Ads;

/// <summary>
/// Gathers the player's consent before any ad network starts and turns the framework's stored answers
/// into one flag, <see cref="IsPersonalized"/>: personalised ads only when purposes 1, 2, 3, 4, 7, 9 and
/// 10 are all granted. One per run, held by the ads manager. Main thread only.
/// </summary>
public sealed class UmpManager(IConsentSdk sdk, IKeyValueStore deviceValues, GameTime time, ILog log)
{
    public const string PURPOSE_CONSENTS_KEY = "IABTCF_PurposeConsents";
    public const string GDPR_APPLIES_KEY = "IABTCF_gdprApplies";

    /// <summary>Purposes that personalised ads need, as positions in the purpose string (purpose n at n − 1).</summary>
    private static readonly int[] _personalisationPurposes = [0, 1, 2, 3, 6, 8, 9];
    private const string ALL_GRANTED = "1111111";

    /// <summary>A gathering is under way; another is refused meanwhile.</summary>
    public bool IsFetching { get; private set; }

    /// <summary>The player allows personalised ads; assumed until the first evaluation says otherwise.</summary>
    public bool IsPersonalized { get; private set; } = true;

    /// <summary>The framework said the GDPR applies at the last evaluation; for the log only.</summary>
    public bool IsEurArea { get; private set; }

    /// <summary>The consent service does not know the player's status yet.</summary>
    public bool ConsentStillRequired => sdk.Status == ConsentStatus.Unknown;

    public ConsentStatus Status => sdk.Status;

    /// <summary>
    /// Starts a gathering. <paramref name="onComplete"/> runs exactly once when it ends, unless the call is
    /// refused because another gathering is under way; then it never runs.
    /// </summary>
    public void GatherConsent(bool debugConsent, bool targetUnderAge, Action<ConsentStatus, string> onComplete)
    {
        if (IsFetching) return;
        IsFetching = true;
        void Complete(ConsentStatus status, string message)
        {
            try { onComplete(status, message); }
            finally { IsFetching = false; }
        }

        var request = new ConsentRequest
        {
            TagForUnderAgeOfConsent = targetUnderAge,
            TestDeviceIds = debugConsent ? ["SIMULATOR", TestDeviceHashedId] : [],
        };
        sdk.RequestConsentInfoUpdate(request, error =>
        {
            if (error is not null)
            {
                Complete(sdk.Status, error);
                return;
            }
            if (sdk.Status == ConsentStatus.Required)
            {
                sdk.LoadConsentForm((form, loadError) =>
                {
                    if (form is not null) ShowConsentForm(form, Complete);
                    else Complete(sdk.Status, "Failed to load consent form with error: " + loadError);
                });
                return;
            }
            UpdateConsentMode();
            Complete(sdk.Status, "Consent has already been gathered or not required.");
        });
    }

    /// <summary>The hashed id of the test device that debug gatherings name; the game never turns debug on.</summary>
    public string TestDeviceHashedId { get; init; } = "00000000000000000000000000000000";

    private void ShowConsentForm(IConsentForm form, Action<ConsentStatus, string> onComplete)
    {
        // The game stands still while the form is up.
        time.TimeScale = 0f;
        form.Show(error =>
        {
            time.TimeScale = 1f;
            if (error is not null)
            {
                onComplete(sdk.Status, "Failed to show consent form with error: " + error);
                return;
            }
            UpdateConsentMode();
            onComplete(sdk.Status, "Consent showed successfully");
        });
    }

    /// <summary>Re-evaluates <see cref="IsPersonalized"/> and <see cref="IsEurArea"/> from the status and the stored framework values.</summary>
    public void UpdateConsentMode()
    {
        var status = sdk.Status;
        if (status is ConsentStatus.NotRequired or ConsentStatus.Unknown)
        {
            IsPersonalized = true;
            IsEurArea = false;
        }
        else
        {
            log.Info("Fetching PurposeConsents");
            var purposes = deviceValues.GetString(PURPOSE_CONSENTS_KEY, "");
            var gdprApplies = deviceValues.GetInt(GDPR_APPLIES_KEY, 0);
            log.Info($"PurposeConsents = {purposes}, gdprApplies = {gdprApplies}");
            IsEurArea = gdprApplies == 1;
            IsPersonalized = AllowsPersonalisedAds(purposes);
        }
        log.Info($"isPersonalized = {IsPersonalized}, isEurArea = {IsEurArea}");
    }

    /// <summary>True when the purpose string grants every purpose personalised ads need; a string too short for purpose 10 grants nothing.</summary>
    public static bool AllowsPersonalisedAds(string? purposes)
    {
        if (purposes is null || purposes.Length < 10) return false;
        Span<char> chosen = stackalloc char[_personalisationPurposes.Length];
        for (int i = 0; i < chosen.Length; i++) chosen[i] = purposes[_personalisationPurposes[i]];
        return CompareStringWithChars(ALL_GRANTED, chosen);
    }

    public static bool CompareStringWithChars(string consent, ReadOnlySpan<char> chars)
    {
        if (consent.Length != chars.Length) return false;
        for (int i = 0; i < consent.Length; i++)
            if (consent[i] != chars[i]) return false;
        return true;
    }
}
