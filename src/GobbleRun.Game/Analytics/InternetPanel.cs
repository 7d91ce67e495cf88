using GobbleRun.Engine.Platform;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Analytics;

/// <summary>
/// A plain panel that shows itself whenever the connection is lost. Its OK button opens the system's Wi-Fi
/// settings while still offline (where there are any) and closes the panel once online. Survives scene loads.
/// </summary>
public sealed class InternetPanel : Component
{
    public const string WIFI_SETTINGS = "android.settings.WIFI_SETTINGS";

    private GameObject? _internetPanel;

    /// <summary>The panel shown and hidden.</summary>
    public GameObject? Panel { init => _internetPanel = value; }

    protected override void Awake() => World.KeepAcrossScenes(GameObject);

    protected override void Update()
    {
        if (_internetPanel is { ActiveSelf: false } panel && !Connectivity.IsInternetAvailable(World.Device)) panel.SetActive(true);
    }

    /// <summary>The OK button.</summary>
    public void OnOkInternetConnectionPanel()
    {
        if (Connectivity.IsInternetAvailable(World.Device))
        {
            _internetPanel?.SetActive(false);
            return;
        }
        if (World.Device.Kind != PlatformKind.Android) return;
        try
        {
            World.Platform.StartActivity(WIFI_SETTINGS);
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or IOException)
        {
            World.Log.Error("InternetPanel: could not open the Wi-Fi settings: " + e.Message);
        }
    }
}
