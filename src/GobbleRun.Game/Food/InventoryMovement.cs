using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Variables;

namespace GobbleRun.Game.Food;

/// <summary>
/// The stack follower: after every frame's updates it moves each visible food toward its place one
/// <see cref="Pickup.Height"/> above the food below it, with a damped lag and a lean toward the side it
/// trails, so the pile sways behind the steering and the top swings most. Foods a minigame has taken
/// and the base itself are left alone. Allocation-free: the running offsets live in two fields and
/// each food carries its own smoothing velocities.
/// </summary>
public sealed partial class InventoryMovement : Component
{
    private SharedAsset? _signalBus;
    private SharedAsset? _inventory;
    private Pickup? _burgerBase;
    private Calibration _lowStackCalibration = FoodTuning.LowStack;
    private Calibration _highStackCalibration = FoodTuning.HighStack;
    private bool _blendByStackCount = true;
    private Vector3 _heightValue;
    private Vector3 _twistValue;

    [NotCopied] private Calibration _calibration;
    private ISignalObservable? _signalObservable;
    private IReadOnlyList<Pickup> _pickups = [];

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The inventory asset, read.</summary>
    public SharedAsset? Inventory { init => _inventory = value; }

    /// <summary>The base the pile stands on (the inventory modifier's base).</summary>
    public Pickup? BurgerBase { init => _burgerBase = value; }

    public Calibration LowStackCalibration { init => _lowStackCalibration = value; }

    public Calibration HighStackCalibration { init => _highStackCalibration = value; }

    /// <summary>
    /// Blend from the low-stack to the high-stack calibration as the pile grows between their stack
    /// counts (on unless told otherwise), so a tall pile stays readable. Off, the follower always runs
    /// on the low-stack calibration.
    /// </summary>
    public bool BlendByStackCount { init => _blendByStackCount = value; }

    /// <summary>Offset from one food to the next in the lower food's local space; its y is each food's height.</summary>
    public Vector3 HeightValue { init => _heightValue = value; }

    /// <summary>Euler angles given to each food; z is the lean, worked out per food.</summary>
    public Vector3 TwistValue { init => _twistValue = value; }

    /// <summary>The calibration in use.</summary>
    public Calibration Current => _calibration;

    protected override void Awake()
    {
        _signalObservable = Wiring.As<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        _pickups = Wiring.Require<IReadable<IReadOnlyList<Pickup>>>(_inventory, this, nameof(_inventory)).Value;
        if (_burgerBase is null)
            throw new InvalidOperationException($"{nameof(InventoryMovement)} on '{Name}': {nameof(_burgerBase)} is empty; the pile needs a base to stand on.");
        _calibration = _lowStackCalibration;
    }

    protected override void OnEnable() => _signalObservable?.Subscribe<LevelRefreshSignal>(OnLevelRefresh);

    protected override void OnDisable() => _signalObservable?.Unsubscribe<LevelRefreshSignal>(OnLevelRefresh);

    protected override void LateUpdate()
    {
        var burgerBase = _burgerBase!;
        if (!burgerBase.IsAlive()) return;
        if (_blendByStackCount) _calibration.Lerp(_lowStackCalibration, _highStackCalibration, _pickups.Count);

        float dt = Time.DeltaTime;
        var prev = burgerBase.Transform;
        float height = burgerBase.Height;
        for (int i = 0; i < _pickups.Count; i++)
        {
            var item = _pickups[i];
            if (item == burgerBase || !item.IsAlive() || item.CapturedByCannon) continue;
            var node = item.Transform;
            var position = node.Position;

            float offset = prev.Position.X - position.X;
            float lean = Math.Clamp(offset * _calibration.TurnSpeed, -_calibration.MaxAngle, _calibration.MaxAngle);
            _twistValue.Z = Damping.SmoothDampAngle(Angles.ToEulerZ(node.Rotation), lean, ref item.AngleVelocityZ, _calibration.TurnDamping, dt);

            _heightValue.Y = height;
            var place = prev.TransformPoint(_heightValue);
            position = Damping.SmoothDamp(position, place, ref item.Velocity, _calibration.MoveDamping, dt);

            node.SetPositionAndRotation(position, Angles.Euler(_twistValue));
            prev = node;
            height = item.Height;
        }
    }

    private void OnLevelRefresh(LevelRefreshSignal signal)
    {
        _calibration = _lowStackCalibration;
        var burgerBase = _burgerBase!;
        if (!burgerBase.IsAlive() || _pickups.Count == 0) return;
        var top = _pickups[^1];
        if (!top.IsAlive() || top == burgerBase) return;
        _heightValue.Y = burgerBase.Height;
        top.Transform.Position = burgerBase.Transform.TransformPoint(_heightValue);
        top.Velocity = Vector3.Zero;
    }
}
