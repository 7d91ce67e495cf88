using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Tweening;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Level;

namespace GobbleRun.Game.Head;

/// <summary>
/// The head's entrance: when created it tilts and grows into its running pose, and only then hands
/// control to steering and shows the play screen, so the player cannot steer a head still settling.
/// </summary>
public sealed class HeadTilter : Component
{
    private Component? _movementController;
    private float _headTiltDuration = 0.5f;
    private Vector3 _headTilt;
    private float _headSize = 1f;
    private GameObject? _hud;

    [NotCopied] private IMoveable _moveable = null!;

    /// <summary>The steering component, or a component on the object that carries it.</summary>
    public Component? MovementController { init => _movementController = value; }

    public float HeadTiltDuration { init => _headTiltDuration = value; }

    /// <summary>The running pose's local Euler angles, in degrees.</summary>
    public Vector3 HeadTilt { init => _headTilt = value; }

    /// <summary>The running pose's uniform scale.</summary>
    public float HeadSize { init => _headSize = value; }

    /// <summary>The play screen's object, shown once the head has settled.</summary>
    public GameObject? Hud { init => _hud = value; }

    protected override void Awake()
    {
        _moveable = Wiring.Require<IMoveable>(HeadMovementHandler.FindMoveable(_movementController), this, nameof(_movementController));
        World.Tweens.Sequence()
            .Join(Transform.LocalRotateTo(_headTilt, _headTiltDuration))
            .Join(Transform.ScaleTo(_headSize, _headTiltDuration))
            .SetTarget(Transform)
            .OnComplete(OnTiltComplete);
    }

    private void OnTiltComplete()
    {
        _moveable.Move = true;
        _hud?.SetActive(true);
    }
}
