using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Triggers;
using GobbleRun.Game.Foundation.Variables;

namespace GobbleRun.Game.Level;

/// <summary>
/// The foot of a ramp: when the player reaches it, the level holder rises or sinks by
/// <see cref="Height"/> over the time the level needs to slide <see cref="MoveFactor"/>, so the player
/// rides the slope while staying at its own height. Fires on every entry.
/// </summary>
public sealed class Elevator : Component, ITriggerable
{
    private SharedAsset? _signalBus;
    private SharedAsset? _levelSpeed;
    private float _moveFactor;
    private float _height;

    private ISignalFireable? _signalFireable;
    private IReadable<float> _getLevelSpeed = null!;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The level-speed variable, read when the elevator is reached.</summary>
    public SharedAsset? LevelSpeed { init => _levelSpeed = value; }

    /// <summary>Track distance the lift takes.</summary>
    public float MoveFactor { init => _moveFactor = value; }

    /// <summary>World units added to the level's height (a climbing ramp lowers the level).</summary>
    public float Height { init => _height = value; }

    protected override void Awake()
    {
        _signalFireable = Wiring.As<ISignalFireable>(_signalBus, this, nameof(_signalBus));
        _getLevelSpeed = Wiring.Require<IReadable<float>>(_levelSpeed, this, nameof(_levelSpeed));
    }

    public void Trigger()
        => _signalFireable?.Fire(new ElevatorSignal(_height, ManeuverTime.Of(_moveFactor, _getLevelSpeed.Value, this)));
}
