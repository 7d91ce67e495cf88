using GobbleRun.Engine.Physics;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Triggers;
using GobbleRun.Game.Foundation.Variables;

namespace GobbleRun.Game.Level;

/// <summary>
/// The start of a bend in the track: when the player reaches it, the level holder turns by
/// <see cref="Angle"/> over the time the level needs to slide <see cref="TurnFactor"/>. Its volume
/// then goes dead, so one pass turns once; a revive, which may rewind the level to before the bend,
/// arms it again.
/// </summary>
public sealed class Turn : Component, ITriggerable
{
    private SharedAsset? _signalBus;
    private SharedAsset? _levelSpeed;
    private Collider? _collider;
    private float _turnFactor;
    private float _angle;

    private ISignalFireable? _signalFireable;
    private ISignalObservable? _signalObservable;
    private IReadable<float> _getLevelSpeed = null!;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The level-speed variable, read when the turn is reached.</summary>
    public SharedAsset? LevelSpeed { init => _levelSpeed = value; }

    /// <summary>The turn's own trigger volume; its object's first volume when not set.</summary>
    public Collider? Collider { init => _collider = value; }

    /// <summary>Track distance the turn takes.</summary>
    public float TurnFactor { init => _turnFactor = value; }

    /// <summary>Degrees the level holder turns about the vertical axis (positive: the track ahead swings left).</summary>
    public float Angle { init => _angle = value; }

    protected override void Awake()
    {
        _signalFireable = Wiring.As<ISignalFireable>(_signalBus, this, nameof(_signalBus));
        _signalObservable = Wiring.As<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        _getLevelSpeed = Wiring.Require<IReadable<float>>(_levelSpeed, this, nameof(_levelSpeed));
        _collider ??= GetComponent<Collider>();
    }

    protected override void OnEnable() => _signalObservable?.Subscribe<PlayerReviveSignal>(OnPlayerRevive);

    protected override void OnDisable() => _signalObservable?.Unsubscribe<PlayerReviveSignal>(OnPlayerRevive);

    public void Trigger()
    {
        _signalFireable?.Fire(new TurnSignal(_angle, ManeuverTime.Of(_turnFactor, _getLevelSpeed.Value, this)));
        if (_collider is not null) _collider.Enabled = false;
    }

    private void OnPlayerRevive(PlayerReviveSignal signal)
    {
        if (_collider is not null) _collider.Enabled = true;
    }
}
