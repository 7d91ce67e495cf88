using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;

namespace GobbleRun.Game.Camera;

// Below the namespace line, so it wins over System.IObservable<T>.
using GobbleRun.Game.Foundation.Variables;

/// <summary>
/// Lifts the camera and pulls it back while the pile on the head is taller than it can frame: by the
/// excess height upwards and by as much backwards. The offset freezes while the ghost camera holds a
/// fixed view and returns to zero on a refresh.
/// </summary>
public sealed class CamHeight : Component, ICamOffsetProvider
{
    private SharedAsset? _signalBus;
    private SharedAsset? _stackHeight;
    private Component? _ghostCam;
    private float _maxHeight = 2f;

    [NotCopied] private Vector3 _heightCompensation;
    [NotCopied] private ICamStateProvider? _camState;
    [NotCopied] private ISignalObservable? _signalObservable;
    [NotCopied] private IObservable<float>? _observableStackHeight;
    [NotCopied] private Action<float> _onStackHeight = null!;
    [NotCopied] private Subscriptions _subscriptions = null!;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The stack-height variable, observed.</summary>
    public SharedAsset? StackHeight { init => _stackHeight = value; }

    /// <summary>
    /// The ghost camera, seen as <see cref="ICamStateProvider"/>. Settable until the component is created,
    /// because the ghost refers back to this component.
    /// </summary>
    public Component? GhostCam { set => _ghostCam = value; }

    /// <summary>Pile height, in world units, that the camera frames without help.</summary>
    public float MaxHeight { init => _maxHeight = value; }

    public Vector3 Offset => _heightCompensation;

    protected override void Awake()
    {
        _camState = Wiring.As<ICamStateProvider>(_ghostCam, this, nameof(_ghostCam));
        _signalObservable = Wiring.As<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        _observableStackHeight = Wiring.As<IObservable<float>>(_stackHeight, this, nameof(_stackHeight));
        _onStackHeight = SetStackHeight;
        _subscriptions = new Subscriptions(_signalObservable)
            .On<LevelRefreshSignal>(OnLevelRefresh);
    }

    protected override void OnEnable()
    {
        _observableStackHeight?.Subscribe(_onStackHeight);
        _subscriptions.Enable();
    }

    protected override void OnDisable()
    {
        _observableStackHeight?.Unsubscribe(_onStackHeight);
        _subscriptions.Disable();
    }

    /// <summary>Recomputes the offset for a pile of <paramref name="height"/> world units.</summary>
    public void SetStackHeight(float height)
    {
        if (_camState is { IsLocked: true }) return;
        if (height > _maxHeight)
        {
            var d = height - _maxHeight;
            _heightCompensation = new Vector3(_heightCompensation.X, d, -d);
        }
        else
        {
            _heightCompensation = Vector3.Zero;
        }
    }

    private void OnLevelRefresh(LevelRefreshSignal signal) => _heightCompensation = Vector3.Zero;
}
