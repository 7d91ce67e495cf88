using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Food;

namespace GobbleRun.Game.Minigames.Grid;

/// <summary>
/// On the burger: the foods it has gathered, piled on its base and wobbling as it slides. Each food
/// follows the one below it with a little lag and leans towards it, so a slide makes the pile sway and
/// settle. The pile's foods hang from the board, not from the burger: a child of the burger would move
/// with it exactly, and there would be no lag to sway with.
/// </summary>
public sealed class GridStack : Component
{
    private Pickup? _burgerBase;
    private Pickup? _burgerTop;
    private float _maxAngle = 25f;
    private float _turnSpeed = 60f;
    private float _moveDamping = 0.06f;
    private float _turnDamping = 0.12f;
    private Vector3 _twistValue;
    private Vector3 _heightValue;

    // Room for a full board from the copy: the burger gathers its foods during play.
    [NotCopied] private readonly List<Pickup> _pickups = new(16);

    /// <summary>The burger's bottom bun, on which the pile stands.</summary>
    public Pickup? BurgerBase { init => _burgerBase = value; }

    /// <summary>The top bun, which stays above everything gathered; optional.</summary>
    public Pickup? BurgerTop { init => _burgerTop = value; }

    /// <summary>The steepest lean of a food, degrees.</summary>
    public float MaxAngle { init => _maxAngle = value; }

    /// <summary>Degrees of lean per world unit a food trails the one below it.</summary>
    public float TurnSpeed { init => _turnSpeed = value; }

    /// <summary>Smooth time of a food's catching up, seconds.</summary>
    public float MoveDamping { init => _moveDamping = value; }

    /// <summary>Smooth time of a food's lean, seconds.</summary>
    public float TurnDamping { init => _turnDamping = value; }

    /// <summary>Only y is used: the fixed yaw of every food in the pile.</summary>
    public Vector3 TwistValue { init => _twistValue = value; }

    /// <summary>Where a food sits on the one below (x and z; y is the lower food's height).</summary>
    public Vector3 HeightValue { init => _heightValue = value; }

    /// <summary>The pile, bottom first: index 0 rests on the base, the last is the top bun.</summary>
    public IReadOnlyList<Pickup> Stack => _pickups;

    public Pickup? Base => _burgerBase;

    protected override void Awake() => Wiring.Require<Pickup>(_burgerBase, this, nameof(_burgerBase));

    // Once every food of the layout is awake; nothing can be gathered before the first frame.
    protected override void Start()
    {
        if (_burgerTop.IsAlive()) Inject(_burgerTop);
    }

    /// <summary>Puts a gathered food on the pile, under everything gathered before it.</summary>
    public void Add(Pickup pickup)
    {
        pickup.Transform.SetParent(Transform.Parent, worldPositionStays: true);
        if (pickup.Trigger.IsAlive()) pickup.Trigger.Enabled = false;
        Inject(pickup);
    }

    private void Inject(Pickup pickup)
    {
        pickup.Init();
        pickup.Velocity = Vector3.Zero;
        _pickups.Insert(0, pickup);
    }

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var lower = _burgerBase!.Transform;
        float lowerHeight = _burgerBase.Height;
        for (int i = 0; i < _pickups.Count; i++)
        {
            var item = _pickups[i];
            if (item == _burgerBase || !item.IsAlive() || item.CapturedByCannon) continue;
            var node = item.Transform;
            var below = lower.Position;
            var at = node.Position;
            var euler = node.EulerAngles;

            float sideTarget = Math.Clamp((below.X - at.X) * _turnSpeed, -_maxAngle, _maxAngle);
            float side = Damping.SmoothDampAngle(euler.Z, sideTarget, ref item.AngleVelocityZ, _turnDamping, dt);
            float forwardTarget = Math.Clamp((at.Z - below.Z) * _turnSpeed, -_maxAngle, _maxAngle);
            float forward = Damping.SmoothDampAngle(euler.X, forwardTarget, ref item.AngleVelocityX, _turnDamping, dt);
            node.EulerAngles = new Vector3(forward, _twistValue.Y, side);

            var seat = lower.TransformPoint(new Vector3(_heightValue.X, lowerHeight, _heightValue.Z));
            node.Position = Damping.SmoothDamp(at, seat, ref item.Velocity, _moveDamping, dt);

            lower = node;
            lowerHeight = item.Height;
        }
    }
}
