using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Triggers;
using GobbleRun.Game.Foundation.Variables;

namespace GobbleRun.Game.Level;

/// <summary>
/// A jump pad: when the player reaches it, the head jumps <see cref="Height"/> high and lands after the
/// level has slid <see cref="JumpFactor"/>. Fires on every entry.
/// </summary>
public sealed class Jump : Component, ITriggerable
{
    private SharedAsset? _signalBus;
    private SharedAsset? _levelSpeed;
    private float _jumpFactor;
    private float _height;

    private ISignalFireable? _signalFireable;
    private IReadable<float> _getLevelSpeed = null!;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The level-speed variable, read when the pad is reached.</summary>
    public SharedAsset? LevelSpeed { init => _levelSpeed = value; }

    /// <summary>Track distance from take-off to landing.</summary>
    public float JumpFactor { init => _jumpFactor = value; }

    /// <summary>Height of the jump's arc.</summary>
    public float Height { init => _height = value; }

    protected override void Awake()
    {
        _signalFireable = Wiring.As<ISignalFireable>(_signalBus, this, nameof(_signalBus));
        _getLevelSpeed = Wiring.Require<IReadable<float>>(_levelSpeed, this, nameof(_levelSpeed));
    }

    public void Trigger()
        => _signalFireable?.Fire(new JumpSignal(_height, ManeuverTime.Of(_jumpFactor, _getLevelSpeed.Value, this)));
}
