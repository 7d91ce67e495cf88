using GobbleRun.Engine.Scene;
using GobbleRun.Game.Ads;

namespace GobbleRun.Game.Analytics;

/// <summary>
/// Puts the no-connection popup up from its template when the connection is found lost and takes it down
/// when it is back; at most one is up. When it looks is its <see cref="Visibility"/>. Survives scene loads;
/// the popup itself belongs to the scene it was made in, and the next scene's change makes a new one
/// while still offline.
/// </summary>
public sealed class InternetPanelManager : Component, IInternetPanel
{
    public const string RESOURCE_PATH = "Prefabs/InternetPanel";

    private PopupStatus _visibility = PopupStatus.OnSceneChange;
    private string _resourcePath = RESOURCE_PATH;
    private CheckInternetOverTime? _internetChecker;

    [NotCopied] private GameObject? _panel;
    [NotCopied] private Action<string> _sceneChanged = null!;
    [NotCopied] private Action<bool> _hide = null!;
    [NotCopied] private bool _missingTemplateLogged;

    public PopupStatus Visibility { get => _visibility; init => _visibility = value; }

    /// <summary>Where the popup's template is registered.</summary>
    public string ResourcePath { init => _resourcePath = value; }

    /// <summary>The ads manager's connection poller, which <see cref="PopupStatus.OnUpdateLoop"/> listens to.</summary>
    public CheckInternetOverTime? InternetChecker { init => _internetChecker = value; }

    /// <summary>Where the popup reports that it was shown and closed.</summary>
    public AnalyticsManager? Analytics { get; init; }

    /// <summary>The ads stack, once it runs: the popup hides its banner while it is up. Set by the ads stack.</summary>
    public IAdsManager? AdsManager { get; set; }

    /// <summary>The popup that is up, or null.</summary>
    public GameObject? Panel => _panel.IsAlive() ? _panel : null;

    protected override void Awake()
    {
        World.KeepAcrossScenes(GameObject);
        _sceneChanged = OnActiveSceneChanged;
        _hide = Hide;
    }

    protected override void OnEnable()
    {
        if (_visibility == PopupStatus.OnSceneChange) World.ActiveSceneChanged += _sceneChanged;
    }

    protected override void OnDisable()
    {
        if (_visibility == PopupStatus.OnSceneChange) World.ActiveSceneChanged -= _sceneChanged;
    }

    private void OnActiveSceneChanged(string scene) => Hide(Connectivity.IsInternetAvailable(World.Device));

    /// <summary>Called by the ads stack as it starts: with <see cref="PopupStatus.OnUpdateLoop"/> the popup follows the poller.</summary>
    public void Initialize()
    {
        if (_visibility == PopupStatus.OnUpdateLoop) _internetChecker?.SetCallback(_hide);
    }

    /// <summary>Takes the popup down when <paramref name="internetStatus"/> is true, puts it up when false.</summary>
    public void Hide(bool internetStatus)
    {
        var panel = Panel;
        if (!internetStatus && panel is null)
        {
            if (World.Resources.Load(_resourcePath) is { } template)
            {
                _panel = Instantiate(template);
            }
            else if (!_missingTemplateLogged)
            {
                // Nothing else depends on the popup: say so once and play on without it.
                _missingTemplateLogged = true;
                World.Log.Error($"InternetPanelManager: no template at '{_resourcePath}'; the no-connection popup cannot be shown.");
            }
        }
        else if (internetStatus && panel is not null)
        {
            Destroy(panel);
            _panel = null;
        }
    }
}
