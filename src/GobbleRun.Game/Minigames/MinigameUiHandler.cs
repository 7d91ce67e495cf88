using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Tweening;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Variables;

namespace GobbleRun.Game.Minigames;

/// <summary>
/// The minigame panel: opens it with the strip scrolled to the featured card, presents the minigame
/// the level just unlocked (its card pops, flies to the centre spinning while the strip fades out, and
/// a call-to-action takes the strip's place), and closes it when a minigame starts. Its own object is
/// the backdrop behind the minigames drawn over the interface (catch the food, Mukbang).
/// <para>It listens from creation to destruction, also while its object is hidden (which is most of
/// the time): build it on an active object and hide that afterwards.</para>
/// </summary>
public sealed class MinigameUiHandler : Component, IInitializable, IReadable<Action>
{
    private SharedAsset? _signalBus;
    private Component? _buttonPopulator;
    private GameObject? _minigamePanel;
    private GameObject? _clickStopper;
    private RectTransform? _contentPanel;
    private CanvasGroup? _phase1;
    private CanvasGroup? _phase2;
    private RectTransform? _phase2Text;

    private float _initialDelay = 0.3f;
    private float _popScale = 1.2f;
    private float _popDuration = 0.3f;
    private float _postPopDelay = 0.2f;
    private float _flyToCenterDuration = 0.8f;
    private float _flyToCenterScale = 1.6f;
    private Vector3 _centerPosition;
    private int _spinCircles = 2;
    private float _phase2PopDuration = 0.3f;
    private float _xDistPerElement;

    [NotCopied] private GameObject? _icon;
    [NotCopied] private Action? _methodCall;
    [NotCopied] private Tween _presentation;
    [NotCopied] private bool _subscribed;
    [NotCopied] private ISignalObservable _signalObservable = null!;
    [NotCopied] private IMinigameButtonPopulator _populator = null!;
    [NotCopied] private Action _resetUi = null!;
    [NotCopied] private Action _showPhase2 = null!;
    [NotCopied] private Action _endFlight = null!;
    [NotCopied] private Subscriptions _subscriptions = null!;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    public Component? ButtonPopulator { init => _buttonPopulator = value; }

    public GameObject? MinigamePanel { init => _minigamePanel = value; }

    /// <summary>A full-screen blocker that swallows touches while the panel animates.</summary>
    public GameObject? ClickStopper { init => _clickStopper = value; }

    /// <summary>The strip's content rectangle.</summary>
    public RectTransform? ContentPanel { init => _contentPanel = value; }

    /// <summary>The strip's fading group.</summary>
    public CanvasGroup? Phase1 { init => _phase1 = value; }

    /// <summary>The fading group of the unlock presentation.</summary>
    public CanvasGroup? Phase2 { init => _phase2 = value; }

    /// <summary>The presentation's title.</summary>
    public RectTransform? Phase2Text { init => _phase2Text = value; }

    /// <summary>Seconds before the presentation starts.</summary>
    public float InitialDelay { init => _initialDelay = value; }

    /// <summary>Scale the featured card pops to.</summary>
    public float PopScale { init => _popScale = value; }

    public float PopDuration { init => _popDuration = value; }

    public float PostPopDelay { init => _postPopDelay = value; }

    /// <summary>Seconds of the flight, spin and cross-fade.</summary>
    public float FlyToCenterDuration { init => _flyToCenterDuration = value; }

    public float FlyToCenterScale { init => _flyToCenterScale = value; }

    /// <summary>Anchored position (x and y) of the card at the centre of the panel.</summary>
    public Vector3 CenterPosition { init => _centerPosition = value; }

    /// <summary>Half-turns of the spin, 180° each.</summary>
    public int SpinCircles { init => _spinCircles = value; }

    public float Phase2PopDuration { init => _phase2PopDuration = value; }

    /// <summary>Strip offset per card index.</summary>
    public float XDistPerElement { init => _xDistPerElement = value; }

    /// <summary>The copy of the featured card being presented, or null.</summary>
    public GameObject? Icon => _icon.IsAlive() && !_icon.IsPendingDestroy ? _icon : null;

    /// <summary>The panel's reset, for the minigames that start from elsewhere.</summary>
    public Action Value => _resetUi;

    protected override void Awake()
    {
        _signalObservable = Wiring.Require<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        _populator = Wiring.Require<IMinigameButtonPopulator>(_buttonPopulator, this, nameof(_buttonPopulator));
        Wiring.Require<GameObject>(_minigamePanel, this, nameof(_minigamePanel));
        Wiring.Require<GameObject>(_clickStopper, this, nameof(_clickStopper));
        Wiring.Require<RectTransform>(_contentPanel, this, nameof(_contentPanel));
        Wiring.Require<CanvasGroup>(_phase1, this, nameof(_phase1));
        Wiring.Require<CanvasGroup>(_phase2, this, nameof(_phase2));
        Wiring.Require<RectTransform>(_phase2Text, this, nameof(_phase2Text));

        _resetUi = ResetUi;
        _showPhase2 = ShowPhase2;
        _endFlight = EndFlight;
        _subscriptions = new Subscriptions(_signalObservable)
            .On<MinigameCannonSignal>(OnMinigameCannon)
            .On<MinigameCatchSignal>(OnMinigameCatch)
            .On<MinigameMukbangSignal>(OnMinigameMukbang)
            .On<MinigameStackSignal>(OnMinigameStack)
            .On<LevelRefreshSignal>(OnLevelRefresh);

        // The object is the backdrop and hidden most of the time; the reactions must run regardless.
        _subscriptions.Enable();
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        _presentation.Kill();
        if (!_subscribed) return;
        _subscribed = false;
        _subscriptions.Disable();
    }

    /// <summary>Opens the panel with the blocker up and the strip scrolled so the featured card sits in the middle.</summary>
    public void Init()
    {
        _minigamePanel!.SetActive(true);
        _clickStopper!.SetActive(true);
        _contentPanel!.AnchoredPosition = _populator.Card.IsAlive()
            ? new Vector2(_xDistPerElement * (_populator.Index - 1), 0f)
            : Vector2.Zero;
    }

    /// <summary>For the end of the panel's opening: presents the featured card, or hands the strip to the player.</summary>
    public void PostInit()
    {
        // The opening may finish after the panel was closed again (a refresh during it).
        if (!_minigamePanel!.ActiveInHierarchy) return;
        var card = _populator.Card;
        if (!card.IsAlive())
        {
            _clickStopper!.SetActive(false);
            return;
        }

        DestroyIcon();
        _presentation.Kill();
        // The presented card is a copy of the chosen one: new objects, built like the minigame's rig.
        World.NoteBuild();
        var copy = World.Instantiate(card.GameObject, _minigamePanel.Transform);
        copy.Transform.Position = card.Transform.Position;
        // One PLAY for one game: the big button under the presented card says it.
        copy.Transform.Find(MinigameButton.TAG_NAME)?.GameObject.SetActive(false);
        _icon = copy;
        _methodCall = _populator.Action;
        _presentation = Present(copy);
    }

    /// <summary>For the call-to-action: starts the featured minigame for free; a second press only resets the panel.</summary>
    public void PlayMinigame()
    {
        var call = _methodCall;
        _methodCall = null;
        // Reset first: a minigame drawn on the backdrop shows the backdrop as it starts, and the
        // reset must not hide it again afterwards.
        ResetUi();
        call?.Invoke();
    }

    private Tween Present(GameObject copy)
    {
        var tweens = World.Tweens;
        var t = copy.Transform;
        var rect = copy.GetComponent<RectTransform>()!;
        var phase1 = _phase1!;
        var phase2 = _phase2!;
        var d = _flyToCenterDuration;
        var centre = new Vector2(_centerPosition.X, _centerPosition.Y);
        phase2.Alpha = 0f;
        _phase2Text!.Transform.LocalScale = Vector3.Zero;

        var sequence = tweens.Sequence().SetTarget(copy);
        sequence.AppendInterval(_initialDelay);
        sequence.Append(t.ScaleTo(_popScale, _popDuration).SetEase(Ease.OutBack));
        sequence.AppendInterval(_postPopDelay);
        sequence.AppendCallback(_showPhase2);
        sequence.Append(t.ScaleTo(_flyToCenterScale, d));
        sequence.Join(tweens.To(rect, static r => r.AnchorMin, static (r, v) => r.AnchorMin = v, new Vector2(0.5f), d));
        sequence.Join(tweens.To(rect, static r => r.AnchorMax, static (r, v) => r.AnchorMax = v, new Vector2(0.5f), d));
        sequence.Join(tweens.To(rect, static r => r.Pivot, static (r, v) => r.Pivot = v, new Vector2(0.5f), d));
        sequence.Join(tweens.To(rect, static r => r.AnchoredPosition, static (r, v) => r.AnchoredPosition = v, centre, d));
        sequence.Join(t.LocalRotateTo(new Vector3(0f, _spinCircles * 180f, 0f), d, RotateMode.FastBeyond360).SetEase(Ease.InOutQuad));
        sequence.Join(tweens.To(phase1, static g => g.Alpha, static (g, v) => g.Alpha = v, 0f, d));
        sequence.Join(tweens.To(phase2, static g => g.Alpha, static (g, v) => g.Alpha = v, 1f, d));
        sequence.AppendCallback(_endFlight);
        sequence.Append(_phase2Text.Transform.ScaleTo(1f, _phase2PopDuration));
        return sequence;
    }

    private void ShowPhase2() => _phase2!.GameObject.SetActive(true);

    private void EndFlight()
    {
        _phase1!.GameObject.SetActive(false);
        _clickStopper!.SetActive(false);
    }

    /// <summary>Back to the strip, closed: blocker and backdrop hidden, the presentation undone.</summary>
    private void ResetUi()
    {
        // A presentation cut short must not bring its later steps over the reset panel.
        _presentation.Kill();
        GameObject.SetActive(false);
        _clickStopper!.SetActive(false);
        _phase1!.Alpha = 1f;
        _phase1.GameObject.SetActive(true);
        _phase2!.GameObject.SetActive(false);
        DestroyIcon();
    }

    /// <summary>The panel gives way to this object as the backdrop of the minigame.</summary>
    private void MinigameBG()
    {
        _minigamePanel!.SetActive(false);
        GameObject.SetActive(true);
    }

    /// <summary>A minigame that does not use the backdrop started, or the level was left: the panel closes.</summary>
    private void ClosePanel()
    {
        ResetUi();
        _minigamePanel!.SetActive(false);
    }

    private void DestroyIcon()
    {
        if (_icon.IsAlive()) Destroy(_icon);
        _icon = null;
    }

    private void OnMinigameCannon(MinigameCannonSignal signal) => ClosePanel();

    private void OnMinigameStack(MinigameStackSignal signal) => ClosePanel();

    private void OnMinigameCatch(MinigameCatchSignal signal) => MinigameBG();

    private void OnMinigameMukbang(MinigameMukbangSignal signal) => MinigameBG();

    // Left through the home button, the level starts over: nothing of the menu may stay on screen.
    private void OnLevelRefresh(LevelRefreshSignal signal) => ClosePanel();
}
