using System.Collections;
using GobbleRun.Engine.Platform;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Time;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Ads;

namespace GobbleRun.Game.Ui;

/// <summary>
/// The boot screen: keeps the display awake, builds the game scene in the background, asks once for the
/// privacy policy to be accepted (the answer is stored), starts the ads, fills the loading bar over
/// <see cref="LoadingDuration"/> seconds and then lets the game scene take over. The bar follows time,
/// not the load; the game scene only takes over once it is built, so its first frame does no building.
/// </summary>
public sealed class Splash : Component
{
    public const string PREFS_KEY = "Privacy";

    private GameObject? _policyPanel;
    private Slider? _loadingBar;
    private float _loadingDuration = 1.5f;
    private string _sceneName = "";
    private IAdsInitializer _adsManager = NoAdsInitializer.Instance;
    private Func<Task>? _preload;

    [NotCopied] private SceneLoad? _sceneLoader;
    [NotCopied] private bool _barFull;

    /// <summary>The privacy panel with its accept button; shown until the policy is accepted.</summary>
    public GameObject? PolicyPanel { init => _policyPanel = value; }

    /// <summary>The loading bar, 0 to 1; its object is shown while it fills.</summary>
    public Slider? LoadingBar { init => _loadingBar = value; }

    /// <summary>Seconds the bar takes to fill; 0 shows no bar.</summary>
    public float LoadingDuration { init => _loadingDuration = value; }

    /// <summary>The scene that takes over.</summary>
    public required string SceneName { init => _sceneName = value; }

    /// <summary>The ads stack, started once the policy is accepted.</summary>
    public IAdsInitializer AdsManager { init => _adsManager = value ?? NoAdsInitializer.Instance; }

    /// <summary>
    /// Work that may run off the main thread before the scene is built (making meshes, textures and
    /// sounds); the build waits for it, and so does the take-over when the bar is full first.
    /// </summary>
    public Func<Task>? Preload { init => _preload = value; }

    /// <summary>Stored "Privacy" is 1; anything else, or nothing, is not accepted.</summary>
    public bool PrivacyPolicyAccepted
    {
        get => World.Store.GetInt(PREFS_KEY, 0) == 1;
        set => World.Store.SetInt(PREFS_KEY, value ? 1 : 0);
    }

    /// <summary>The background load of the game scene, once started.</summary>
    public SceneLoad? SceneLoader => _sceneLoader;

    /// <summary>For the panel's accept button.</summary>
    public void AcceptPrivacyPolicy() => PrivacyPolicyAccepted = true;

    protected override void Awake()
    {
        World.Screen.SleepTimeout = IScreen.NEVER_SLEEP;
        _policyPanel?.SetActive(false);
        _loadingBar?.GameObject.SetActive(false);
    }

    protected override void Start() => StartRoutine(Run());

    private IEnumerator Run()
    {
        StartRoutine(Load());
        if (!PrivacyPolicyAccepted)
        {
            _policyPanel?.SetActive(true);
            yield return new WaitUntil(() => PrivacyPolicyAccepted);
            _policyPanel?.SetActive(false);
        }
        _adsManager.InitAds();

        if (_loadingDuration > 0f && _loadingBar.IsAlive())
        {
            _loadingBar.GameObject.SetActive(true);
            for (float t = 0f; t < _loadingDuration; t += Time.DeltaTime)
            {
                _loadingBar.Value = t / _loadingDuration;
                yield return null;
            }
            _loadingBar.Value = 1f;
        }
        _barFull = true;
        yield return new WaitUntil(() => _sceneLoader is not null);
        _sceneLoader!.AllowSceneActivation = true;
    }

    private IEnumerator Load()
    {
        if (_preload is not null)
        {
            var preload = _preload();
            yield return new WaitUntil(() => preload.IsCompleted || _barFull);
            // Blocks only when the bar filled first; a failure surfaces here as it would without the splash.
            preload.GetAwaiter().GetResult();
        }
        _sceneLoader = World.LoadSceneInBackground(_sceneName);
    }
}
