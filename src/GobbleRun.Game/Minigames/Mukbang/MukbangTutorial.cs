using System.Collections;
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

    [NotCopied] private WaitForSeconds _tapWait = null!;
    [NotCopied] private WaitUntil _untilPicked = null!;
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
        _tapWait = new WaitForSeconds(_tutorialTapDelay);
        _untilPicked = new WaitUntil(IsPicked);
        _pickFeed?.SetActive(false);
        _hand?.GameObject.SetActive(false);
    }

    /// <summary>Starts the hint on <paramref name="food"/>.</summary>
    public void Init(MukbangSpoon food) => StartRoutine(Tutorial(food));

    private bool IsPicked() => _mukbangManager!.TargetFood is not null;

    private IEnumerator Tutorial(MukbangSpoon food)
    {
        if (IsPicked()) yield break;
        _pickFeed?.SetActive(true);
        if (food.Food is { } pickup)
            _outline = pickup.GameObject.AddComponent(new Outline { Color = OutlineColor, Width = _tutorialOutlineWidth });
        StartRoutine(TurnOffTutorial());
        if (_hand is null) yield break;
        var rest = _hand.AnchoredPosition;
        _hand.GameObject.SetActive(true);
        while (true)
        {
            // The points are found again every frame: the camera may still be gliding to its pose.
            _handAnim?.SetTrigger(TAP_DOWN);
            for (float t = 0f; t < _tutorialTapDelay && !IsPicked(); t += Time.DeltaTime)
            {
                _hand.AnchoredPosition = CanvasPoint(food.Transform.Position);
                yield return null;
            }
            for (float t = 0f; t < _tutorialDragDuration && !IsPicked(); t += Time.DeltaTime)
            {
                float s = t / _tutorialDragDuration;
                var from = CanvasPoint(food.Transform.Position);
                var to = CanvasPoint(_mukbangManager!.Mouth!.Position);
                _hand.AnchoredPosition = Vector2.Lerp(from, to, s * s * (3f - 2f * s));
                yield return null;
            }
            if (IsPicked()) break;
            _hand.AnchoredPosition = CanvasPoint(_mukbangManager!.Mouth!.Position);
            _handAnim?.SetTrigger(TAP_UP);
            yield return _tapWait;
        }
        _hand.AnchoredPosition = rest;
        _hand.GameObject.SetActive(false);
    }

    private IEnumerator TurnOffTutorial()
    {
        yield return _untilPicked;
        Stop();
    }

    /// <summary>A spoon was picked: the hint goes at once, in the frame of the press.</summary>
    public void Stop()
    {
        _pickFeed?.SetActive(false);
        // Off at once, not at the end of the frame: the food must not be drawn outlined once more.
        if (_outline.IsAlive())
        {
            _outline.Enabled = false;
            Destroy(_outline);
        }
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
}
