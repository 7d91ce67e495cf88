using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Tweening;
using GobbleRun.Game.Food;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;

namespace GobbleRun.Game.Head;

/// <summary>
/// Stands beside the head for the meal at the end of a level: when told to eat it brings the head back
/// to its rest pose (carrying the mouth trigger along meanwhile, so food still finds the mouth), points
/// the camera at the meal and hands the meal to the head. <see cref="Eat"/> and <see cref="Bite"/> are
/// called from the scene's event lists.
/// </summary>
public sealed class Face : Component
{
    private SharedAsset? _signalBus;
    private Component? _headFactory;
    private Transform? _camPos;
    private Transform? _mouth;
    private float _headTiltDuration = 0.5f;
    private Quaternion _headRot = Quaternion.Identity;
    private Vector3 _headSize = Vector3.One;

    [NotCopied] private ISignalObservable? _signalObservable;
    [NotCopied] private ISignalFireable? _signalFireable;
    [NotCopied] private IHeadFactory _factory = null!;
    [NotCopied] private Vector3 _mouthScale = Vector3.One;
    [NotCopied] private Action? _onRestReached;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The head factory (an <see cref="IHeadFactory"/>); its current head eats.</summary>
    public Component? HeadFactory { init => _headFactory = value; }

    /// <summary>The camera pose for the meal.</summary>
    public Transform? CamPos { init => _camPos = value; }

    /// <summary>The mouth trigger's node; it lives under this face's node.</summary>
    public Transform? MouthNode { init => _mouth = value; }

    /// <summary>Seconds of the return to the rest pose.</summary>
    public float HeadTiltDuration { init => _headTiltDuration = value; }

    protected override void Awake()
    {
        _signalObservable = Wiring.As<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        _signalFireable = Wiring.As<ISignalFireable>(_signalBus, this, nameof(_signalBus));
        _factory = Wiring.Require<IHeadFactory>(_headFactory, this, nameof(_headFactory));
        _onRestReached = OnRestReached;
        if (_mouth is not null) _mouthScale = _mouth.LocalScale;
    }

    protected override void OnEnable() => _signalObservable?.Subscribe<LevelRefreshSignal>(OnLevelRefresh);

    protected override void OnDisable() => _signalObservable?.Unsubscribe<LevelRefreshSignal>(OnLevelRefresh);

    protected override void Start()
    {
        var head = _factory.Head;
        if (head is null) return;
        _headRot = head.Transform.LocalRotation;
        _headSize = head.Transform.LocalScale;
    }

    public void Bite() => _factory.Head?.Bite();

    public void Eat(Taste taste)
    {
        StopAllRoutines();
        Transform.KillTweens();

        var head = _factory.Head;
        if (head is null)
        {
            World.Log.Error($"Face on '{Name}': there is no head to eat.");
            return;
        }

        var headNode = head.Transform;
        if (_mouth is not null)
        {
            // Only while the mouth is at home is its scale the one to come back to.
            if (_mouth.Parent == Transform) _mouthScale = _mouth.LocalScale;
            _mouth.SetParent(headNode, worldPositionStays: true);
        }

        World.Tweens.Sequence()
            .Join(headNode.LocalRotateTo(_headRot, _headTiltDuration))
            .Join(headNode.ScaleTo(_headSize, _headTiltDuration))
            .OnComplete(_onRestReached);

        if (_camPos is not null)
            _signalFireable?.Fire(new CamAdjustmentSignal(_camPos.Position, _camPos.Rotation, 0f));

        head.Eat(taste);
    }

    private void OnRestReached()
    {
        if (!_mouth.IsAlive() || !this.IsAlive()) return;
        _mouth.SetParent(Transform, worldPositionStays: true);
        _mouth.LocalScale = _mouthScale;
    }

    private void OnLevelRefresh(LevelRefreshSignal signal)
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(0f, p.Y, p.Z);
    }
}
