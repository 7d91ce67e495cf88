using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;

namespace GobbleRun.Game.Level;

/// <summary>
/// The body squashes as it lands and springs back through a stretch: at the end of a jump, and where a
/// ramp down meets the flat. The head and the plate squash with the body, and the pile, which follows
/// the plate with a lag, bounces after them. Volume is kept: as the body gets shorter it gets wider.
/// </summary>
public sealed class LandingSquash : Component
{
    /// <summary>Seconds one squash lasts; the wobble left after it is too small to see.</summary>
    public const float SECONDS = 0.6f;

    // One wobble every 0.3 s, dying away by e^-6 a second.
    private const float PERIOD = 0.3f;
    private const float DECAY = 6f;

    private SharedAsset? _signalBus;
    private JumpHandler? _jumpHandler;
    private Transform? _body;
    private float _depth = 0.24f;
    private float _rampDepth = 0.14f;

    [NotCopied] private Subscriptions _subscriptions = null!;
    [NotCopied] private Action _onLanded = null!;
    [NotCopied] private float _age = -1f;
    [NotCopied] private float _amount;
    [NotCopied] private float _rampLeft = -1f;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The jumps whose landings squash.</summary>
    public JumpHandler? JumpHandler { init => _jumpHandler = value; }

    /// <summary>The node that squashes: the body the head and the pile ride on, its origin at its foot.</summary>
    public Transform? Body { init => _body = value; }

    /// <summary>How much shorter the body gets at the landing of a jump (0.24: to 76 %).</summary>
    public float Depth { init => _depth = value; }

    /// <summary>The same at the foot of a ramp down: a softer landing.</summary>
    public float RampDepth { init => _rampDepth = value; }

    /// <summary>Squashing or springing back now.</summary>
    public bool IsSquashing => _age >= 0f;

    protected override void Awake()
    {
        if (_body is null) throw new InvalidOperationException($"LandingSquash on '{Name}': _body is empty; it needs the node that squashes.");
        _onLanded = OnLanded;
        _subscriptions = new Subscriptions(Wiring.As<ISignalObservable>(_signalBus, this, nameof(_signalBus)))
            .On<ElevatorSignal>(OnElevator)
            .On<PlayerFallSignal>(OnPlayerFall)
            .On<LevelRefreshSignal>(OnLevelRefresh);
    }

    protected override void OnEnable()
    {
        _subscriptions.Enable();
        if (_jumpHandler is not null) _jumpHandler.Landed += _onLanded;
    }

    protected override void OnDisable()
    {
        _subscriptions.Disable();
        if (_jumpHandler is not null) _jumpHandler.Landed -= _onLanded;
        Settle();
    }

    /// <summary>Starts a squash of <paramref name="depth"/> (a share of the body's height) now.</summary>
    public void Squash(float depth)
    {
        _amount = depth;
        _age = 0f;
        Apply();
    }

    private void OnLanded() => Squash(_depth);

    // A level that rises lets the player down a slope; it meets the flat when the lift ends.
    private void OnElevator(ElevatorSignal signal)
    {
        if (signal.Height > 0f) _rampLeft = signal.Duration;
    }

    private void OnPlayerFall(PlayerFallSignal signal) => _rampLeft = -1f;

    private void OnLevelRefresh(LevelRefreshSignal signal)
    {
        _rampLeft = -1f;
        Settle();
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (_rampLeft >= 0f)
        {
            _rampLeft -= dt;
            if (_rampLeft < 0f) Squash(_rampDepth);
        }
        if (_age < 0f) return;
        _age += dt;
        if (_age >= SECONDS) Settle();
        else Apply();
    }

    private void Apply()
    {
        float height = 1f - _amount * MathF.Exp(-DECAY * _age) * MathF.Cos(2f * MathF.PI * _age / PERIOD);
        float width = 1f / MathF.Sqrt(height);
        _body!.LocalScale = new Vector3(width, height, width);
    }

    private void Settle()
    {
        if (_age < 0f) return;
        _age = -1f;
        _body!.LocalScale = Vector3.One;
    }
}
