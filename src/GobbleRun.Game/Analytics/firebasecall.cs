using GobbleRun.Engine.Platform;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation.Variables;

namespace GobbleRun.Game.Analytics;

// The ads code and the service's own call sites know this object and its flags by these names.
#pragma warning disable IDE1006, CS8981

/// <summary>
/// Starts the analytics service once per run and brings the remote settings in: dependency check, then
/// collection and user properties, then the in-app defaults, one fetch, activation, and a checked copy
/// into <see cref="GlobalConstant"/>. Each step waits for the previous one's answer; a failure stops the
/// chain there for the run and the game plays on with the start values. Survives scene loads.
/// </summary>
public sealed class firebasecall : Component, IAnalyticsConsent
{
    public const string NOTIFICATION_PERMISSION = "android.permission.POST_NOTIFICATIONS";

    /// <summary>The first Android version (13) that asks for the notification permission.</summary>
    public const int NOTIFICATION_PERMISSION_API_LEVEL = 33;

    private AnalyticsServices _services = AnalyticsServices.Silent();

    [NotCopied] private bool? _consent;
    [NotCopied] private TaskCompletionSource? _fetch;

    public AnalyticsServices Services { init => _services = value; }

    /// <summary>The analytics service is ready for events.</summary>
    public bool firebaseInitialized { get; private set; }

    /// <summary>Remote values have been fetched, activated and copied.</summary>
    public bool IsFirebaseFetchCompleted { get; private set; }

    public DependencyStatus dependencyStatus { get; private set; } = DependencyStatus.UnavailableOther;

    protected override void Awake()
    {
        World.KeepAcrossScenes(GameObject);
        AskNotificationPermission();
        _services.Analytics.CheckAndFixDependencies(OnDependencies);
    }

    private void AskNotificationPermission()
    {
        var device = World.Device;
        if (device.Kind != PlatformKind.Android || device.AndroidApiLevel < NOTIFICATION_PERMISSION_API_LEVEL)
        {
            World.Log.Info("Notification permission not required on Android < 13.");
            return;
        }
        var platform = World.Platform;
        if (platform.HasPermission(NOTIFICATION_PERMISSION))
        {
            World.Log.Info("Notification permission already granted.");
            return;
        }
        platform.RequestPermission(NOTIFICATION_PERMISSION, answer => World.Log.Info(NOTIFICATION_PERMISSION + answer switch
        {
            PermissionAnswer.Granted => " PermissionCallbacks_PermissionGranted",
            PermissionAnswer.Denied => " PermissionCallbacks_PermissionDenied",
            _ => " PermissionDeniedAndDontAskAgain",
        }));
    }

    private void OnDependencies(DependencyStatus status)
    {
        dependencyStatus = status;
        if (status == DependencyStatus.Available) InitializeFirebase();
        else World.Log.Error("Could not resolve all Firebase dependencies: " + status);
    }

    private void InitializeFirebase()
    {
        var analytics = _services.Analytics;
        World.Log.Info("Enabling data collection.");
        analytics.SetAnalyticsCollectionEnabled(true);
        World.Log.Info("Set user properties.");
        analytics.SetUserProperty("sign_up_method", "Google");
        firebaseInitialized = true;
        // A consent that came in before the service was ready, or else the one a form stored last run:
        // dropping it would leave the service collecting as if granted.
        if ((_consent ?? StoredConsent.Read(World.Store)) is { } consent) ApplyConsent(consent);
        analytics.LogEvent("level_start", []);
        _services.RemoteConfig.SetDefaults(RemoteConfigKeys.Defaults, () => _ = FetchDataAsync());
    }

    /// <summary>Fetches the remote values (never from a cache); the task ends once the answer has been handled.</summary>
    public Task FetchDataAsync()
    {
        World.Log.Info("Fetching data...");
        var fetch = _fetch = new TaskCompletionSource();
        _services.RemoteConfig.Fetch(TimeSpan.Zero, OnFetched);
        return fetch.Task;
    }

    private void OnFetched(FetchOutcome outcome)
    {
        var log = World.Log;
        log.Info(outcome switch
        {
            FetchOutcome.Canceled => "Fetch canceled.",
            FetchOutcome.Faulted => "Fetch encountered an error.",
            _ => "Fetch completed successfully!",
        });
        var remote = _services.RemoteConfig;
        var info = remote.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                remote.Activate(_ =>
                {
                    log.Info($"Remote data loaded and ready (last fetch time {remote.Info.FetchTime}).");
                    GetRemoteData();
                    _fetch?.TrySetResult();
                });
                return;
            case LastFetchStatus.Failure when info.FailureReason == FetchFailureReason.Throttled:
                log.Info("Fetch throttled until " + info.ThrottledEndTime);
                break;
            case LastFetchStatus.Failure:
                log.Info("Fetch failed for unknown reason");
                break;
            case LastFetchStatus.Pending:
                log.Info("Latest Fetch call still pending.");
                break;
        }
        _fetch?.TrySetResult();
    }

    /// <summary>
    /// Copies the current remote values into <see cref="GlobalConstant"/>. A value of the wrong type or out
    /// of range leaves the constant as it was, with one log line naming the key.
    /// </summary>
    public void GetRemoteData()
    {
        var log = World.Log;
        log.Info("Current Data:");
        GlobalConstant.ShowAppOpen = ReadBool(RemoteConfigKeys.SHOW_APP_OPEN, GlobalConstant.ShowAppOpen);
        GlobalConstant.BannerStartLevel = ReadLevel(RemoteConfigKeys.BANNER_START_LEVEL, GlobalConstant.BannerStartLevel);
        GlobalConstant.InterStartLevel = ReadLevel(RemoteConfigKeys.INTER_START_LEVEL, GlobalConstant.InterStartLevel);
        GlobalConstant.IsAdmobBannerPriority = ReadBool(RemoteConfigKeys.IS_ADMOB_BANNER_PRIORITY, GlobalConstant.IsAdmobBannerPriority);
        log.Info(GlobalConstant.IsAdmobBannerPriority + RemoteConfigKeys.IS_ADMOB_BANNER_PRIORITY);
        log.Info(GlobalConstant.ShowAppOpen + RemoteConfigKeys.SHOW_APP_OPEN);
        log.Info(GlobalConstant.BannerStartLevel + RemoteConfigKeys.BANNER_START_LEVEL);
        log.Info(GlobalConstant.InterStartLevel + RemoteConfigKeys.INTER_START_LEVEL);
        IsFirebaseFetchCompleted = true;
    }

    private bool ReadBool(string key, bool current)
    {
        if (_services.RemoteConfig.TryGetBool(key, out var value)) return value;
        World.Log.Warning($"Remote value {key} is not true or false; keeping {current}.");
        return current;
    }

    private int ReadLevel(string key, int current)
    {
        if (_services.RemoteConfig.TryGetLong(key, out var value) && value is >= 0 and <= RemoteConfigKeys.MAX_START_LEVEL) return (int)value;
        World.Log.Warning($"Remote value {key} is not a level number from 0 to {RemoteConfigKeys.MAX_START_LEVEL}; keeping {current}.");
        return current;
    }

    /// <inheritdoc/>
    public void UpdateConsentStatus(bool isPersonalized)
    {
        _consent = isPersonalized;
        if (firebaseInitialized) ApplyConsent(isPersonalized);
    }

    private void ApplyConsent(bool granted)
    {
        var analytics = _services.Analytics;
        analytics.SetConsent(AnalyticsConsentType.AdStorage, granted);
        analytics.SetConsent(AnalyticsConsentType.AnalyticsStorage, granted);
        analytics.SetConsent(AnalyticsConsentType.AdUserData, granted);
        analytics.SetConsent(AnalyticsConsentType.AdPersonalization, granted);
        World.Log.Info("Firebase Consent status updated: " + (granted ? "Granted" : "Denied"));
    }
}
