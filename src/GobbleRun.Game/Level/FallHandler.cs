using System.Numerics;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Level;

/// <summary>
/// The player's fall off the track: a fall zone entered on the ground makes the player fall on the next
/// frame, announced once, and sink along its own vertical axis until a revive or refresh clears it. A
/// fall zone entered in the air is ignored, even when the jump lands inside it.
/// </summary>
public sealed class FallHandler : Component
{
    private PlayerManager? _playerManager;
    private float _fallSpeed = -8f;

    [NotCopied] private bool _hasFallen;
    [NotCopied] private bool _inFallZone;

    /// <summary>The owner, told when the fall begins; empty: the player manager on the same object.</summary>
    public PlayerManager? PlayerManager { init => _playerManager = value; }

    /// <summary>Units per second along the node's own vertical axis; negative falls down.</summary>
    public float FallSpeed { init => _fallSpeed = value; }

    /// <summary>The fall has been announced.</summary>
    public bool HasFallen => _hasFallen;

    /// <summary>The player entered a fall zone while on the ground.</summary>
    public bool InFallZone => _inFallZone;

    protected override void Awake()
    {
        _playerManager ??= GetComponent<PlayerManager>();
        if (_playerManager is null)
            throw new InvalidOperationException($"FallHandler on '{Name}': _playerManager is empty; it needs the PlayerManager.");
    }

    /// <summary>The player is in a fall zone; on the ground this starts the fall.</summary>
    public void BeginFall()
    {
        if (_playerManager!.IsJumping) return;
        _inFallZone = true;
    }

    /// <summary>Forgets the fall (revive, refresh, scene events).</summary>
    public void StopFall()
    {
        _hasFallen = false;
        _inFallZone = false;
    }

    protected override void Update()
    {
        if (_playerManager!.IsJumping || !_inFallZone) return;
        if (!_hasFallen)
        {
            _playerManager.PlayerFell();
            _hasFallen = true;
        }
        Transform.Translate(new Vector3(0f, _fallSpeed * Time.DeltaTime, 0f), self: true);
    }
}
