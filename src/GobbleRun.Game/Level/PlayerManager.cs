using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Tweening;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Triggers;
using GobbleRun.Game.Foundation.Variables;

namespace GobbleRun.Game.Level;

/// <summary>
/// The player's state: waiting, running (and jumping), fallen, or in a minigame. It switches steering on
/// and off from the level flow, hands jumps and fall zones to its two companions, announces the fall
/// and puts the player back on revive and refresh. The player node stays near the origin; only its
/// sideways steering, the body's jumps and the fall move it.
/// </summary>
public sealed class PlayerManager : Component
{
    private SharedAsset? _signalBus;
    private SharedAsset? _camTarget;
    private Component? _movementController;
    private FallHandler? _fallHandler;
    private JumpHandler? _jumpHandler;
    private Triggerer? _triggerer;
    private Transform? _burger;
    private float _reviveDuration = 0.5f;

    [NotCopied] private ISignalObservable _signalObservable = null!;
    [NotCopied] private ISignalFireable _signalFireable = null!;
    [NotCopied] private IWriteable<Transform?>? _getCamTarget;
    [NotCopied] private IMoveable _moveable = null!;

    [NotCopied] private Subscriptions _subscriptions = null!;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The camera-target variable, written with the player's node.</summary>
    public SharedAsset? CamTarget { init => _camTarget = value; }

    /// <summary>The steering component, used as <see cref="IMoveable"/>.</summary>
    public Component? MovementController { init => _movementController = value; }

    public FallHandler? FallHandler { init => _fallHandler = value; }

    public JumpHandler? JumpHandler { init => _jumpHandler = value; }

    /// <summary>The player's trigger reactor; switched off while fallen.</summary>
    public Triggerer? Triggerer { init => _triggerer = value; }

    /// <summary>The visible body under the player node.</summary>
    public Transform? Burger { init => _burger = value; }

    /// <summary>Seconds of the glide back to the track on revive.</summary>
    public float ReviveDuration { init => _reviveDuration = value; }

    /// <summary>A jump is in progress.</summary>
    public bool IsJumping => _jumpHandler!.IsJumping;

    protected override void Awake()
    {
        _getCamTarget = Wiring.As<IWriteable<Transform?>>(_camTarget, this, nameof(_camTarget));
        if (_getCamTarget is not null) _getCamTarget.Value = Transform;
        _moveable = Wiring.Require<IMoveable>(_movementController, this, nameof(_movementController));
        _signalFireable = Wiring.Require<ISignalFireable>(_signalBus, this, nameof(_signalBus));
        _signalObservable = Wiring.Require<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        Wiring.Require<FallHandler>(_fallHandler, this, nameof(_fallHandler));
        Wiring.Require<JumpHandler>(_jumpHandler, this, nameof(_jumpHandler));
        Wiring.Require<Triggerer>(_triggerer, this, nameof(_triggerer));
        Wiring.Require<Transform>(_burger, this, nameof(_burger));

        _subscriptions = new Subscriptions(_signalObservable)
            .On<JumpSignal>(OnJump)
            .On<FallZoneSignal>(OnFallZone)
            .On<MinigameSignal>(OnMinigame)
            .On<PlayerReviveSignal>(OnRevive)
            .On<LevelStartSignal>(OnLevelStart)
            .On<CannonLoadedSignal>(OnCannonLoaded)
            .On<LevelRefreshSignal>(OnLevelRefresh);
    }

    protected override void OnEnable() => _subscriptions.Enable();

    protected override void OnDisable() => _subscriptions.Disable();

    /// <summary>The fall has begun: steering and track elements stop reacting, and everyone is told.</summary>
    public void PlayerFell()
    {
        _moveable.Move = false;
        _triggerer!.Enabled = false;
        _signalFireable.Fire(new PlayerFallSignal());
    }

    private void OnJump(JumpSignal signal) => _jumpHandler!.OnJump(signal.Height, signal.Duration);

    private void OnFallZone(FallZoneSignal signal) => _fallHandler!.BeginFall();

    private void OnMinigame(MinigameSignal signal) => _moveable.Move = false;

    private void OnLevelStart(LevelStartSignal signal) => _moveable.Move = true;

    private void OnCannonLoaded(CannonLoadedSignal signal) => _moveable.Move = false;

    private void OnRevive(PlayerReviveSignal signal)
    {
        // The body's position belongs to a jump that may still be landing.
        _burger!.LocalRotation = Quaternion.Identity;
        Transform.MoveTo(Vector3.Zero, _reviveDuration);
        ResetState();
    }

    private void OnLevelRefresh(LevelRefreshSignal signal)
    {
        _burger!.LocalPosition = Vector3.Zero;
        _burger.LocalRotation = Quaternion.Identity;
        Transform.Position = Vector3.Zero;
        // A minigame may have pointed the camera elsewhere.
        if (_getCamTarget is not null) _getCamTarget.Value = Transform;
        // A restart mid-run waits for the start panel's tap like any level: no drifting sideways before it.
        _moveable.Move = false;
        ResetState();
    }

    private void ResetState()
    {
        _triggerer!.Enabled = true;
        _fallHandler!.StopFall();
        _jumpHandler!.EndJump();
    }
}
