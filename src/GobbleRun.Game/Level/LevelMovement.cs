using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Tweening;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Variables;

namespace GobbleRun.Game.Level;

/// <summary>
/// On the level holder: slides the built level towards the player along the world's backward axis at
/// the level speed, speeds it up when the level starts, coasts it to a stop at the finish line or after
/// a fall, and announces the outcome once the level has stopped. Turns and lifts of the holder do not
/// change the slide's direction.
/// </summary>
public sealed class LevelMovement : Component
{
    private static readonly Vector3 _backward = new(0f, 0f, -1f);

    private SharedAsset? _signalBus;
    private Component? _levelSpawner;
    private SharedAsset? _levelSpeed;
    private float _accelerationTime = 0.6f;
    private float _speed = 11f;

    [NotCopied] private bool _move;
    [NotCopied] private Tween _speedTween;
    [NotCopied] private ISignalObservable _signalObservable = null!;
    [NotCopied] private ISignalFireable _signalFireable = null!;
    [NotCopied] private IReadable<Transform?> _level = null!;
    [NotCopied] private IReadable<float> _getLevelSpeed = null!;
    [NotCopied] private IWriteable<float> _setLevelSpeed = null!;

    [NotCopied] private Subscriptions _subscriptions = null!;
    [NotCopied] private Action _afterFinish = null!;
    [NotCopied] private Action _afterFall = null!;
    [NotCopied] private Action<Action> _stopped = null!;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The spawner, read for the root of the built level.</summary>
    public Component? LevelSpawner { init => _levelSpawner = value; }

    /// <summary>The level-speed variable, read and written through <see cref="LevelSpeed"/>.</summary>
    public SharedAsset? LevelSpeedVariable { init => _levelSpeed = value; }

    /// <summary>Seconds of both the speed-up and the coast to a stop.</summary>
    public float AccelerationTime { init => _accelerationTime = value; }

    /// <summary>Cruising speed, world units per second.</summary>
    public float Speed { init => _speed = value; }

    /// <summary>The level slides this frame.</summary>
    public bool IsMoving => _move;

    /// <summary>The current level speed, kept in the shared variable.</summary>
    public float LevelSpeed
    {
        get => _getLevelSpeed.Value;
        set => _setLevelSpeed.Value = value;
    }

    protected override void Awake()
    {
        _signalObservable = Wiring.Require<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        _signalFireable = Wiring.Require<ISignalFireable>(_signalBus, this, nameof(_signalBus));
        _level = Wiring.Require<IReadable<Transform?>>(_levelSpawner, this, nameof(_levelSpawner));
        _getLevelSpeed = Wiring.Require<IReadable<float>>(_levelSpeed, this, nameof(_levelSpeed));
        _setLevelSpeed = Wiring.Require<IWriteable<float>>(_levelSpeed, this, nameof(_levelSpeed));
        // The variable outlives scene reloads; a new holder starts idle whatever the last one left.
        LevelSpeed = 0f;

        _subscriptions = new Subscriptions(_signalObservable)
            .On<LevelStartSignal>(OnLevelStart)
            .On<PlayerFallSignal>(OnPlayerFall)
            .On<FinishLineSignal>(OnFinishLineHit)
            .On<LevelRefreshSignal>(RefreshLevel);
        _afterFinish = AfterFinish;
        _afterFall = AfterFall;
        _stopped = Stopped;
    }

    protected override void OnEnable() => _subscriptions.Enable();

    protected override void OnDisable() => _subscriptions.Disable();

    protected override void Update()
    {
        if (!_move) return;
        var root = _level.Value;
        if (!root.IsAlive()) return;
        root.Position += _backward * (LevelSpeed * Time.DeltaTime);
    }

    /// <summary>Stops the slide at once, leaving the speed as it is (for scene events).</summary>
    public void ImmediateStopLevel() => _move = false;

    private void OnLevelStart(LevelStartSignal signal)
    {
        _move = true;
        _signalFireable.Fire(new SoundSignal(SFx.LevelStart));
        TweenSpeed(_speed);
    }

    private void OnFinishLineHit(FinishLineSignal signal) => SmoothStopLevel(_afterFinish);

    private void OnPlayerFall(PlayerFallSignal signal) => SmoothStopLevel(_afterFall);

    // The coast is over: what it was for, then the level stands still.
    private void Stopped(Action then)
    {
        then();
        _move = false;
    }

    private void AfterFinish() => _signalFireable.Fire(new SoundSignal(SFx.LevelWin));

    private void AfterFall()
    {
        _signalFireable.Fire(new SoundSignal(SFx.LevelLose));
        _signalFireable.Fire(new LevelLoseSignal());
    }

    /// <summary>Coasts to a stop over the acceleration time; the level keeps sliding until then.</summary>
    private void SmoothStopLevel(Action callback)
    {
        TweenSpeed(0f).OnComplete(_stopped, callback);
    }

    /// <summary>Puts the holder back where runs begin, undoing the turns and lifts of the last run.</summary>
    private void RefreshLevel(LevelRefreshSignal signal)
    {
        // A restart may come in the middle of a run: the old run's speed-up must not carry the new
        // layout off before the player has tapped.
        _speedTween.Kill();
        _move = false;
        LevelSpeed = 0f;
        Transform.Position = Vector3.Zero;
        Transform.Rotation = Quaternion.Identity;
    }

    private Tween TweenSpeed(float target)
    {
        // One speed at a time: a coast that begins during the speed-up takes over from it.
        _speedTween.Kill();
        _speedTween = World.Tweens.To(this, static m => m.LevelSpeed, static (m, v) => m.LevelSpeed = v, target, _accelerationTime);
        return _speedTween;
    }
}
