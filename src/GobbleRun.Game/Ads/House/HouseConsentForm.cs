/*
 * Runs a two-page consent dialog and turns the player's choice into a string of ten '0' or '1'
 * characters. Show opens the main page and keeps the caller's callback, which doubles as the mark
 * that the form is open. The manage page edits the chosen flags, and all three ways of answering
 * end in Answer, which closes the panel and reports the result. Awake has to run before Show for
 * the canvas to be given the UI camera.
 */
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Variables;

namespace GobbleRun.Game.Ads.House;

// Below the namespace line, so "Camera" means the engine's camera.
using GobbleRun.Engine.Rendering;

/// <summary>
/// The consent form of the desktop: consent, do not consent, or manage the ten purposes one by one.
/// Nothing is pre-ticked on the purposes page. The answer goes to <see cref="Answered"/> as the
/// framework's purpose string before the form reports its dismissal.
/// </summary>
public sealed class HouseConsentForm : Component, IConsentForm
{
    /// <summary>
    /// Both constants need one character per purpose, since HouseConsentSdk.Record throws on any
    /// length but ten.
    /// </summary>
    public const string ALL_GRANTED = "1111111111";
    public const string ALL_REFUSED = "0000000000";

    /// <summary>The framework's ten purposes, in order.</summary>
    public static readonly IReadOnlyList<string> PURPOSES =
    [
        "Store and/or access information on a device",
        "Use limited data to select advertising",
        "Create profiles for personalised advertising",
        "Use profiles to select personalised advertising",
        "Create profiles to personalise content",
        "Use profiles to select personalised content",
        "Measure advertising performance",
        "Measure content performance",
        "Understand audiences through statistics",
        "Develop and improve services",
    ];

    private static readonly Color _on = Color.FromHex("#3FD26B");
    private static readonly Color _off = Color.FromHex("#CFC3E0");

    private GameObject? _panel;
    private GameObject? _mainPage;
    private GameObject? _managePage;
    private Image[] _switches = [];
    private Text[] _switchTexts = [];
    private Canvas? _canvas;
    private SharedAsset? _uiCam;

    [NotCopied] private IReadable<Camera?>? _getUiCam;
    [NotCopied] private Action<string?>? _dismissed;
    /// <summary>
    /// Index 0 holds purpose 1, the same order as PURPOSES, the switches and the answer string.
    /// </summary>
    [NotCopied] private readonly bool[] _chosen = new bool[PURPOSES.Count];

    public GameObject? Panel { get => _panel; init => _panel = value; }
    public GameObject? MainPage { get => _mainPage; init => _mainPage = value; }
    public GameObject? ManagePage { get => _managePage; init => _managePage = value; }

    /// <summary>One switch face and caption per purpose.</summary>
    public Image[] Switches { init => _switches = value; }
    public Text[] SwitchTexts { init => _switchTexts = value; }

    public Canvas? Canvas { init => _canvas = value; }
    public SharedAsset? UiCam { init => _uiCam = value; }

    /// <summary>Gets the answer as a purpose string ('1' granted, purpose 1 first).</summary>
    public Action<string>? Answered { get; set; }

    public bool IsOpen => _dismissed is not null;

    protected override void Awake()
    {
        _getUiCam = Wiring.As<IReadable<Camera?>>(_uiCam, this, nameof(_uiCam));
        World.KeepAcrossScenes(GameObject);
    }

    public void Show(Action<string?> dismissed)
    {
        if (_dismissed is not null)
        {
            // The second caller gets its error through the queue, as a normal dismissal would
            // come, and the open form keeps its first callback.
            World.MainThread.Post(() => dismissed("The consent form is already on screen."));
            return;
        }
        _dismissed = dismissed;
        if (_canvas is not null && _getUiCam?.Value is { } camera) _canvas.WorldCamera = camera;
        // The form is reused, so ticks left from an earlier showing are wiped before the switches
        // are drawn.
        Array.Clear(_chosen);
        ShowSwitches();
        _mainPage?.SetActive(true);
        _managePage?.SetActive(false);
        _panel?.SetActive(true);
    }

    public void Consent() => Answer(ALL_GRANTED);

    public void DoNotConsent() => Answer(ALL_REFUSED);

    public void ManageOptions()
    {
        _mainPage?.SetActive(false);
        _managePage?.SetActive(true);
    }

    public void Back()
    {
        _managePage?.SetActive(false);
        _mainPage?.SetActive(true);
    }

    public void TogglePurpose(int index)
    {
        // The unsigned cast rejects negatives with the same test: -1 becomes 4294967295, which is
        // not below 10.
        if ((uint)index >= (uint)_chosen.Length) return;
        _chosen[index] = !_chosen[index];
        ShowSwitches();
    }

    /// <summary>Grants exactly the purposes switched on.</summary>
    public void ConfirmChoices()
    {
        Span<char> purposes = stackalloc char[_chosen.Length];
        // With only purposes 1 and 7 switched on, this gives "1000001000".
        for (int i = 0; i < _chosen.Length; i++) purposes[i] = _chosen[i] ? '1' : '0';
        Answer(new string(purposes));
    }

    private void Answer(string purposes)
    {
        // A second press after the form has closed finds no callback and does nothing, so each
        // showing is answered at most once.
        if (_dismissed is not { } dismissed) return;
        // Cleared before Answered runs, so a listener already sees IsOpen as false.
        _dismissed = null;
        _panel?.SetActive(false);
        // Runs at once while the dismissal is queued, so whatever the listener stores is in place
        // when the dismissed callback reads it.
        Answered?.Invoke(purposes);
        World.MainThread.Post(() => dismissed(null));
    }

    private void ShowSwitches()
    {
        // Stops at the shorter array, so missing switches are skipped rather than throwing.
        for (int i = 0; i < _switches.Length && i < _chosen.Length; i++) _switches[i].Color = _chosen[i] ? _on : _off;
        for (int i = 0; i < _switchTexts.Length && i < _chosen.Length; i++) _switchTexts[i].Content = _chosen[i] ? "ON" : "OFF";
    }
}
