using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Ui;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Level;

namespace GobbleRun.Game.Ui;

/// <summary>
/// The lean gauge of a balance bridge, and "tap to balance" the first time: while the player is on a
/// bridge a needle shows how far the head leans, turning red once a tap would right it, so a fall never
/// comes out of nowhere. The hint shows until the player has got across one bridge (a fall keeps it for
/// the next try); then the lesson is stored. Everything hides when the balancing ends, and with the run.
/// </summary>
public sealed class BalanceUiHandler : Component
{
    /// <summary>How much the hint swells and shrinks while a tap would right the head.</summary>
    public const float PULSE = 0.08f;

    /// <summary>Pulses a second, while in danger.</summary>
    public const float PULSE_RATE = 2.5f;

    private SharedAsset? _signalBus;
    private SharedAsset? _lessons;
    private GameObject? _gauge;
    private Image? _needle;
    private GameObject? _hint;
    private float _span = 70f;
    private Color _calm = Color.White;
    private Color _danger = Color.White;

    [NotCopied] private Subscriptions _subscriptions = null!;
    [NotCopied] private Lessons _taught = null!;
    [NotCopied] private IBalance? _balance;
    [NotCopied] private bool _teaching;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The stored lessons; the balance is one of them.</summary>
    public SharedAsset? Lessons { init => _lessons = value; }

    /// <summary>The gauge, hidden while no one is on a bridge.</summary>
    public GameObject? Gauge { init => _gauge = value; }

    /// <summary>The needle, turning about its pivot; pointing up is upright.</summary>
    public Image? Needle { init => _needle = value; }

    /// <summary>"Tap to balance", shown on the bridges until the lesson is learnt.</summary>
    public GameObject? Hint { init => _hint = value; }

    /// <summary>Degrees the needle turns either side for a full lean.</summary>
    public float Span { init => _span = value; }

    /// <summary>The needle while the lean is safe.</summary>
    public Color Calm { init => _calm = value; }

    /// <summary>The needle once a tap would right the head (and must come soon).</summary>
    public Color Danger { init => _danger = value; }

    /// <summary>The hint is on screen.</summary>
    public bool Teaching => _teaching;

    protected override void Awake()
    {
        _taught = Wiring.Require<Lessons>(_lessons, this, nameof(_lessons));
        Wiring.Require<GameObject>(_gauge, this, nameof(_gauge));
        Wiring.Require<Image>(_needle, this, nameof(_needle));
        _subscriptions = new Subscriptions(Wiring.Require<ISignalObservable>(_signalBus, this, nameof(_signalBus)))
            .On<BalanceSignal>(OnBalance)
            .On<LevelRefreshSignal>(_ => Hide())
            .On<PlayerReviveSignal>(_ => Hide())
            .On<FinishLineSignal>(_ => Hide());
        Hide();
    }

    protected override void OnEnable() => _subscriptions.Enable();

    protected override void OnDisable() => _subscriptions.Disable();

    private void OnBalance(BalanceSignal signal)
    {
        if (signal.Balance is { } balance)
        {
            _balance = balance;
            _teaching = !_taught.IsTaught(Lesson.BalanceBridge);
            _gauge!.SetActive(true);
            _hint?.SetActive(_teaching);
            Show();
            return;
        }
        if (_teaching && !signal.Fell) _taught.MarkTaught(Lesson.BalanceBridge);
        Hide();
    }

    private void Hide()
    {
        _balance = null;
        _teaching = false;
        _gauge?.SetActive(false);
        _hint?.SetActive(false);
    }

    // After the frame's updates, so the needle shows this frame's lean, not the last one's.
    protected override void LateUpdate()
    {
        if (_balance is not null) Show();
    }

    private void Show()
    {
        var balance = _balance!;
        float max = MathF.Max(balance.MaxAngle, 1e-3f);
        float turn = Math.Clamp(balance.CurrentAngle / max, -1f, 1f) * _span;
        var needle = _needle!;
        // The interface turns clockwise for a positive angle, the world's roll the other way: the needle leans with the head.
        needle.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -turn * (MathF.PI / 180f));
        bool danger = MathF.Abs(balance.CurrentAngle) > balance.Threshold;
        needle.Color = danger ? _danger : _calm;
        if (_hint is null) return;
        float swell = danger ? 1f + PULSE * MathF.Sin((float)(Time.Time * PULSE_RATE * 2.0 * Math.PI)) : 1f;
        _hint.Transform.LocalScale = new Vector3(swell, swell, 1f);
    }
}
