using GobbleRun.Engine.Platform;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Analytics;

/// <summary>
/// The no-connection popup's own behaviour: while it is up the game may stand still and fall silent and the
/// banner is hidden; its retry button closes it once the connection is back, and otherwise tells the player
/// (a toast on an English system, the Wi-Fi picker on others where there is one).
/// </summary>
public sealed class NoInternetPanel : Component
{
    public const string TOAST = "No Internet Connection!";
    public const string PICK_WIFI_NETWORK = "android.net.wifi.PICK_WIFI_NETWORK";

    private bool _pauseTimeScale;
    private bool _muteAudioListner;
    private InternetPanelManager? _manager;

    [NotCopied] private bool _shown;

    /// <summary>Game time stands still while the popup is up.</summary>
    public bool PauseTimeScale { init => _pauseTimeScale = value; }

    /// <summary>All sound pauses while the popup is up.</summary>
    public bool MuteAudioListner { init => _muteAudioListner = value; }

    /// <summary>The manager that put the popup up and takes it down.</summary>
    public InternetPanelManager? Manager { init => _manager = value; }

    protected override void Start()
    {
        _shown = true;
        PauseBackground(true);
        _manager?.AdsManager?.HideBanner();
        _manager?.Analytics?.ReportCustomEvent(AnalyticsType.Monetization, "InternetPopup", "Show");
    }

    protected override void OnDestroy()
    {
        // Only a popup that took effect gives back: time stopped by someone else (the consent form) stays stopped.
        if (!_shown) return;
        _shown = false;
        PauseBackground(false);
        _manager?.AdsManager?.ShowBanner();
        _manager?.Analytics?.ReportCustomEvent(AnalyticsType.Monetization, "InternetPopup", "Hide");
    }

    private void PauseBackground(bool value)
    {
        if (_pauseTimeScale) Time.TimeScale = value ? 0f : 1f;
        if (_muteAudioListner) World.Audio.Paused = value;
    }

    /// <summary>The retry button.</summary>
    public void Panel_RetryBtn()
    {
        if (Connectivity.IsInternetAvailable(World.Device)) _manager?.Hide(true);
        else ShowToast();
    }

    private void ShowToast()
    {
        if (World.Device.Language == SystemLanguage.English || !OpenWifiSettings())
            MobileToast.Show(World.Platform, TOAST, false);
    }

    /// <summary>Opens the system's network picker; false where there is none, so the player still gets the toast.</summary>
    private bool OpenWifiSettings()
        => World.Device.Kind == PlatformKind.Android && World.Platform.StartActivity(PICK_WIFI_NETWORK);
}
