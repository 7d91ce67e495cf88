using System.Collections;
using System.Numerics;
using GobbleRun.Engine.Particles;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Engine.Time;
using GobbleRun.Engine.Tweening;
using GobbleRun.Game.Level;

namespace GobbleRun.Game.Minigames.Grid;

/// <summary>
/// The helicopter that brings the burger: it hovers over the board with the burger hanging beneath,
/// both bobbing, until the player's first touch; then it sets the burger down on the helipad in a puff
/// of dust and flies off. The burger is not its child (it stays on the board), so the two move together
/// only while carried.
/// </summary>
public sealed class GridHelicopter : Component
{
    private GameObject? _vfx;
    private Transform? _helipad;
    private Transform? _borgor;
    private float _floatHeight = 0.25f;
    private float _floatPeriod = 1.2f;
    private float _landingDuration = 0.9f;
    private float _flyOffDuration = 1.2f;
    private Vector3 _flyOffPosition = new(0f, 12f, 10f);

    [NotCopied] private Tween _borgorTween;
    [NotCopied] private Tween _floatTween;
    [NotCopied] private Routine? _routine;
    [NotCopied] private TouchState _touch = null!;
    [NotCopied] private bool _touched;
    [NotCopied] private Action _onTouchDown = null!;
    [NotCopied] private Func<bool> _wasTouched = null!;
    [NotCopied] private WaitUntil _untilTouched = null!;
    [NotCopied] private GameObject? _landingFx;

    /// <summary>The dust that puffs up where the burger lands; a copy is left to play out.</summary>
    public GameObject? Vfx { init => _vfx = value; }

    /// <summary>Where the burger is set down (a sibling of the burger on the board).</summary>
    public Transform? Helipad { init => _helipad = value; }

    /// <summary>The burger's node while it is carried.</summary>
    public Transform? Borgor { init => _borgor = value; }

    /// <summary>How far the hover bobs up and down, world units.</summary>
    public float FloatHeight { init => _floatHeight = value; }

    /// <summary>Seconds of one bob up (and as many down).</summary>
    public float FloatPeriod { init => _floatPeriod = value; }

    public float LandingDuration { init => _landingDuration = value; }
    public float FlyOffDuration { init => _flyOffDuration = value; }

    /// <summary>Where it flies off to, in its parent's space.</summary>
    public Vector3 FlyOffPosition { init => _flyOffPosition = value; }

    /// <summary>It has set the burger down.</summary>
    [field: NotCopied] public bool HasLanded { get; private set; }

    protected override void Awake()
    {
        Wiring.Require<Transform>(_helipad, this, nameof(_helipad));
        Wiring.Require<Transform>(_borgor, this, nameof(_borgor));
        _touch = FixedTouchField.Of(World);
        _onTouchDown = () => _touched = true;
        _wasTouched = () => _touched;
        _untilTouched = new WaitUntil(_wasTouched);
        // The landing's dust is copied with the rig and waits, switched off, for the landing.
        if (_vfx is not null)
        {
            _landingFx = World.Instantiate(_vfx);
            _landingFx.SetActive(false);
        }
    }

    // Dust never shown goes with the helicopter; dust that was shown plays out by itself.
    protected override void OnDestroy()
    {
        if (_landingFx.IsAlive() && !_landingFx.ActiveSelf) World.Destroy(_landingFx);
    }

    protected override void OnEnable()
    {
        // The two bobs run a little out of step, so the burger sways under the helicopter.
        _floatTween = Transform.LocalMoveYTo(Transform.LocalPosition.Y + _floatHeight, _floatPeriod)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        _borgorTween = _borgor!.LocalMoveYTo(_borgor!.LocalPosition.Y + _floatHeight, _floatPeriod)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetDelay(_floatPeriod * 0.25f);
    }

    protected override void OnDisable()
    {
        _touch.OnTouchDown.Remove(_onTouchDown);
        _floatTween.Kill();
        _borgorTween.Kill();
    }

    /// <summary>Starts waiting for the touch that brings the burger down.</summary>
    public void Init(GridManager gridManager)
    {
        if (_routine is not null) return;
        _routine = StartRoutine(Begin(gridManager));
    }

    private IEnumerator Begin(GridManager gridManager)
    {
        // A new touch on the touch field: a tap that comes and goes between two frames counts too.
        _touched = false;
        _touch.OnTouchDown.Add(_onTouchDown);
        yield return _untilTouched;
        _touch.OnTouchDown.Remove(_onTouchDown);

        gridManager.OnHelicopterFly();
        _floatTween.Kill();
        _borgorTween.Kill();
        var pad = _helipad!.LocalPosition;
        var self = Transform.LocalPosition;
        float above = self.Y - _borgor!.LocalPosition.Y;
        var landing = World.Tweens.Sequence()
            .Join(_borgor.LocalMoveTo(pad, _landingDuration).SetEase(Ease.InOutQuad))
            .Join(Transform.LocalMoveTo(new Vector3(pad.X, pad.Y + above, pad.Z), _landingDuration).SetEase(Ease.InOutQuad));
        yield return landing.WaitForCompletion();

        HasLanded = true;
        gridManager.OnHelicopterLand();
        // At the pad, untouched by the board's turn: the effect's own template says which way is up.
        if (_landingFx.IsAlive())
        {
            _landingFx.Transform.SetPositionAndRotation(_helipad.Position, _vfx!.Transform.LocalRotation);
            _landingFx.SetActive(true);
        }
        yield return Transform.LocalMoveTo(_flyOffPosition, _flyOffDuration).SetEase(Ease.InQuad).WaitForCompletion();

        Destroy(GameObject);
    }
}
