using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;

namespace GobbleRun.Game.Minigames.Cannon;

/// <summary>
/// The cannon's one line of advice, shown with its object (the cannon shows it once loaded with something
/// to fire, and hides it with the last shot). A player who has never lined the cannon up is told to drag
/// to aim; once they have dragged the nozzle a little way, the lesson is stored and the line says to hold
/// to shoot, which is all later cannons say. Only one of the two is ever on screen.
/// </summary>
public sealed class CannonHints : Component
{
    /// <summary>World units the nozzle must be dragged before aiming counts as learned.</summary>
    public const float DRAG_TO_LEARN = 0.3f;

    private SharedAsset? _lessons;
    private Transform? _nozzle;
    private GameObject? _aimHint;
    private GameObject? _holdHint;

    [NotCopied] private Lessons? _taught;
    [NotCopied] private float _startX;

    /// <summary>The stored lessons; the aim lesson is <see cref="Lesson.AimCannon"/>. Without them nothing is taught: the line says to hold.</summary>
    public SharedAsset? Lessons { init => _lessons = value; }

    /// <summary>What the player drags: the nozzle's sideways movement says they aimed.</summary>
    public Transform? Nozzle { init => _nozzle = value; }

    /// <summary>"Drag to aim".</summary>
    public GameObject? AimHint { init => _aimHint = value; }

    /// <summary>"Hold to shoot".</summary>
    public GameObject? HoldHint { init => _holdHint = value; }

    protected override void Awake()
    {
        _taught = Wiring.As<Lessons>(_lessons, this, nameof(_lessons));
        _nozzle = Wiring.Require<Transform>(_nozzle, this, nameof(_nozzle));
        _aimHint = Wiring.Require<GameObject>(_aimHint, this, nameof(_aimHint));
        _holdHint = Wiring.Require<GameObject>(_holdHint, this, nameof(_holdHint));
    }

    protected override void OnEnable()
    {
        _startX = _nozzle!.Position.X;
        bool teach = _taught is not null && !_taught.IsTaught(Lesson.AimCannon);
        _aimHint!.SetActive(teach);
        _holdHint!.SetActive(!teach);
    }

    protected override void LateUpdate()
    {
        if (!_aimHint!.ActiveSelf || !_nozzle.IsAlive()) return;
        if (MathF.Abs(_nozzle.Position.X - _startX) < DRAG_TO_LEARN) return;
        _taught?.MarkTaught(Lesson.AimCannon);
        _aimHint.SetActive(false);
        _holdHint!.SetActive(true);
    }
}
