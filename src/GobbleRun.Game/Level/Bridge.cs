using System.Numerics;
using GobbleRun.Engine.Physics;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Tweening;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Variables;

namespace GobbleRun.Game.Level;

/// <summary>
/// A balance section. While someone is on it (<see cref="SetTarget"/>), the node it was given rolls
/// from side to side: each swing heads for full tilt; once it leans past <see cref="Threshold"/> a tap
/// sends it back upright, and the next swing goes the other way. Reaching full tilt is a fall: the fall
/// zone under the player switches on. A taller pile swings faster.
/// <para>The player's body steps on and off through <c>Trigger</c> routes at the bridge's ends, which
/// call <see cref="StepOn"/> and <see cref="StepOff"/>.</para>
/// <para>It says when the balancing starts and ends (<see cref="BalanceSignal"/>), so the screens can show
/// the lean while it lasts.</para>
/// </summary>
public sealed class Bridge : Component, IBalance
{
    /// <summary>
    /// The child of the player's node that tilts: its body, the node jumps move and a revive or a new
    /// run stands upright again. The player's node itself tilts when it has no such child.
    /// </summary>
    public const string BODY = "Burger";

    /// <summary>How close to full tilt counts as having reached it, degrees.</summary>
    public const float FALL_MARGIN = 1f;

    /// <summary>Seconds a body leaving the bridge takes to stand upright again.</summary>
    public const float RIGHTING_TIME = 0.2f;

    private SharedAsset? _signalBus;
    private SharedAsset? _stackHeight;
    private GameObject? _fallZone;
    private float _smoothness = 1f;
    private float _minSmoothness = 0.1f;
    private float _threshold = 15f;
    private float _maxAngle = 40f;

    private Transform? _target;
    private float _currentAngle;
    private float _targetAngle;
    private float _velocity;
    private bool _angleAssigned;
    private bool _fallRight;

    private IReadable<float> _getStackHeight = null!;
    private ISignalFireable? _signalFireable;
    [NotCopied] private Action _onClick = null!;

    /// <summary>Where the start and end of the balancing are announced; none, and nobody hears of it.</summary>
    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The stack-height variable, read: taller stacks swing faster.</summary>
    public SharedAsset? StackHeight { init => _stackHeight = value; }

    /// <summary>The fall zone switched on when the player loses balance.</summary>
    public GameObject? FallZone { init => _fallZone = value; }

    /// <summary>Smoothing time of a swing for a stack one unit tall, seconds; divided by the stack height.</summary>
    public float Smoothness { init => _smoothness = value; }

    /// <summary>The shortest smoothing time, however tall the stack.</summary>
    public float MinSmoothness { init => _minSmoothness = value; }

    /// <summary>Tilt in degrees past which a tap rights the player.</summary>
    public float Threshold { get => _threshold; init => _threshold = value; }

    /// <summary>Full tilt in degrees; reaching it is a fall.</summary>
    public float MaxAngle { get => _maxAngle; init => _maxAngle = value; }

    /// <summary>The node that tilts; empty while no one is on the bridge.</summary>
    public Transform? Target => _target;

    /// <summary>The current tilt (roll), degrees.</summary>
    public float CurrentAngle => _currentAngle;

    /// <summary>The tilt being approached, degrees.</summary>
    public float TargetAngle => _targetAngle;

    protected override void Awake()
    {
        ChooseSwing();
        _getStackHeight = Wiring.Require<IReadable<float>>(_stackHeight, this, nameof(_stackHeight));
        _signalFireable = Wiring.As<ISignalFireable>(_signalBus, this, nameof(_signalBus));
        _onClick = OnClick;
    }

    protected override void OnEnable() => FixedTouchField.Of(World).OnClick.Add(_onClick);

    protected override void OnDisable() => FixedTouchField.Of(World).OnClick.Remove(_onClick);


    /// <summary>Starts (a node) or ends (null) the balancing; the fall zone goes off either way.</summary>
    public void SetTarget(Transform? target)
    {
        bool was = _target.IsAlive();
        _target = target;
        if (_fallZone.IsAlive()) _fallZone.SetActive(false);
        if (target.IsAlive()) _signalFireable?.Fire(new BalanceSignal(this));
        else if (was) _signalFireable?.Fire(new BalanceSignal(null));
    }

    /// <summary>The route's action when the player's body steps on: its body starts to balance.</summary>
    public void StepOn(Collider body) => SetTarget(body.Transform.Find(BODY) ?? body.Transform);

    /// <summary>
    /// The route's action when the player's body steps off: the balancing ends and the body stands up
    /// again, so it does not run on leaning, and the next pass starts from upright.
    /// </summary>
    public void StepOff(Collider body)
    {
        var node = _target;
        SetTarget(null);
        ResetSwing();
        if (node.IsAlive()) node.RotateTo(Quaternion.Identity, RIGHTING_TIME);
    }

    /// <summary>A tap (a click on the touch field): in the danger zone it sends the player back upright; elsewhere it does nothing.</summary>
    public void OnClick()
    {
        if (MathF.Abs(_currentAngle) > _threshold) _targetAngle = 0f;
    }

    protected override void Update()
    {
        if (!_target.IsAlive()) return;

        float height = _getStackHeight.Value;
        float smoothTime = MathF.Max(_minSmoothness, _smoothness / height);
        float goal = _currentAngle + Angles.DeltaAngle(_currentAngle, _targetAngle);
        _currentAngle = Damping.SmoothDamp(_currentAngle, goal, ref _velocity, smoothTime, Time.DeltaTime, stopAtTarget: true);
        _target.Rotation = Angles.Euler(0f, 0f, _currentAngle);
        ChooseSwing();

        if (MathF.Abs(MathF.Abs(_currentAngle) - _maxAngle) < FALL_MARGIN)
        {
            _target = null;
            if (_fallZone.IsAlive()) _fallZone.SetActive(true);
            ResetSwing();
            _signalFireable?.Fire(new BalanceSignal(null, Fell: true));
        }
    }

    private void ChooseSwing()
    {
        if (MathF.Abs(_currentAngle) > _threshold)
        {
            _angleAssigned = false;
            return;
        }
        if (_angleAssigned) return;
        _targetAngle = _fallRight ? _maxAngle : -_maxAngle;
        _fallRight = !_fallRight;
        _angleAssigned = true;
    }

    private void ResetSwing()
    {
        _currentAngle = 0f;
        _targetAngle = 0f;
        _velocity = 0f;
        _angleAssigned = false;
        _fallRight = false;
    }
}
