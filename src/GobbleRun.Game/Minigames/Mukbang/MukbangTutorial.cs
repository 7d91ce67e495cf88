using System.Numerics;
using GobbleRun.Engine.Animation;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Time;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Foundation;

namespace GobbleRun.Game.Minigames.Mukbang;

/// <summary>
/// The first move, shown until the player picks any spoon up: the chosen food glows with a green
/// outline, a caption says what to do, and a hand presses on the food, drags it up to the mouth and
/// lets go, over and over.
/// </summary>
public sealed class MukbangTutorial : Component
{
    /// <summary>The outline's colour on the hinted food.</summary>
    public static readonly Color OutlineColor = new(0f, 1f, 0f, 1f);

    public const string TAP_DOWN = "TapDown";
    public const string TAP_UP = "TapUp";

    private MukbangManager? _mukbangManager;
    private GameObject? _pickFeed;
    private RectTransform? _hand;
    private Animator? _handAnim;
    private RectTransform? _canvas;
    private float _tutorialTapDelay = 0.35f;
    private float _tutorialDragDuration = 0.9f;
    private float _tutorialOutlineWidth = 0.04f;
    private Vector2 _fingertip;

    // The hint's steps, driven by Update rather than routines so showing it allocates nothing.
    [NotCopied] private Step _step;
    [NotCopied] private float _stepTime;
    [NotCopied] private MukbangSpoon? _food;
    [NotCopied] private Vector2 _handRest;
    [NotCopied] private Outline? _outline;

    public MukbangManager? MukbangManager { get => _mukbangManager; set => _mukbangManager = value; }

    /// <summary>The caption shown with the hint.</summary>
    public GameObject? PickFeed
    {
        get => _pickFeed;
        init => _pickFeed = value;
    }

    /// <summary>The hand's picture, a child of <see cref="Canvas"/> anchored at its middle.</summary>
    public RectTransform? Hand
    {
        get => _hand;
        init => _hand = value;
    }

    /// <summary>The hand's animator, with the triggers "TapDown" and "TapUp".</summary>
    public Animator? HandAnim { init => _handAnim = value; }

    /// <summary>The full-screen interface rectangle the hand moves on.</summary>
    public RectTransform? Canvas { init => _canvas = value; }

    /// <summary>Seconds the hand rests pressed and lifted.</summary>
    public float TutorialTapDelay { init => _tutorialTapDelay = value; }

    /// <summary>Seconds of the hand's drag from the food to the mouth.</summary>
    public float TutorialDragDuration { init => _tutorialDragDuration = value; }

    /// <summary>The outline's thickness on the hinted food, in world units.</summary>
    public float TutorialOutlineWidth { init => _tutorialOutlineWidth = value; }

    /// <summary>Where the fingertip is on the hand's picture, from its middle, in the hand's local units.</summary>
    public Vector2 Fingertip { init => _fingertip = value; }

    /// <summary>The outline on the hinted food while the hint shows.</summary>
    public Outline? CurrentOutline => _outline.IsAlive() ? _outline : null;

    protected override void Awake()
    {
        Wiring.Require<MukbangManager>(_mukbangManager, this, nameof(_mukbangManager));
        _pickFeed?.SetActive(false);
        _hand?.GameObject.SetActive(false);
    }

    /// <summary>Starts the hint on <paramref name="food"/>.</summary>
    public void Init(MukbangSpoon food)
    {
        if (IsPicked()) return;
        _pickFeed?.SetActive(true);
        // The plate's foods carry a resting outline from the copy (see MukbangSpawner): the hint lights it.
        if (food.Food?.GetComponent<Outline>() is { } outline)
        {
            outline.Color = OutlineColor;
            outline.Width = _tutorialOutlineWidth;
            outline.Enabled = true;
            _outline = outline;
        }
        _food = food;
        _step = Step.Watching;
        if (_hand is null) return;
        _handRest = _hand.AnchoredPosition;
        _hand.GameObject.SetActive(true);
        Begin(Step.Tap);
    }

    private bool IsPicked() => _mukbangManager!.TargetFood is not null;

    protected override void Update()
    {
        if (_step == Step.Off) return;
        if (IsPicked())
        {
            // Picked: the hint goes, and the hand goes back to rest.
            Stop();
            if (_hand is not null && _step != Step.Watching)
            {
                _hand.AnchoredPosition = _handRest;
                _hand.GameObject.SetActive(false);
            }
            _step = Step.Off;
            return;
        }
        if (_step == Step.Watching || _hand is null) return;
        var food = _food!;
        // The points are found again every frame: the camera may still be gliding to its pose.
        switch (_step)
        {
            case Step.Tap:
                if (_stepTime >= _tutorialTapDelay) { Begin(Step.Drag); goto case Step.Drag; }
                _hand.AnchoredPosition = CanvasPoint(food.Transform.Position);
                break;
            case Step.Drag:
                if (_stepTime >= _tutorialDragDuration)
                {
                    _hand.AnchoredPosition = CanvasPoint(_mukbangManager!.Mouth!.Position);
                    _handAnim?.SetTrigger(TAP_UP);
                    Begin(Step.Rest);
                    return;
                }
                float s = _stepTime / _tutorialDragDuration;
                var from = CanvasPoint(food.Transform.Position);
                var to = CanvasPoint(_mukbangManager!.Mouth!.Position);
                _hand.AnchoredPosition = Vector2.Lerp(from, to, s * s * (3f - 2f * s));
                break;
            case Step.Rest:
                if (_stepTime >= _tutorialTapDelay) { Begin(Step.Tap); goto case Step.Tap; }
                break;
        }
        _stepTime += Time.DeltaTime;
    }

    private void Begin(Step step)
    {
        _step = step;
        _stepTime = 0f;
        if (step == Step.Tap) _handAnim?.SetTrigger(TAP_DOWN);
    }

    /// <summary>A spoon was picked: the hint goes at once, in the frame of the press.</summary>
    public void Stop()
    {
        _pickFeed?.SetActive(false);
        // Off at once, not at the end of the frame: the food must not be drawn outlined once more.
        if (_outline.IsAlive()) _outline.Enabled = false;
        _outline = null;
        _hand?.GameObject.SetActive(false);
    }

    /// <summary>A world point as the camera shows it, in the canvas's units from its middle, less the fingertip's offset.</summary>
    private Vector2 CanvasPoint(Vector3 world)
    {
        if (_mukbangManager!.Cam is not { } cam || _canvas is null) return Vector2.Zero;
        var screen = cam.WorldToScreenPoint(world);
        return _canvas.ScreenToLocal(new Vector2(screen.X, screen.Y)) - _fingertip;
    }

    private enum Step { Off, Watching, Tap, Drag, Rest }
}
