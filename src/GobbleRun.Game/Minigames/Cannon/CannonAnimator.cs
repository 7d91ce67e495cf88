using GobbleRun.Engine.Animation;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;

namespace GobbleRun.Game.Minigames.Cannon;

/// <summary>
/// Beside the cannon's animator: sets its "Shoot" and "Load" parameters for the manager and passes the
/// shooting clip's event on, so the clip's length is the rate of fire.
/// </summary>
public sealed class CannonAnimator : Component
{
    private static readonly int _shootHash = Animator.StringToHash("Shoot");
    private static readonly int _loadHash = Animator.StringToHash("Load");

    private CannonManager? _cannonManager;
    private Animator? _anim;

    /// <summary>The manager; settable after creation because the manager refers back to this component.</summary>
    public CannonManager? CannonManager { get => _cannonManager; set => _cannonManager = value; }

    /// <summary>The cannon's animator; it must sit on this object, where its events arrive.</summary>
    public Animator? Anim { init => _anim = value; }

    protected override void Awake()
    {
        _cannonManager = Wiring.Require<CannonManager>(_cannonManager, this, nameof(_cannonManager));
        _anim = Wiring.Require<Animator>(_anim, this, nameof(_anim));
    }

    public void Shoot(bool value) => _anim!.SetBool(_shootHash, value);

    /// <summary>Whether the shooting cycle is asked for.</summary>
    public bool IsShooting => _anim!.GetBool(_shootHash);

    public void Load() => _anim!.SetTrigger(_loadHash);

    /// <summary>The shooting clip's event: one shot per cycle.</summary>
    public void ShootCallback() => _cannonManager!.Shoot();
}
