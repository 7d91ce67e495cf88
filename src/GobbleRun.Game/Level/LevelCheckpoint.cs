using System.Numerics;
using GobbleRun.Engine.Physics;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Tweening;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Variables;

namespace GobbleRun.Game.Level;

/// <summary>
/// On the level holder: remembers where the level stood at the last checkpoint passed (one slot; the
/// start of the run until a checkpoint is passed) and glides it back there on a revive, undoing the
/// turns and lifts made since.
/// <para>While it glides back, the level's trigger volumes sleep: the stretch the player already ran
/// slides back past the player, and its turns, lifts, bars and pads must not fire again until it is
/// played anew. Manoeuvres still under way are stopped first, so they cannot add to the restored pose.</para>
/// </summary>
public sealed class LevelCheckpoint : Component
{
    private SharedAsset? _signalBus;
    private Component? _levelSpawner;
    private float _rewindDuration;

    private Vector3 _rewindPos;
    private Quaternion _rewindRot = Quaternion.Identity;
    private Vector3 _rewindlevelPos;

    [NotCopied] private readonly List<Collider> _asleep = [];
    [NotCopied] private readonly List<Collider> _scratch = [];
    [NotCopied] private Tween _levelGlide;
    [NotCopied] private Tween _holderGlide;
    [NotCopied] private Tween _holderTurn;
    private bool _savePending;
    private bool _sleepPending;

    private ISignalObservable? _signalObservable;
    private IReadable<Transform?> _level = null!;
    private Action _wake = null!;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The level spawner, read for the built level's root.</summary>
    public Component? LevelSpawner { init => _levelSpawner = value; }

    /// <summary>Seconds the glide back takes.</summary>
    public float RewindDuration { init => _rewindDuration = value; }

    /// <summary>The holder's world position saved last.</summary>
    public Vector3 RewindPosition => _rewindPos;

    /// <summary>The holder's world rotation saved last.</summary>
    public Quaternion RewindRotation => _rewindRot;

    /// <summary>The level root's position in the holder saved last.</summary>
    public Vector3 RewindLevelPosition => _rewindlevelPos;

    /// <summary>A revive's glide is under way and the level's volumes sleep.</summary>
    public bool IsRewinding => _holderGlide.IsActive;

    protected override void Awake()
    {
        _signalObservable = Wiring.As<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        _level = Wiring.Require<IReadable<Transform?>>(_levelSpawner, this, nameof(_levelSpawner));
        _wake = WakeTriggers;
    }

    protected override void OnEnable()
    {
        _signalObservable?.Subscribe<PlayerReviveSignal>(Rewind);
        _signalObservable?.Subscribe<CheckpointSignal>(Checkpoint);
        _signalObservable?.Subscribe<LevelRefreshSignal>(RefreshLevel);
    }

    protected override void OnDisable()
    {
        _signalObservable?.Unsubscribe<PlayerReviveSignal>(Rewind);
        _signalObservable?.Unsubscribe<CheckpointSignal>(Checkpoint);
        _signalObservable?.Unsubscribe<LevelRefreshSignal>(RefreshLevel);
    }

    protected override void Start() => SaveCheckpoint();

    protected override void FixedUpdate()
    {
        // Here rather than in the revive handler: the turns re-arm in their own handlers of the same
        // signal, in whatever order they subscribed. Every handler has run by the next physics step,
        // and this runs before that step looks for overlaps.
        if (!_sleepPending) return;
        _sleepPending = false;
        SleepTriggers();
    }

    protected override void LateUpdate()
    {
        if (_savePending) SaveCheckpoint();
    }

    private void Checkpoint(CheckpointSignal signal) => SaveCheckpoint();

    private void RefreshLevel(LevelRefreshSignal signal)
    {
        StopMotion();
        _asleep.Clear();
        _sleepPending = false;
        // The holder's reset and the new layout are other handlers of this signal; the start pose is
        // taken once they have all run.
        _savePending = true;
    }

    /// <summary>Takes the holder's pose and the level root's place as the pose to return to.</summary>
    public void SaveCheckpoint()
    {
        _savePending = false;
        _rewindPos = Transform.Position;
        _rewindRot = Transform.Rotation;
        var level = _level.Value;
        _rewindlevelPos = level.IsAlive() ? level.LocalPosition : Vector3.Zero;
    }

    private void Rewind(PlayerReviveSignal signal) => Rewind();

    /// <summary>Glides the level back to the pose saved last.</summary>
    public void Rewind()
    {
        if (_savePending) SaveCheckpoint();
        StopMotion();
        WakeTriggers();

        var level = _level.Value;
        if (level.IsAlive()) _levelGlide = level.LocalMoveTo(_rewindlevelPos, _rewindDuration);
        _holderTurn = Transform.RotateTo(_rewindRot, _rewindDuration);
        _holderGlide = Transform.MoveTo(_rewindPos, _rewindDuration).OnComplete(_wake);
        _sleepPending = true;
    }

    private void StopMotion()
    {
        GetComponent<LevelTurning>()?.Stop();
        GetComponent<LevelElevation>()?.Stop();
        _levelGlide.Kill();
        _holderTurn.Kill();
        _holderGlide.Kill();
    }

    private void SleepTriggers()
    {
        var level = _level.Value;
        if (!level.IsAlive()) return;
        level.GameObject.GetComponentsInChildren(_scratch);
        foreach (var collider in _scratch)
        {
            if (!collider.Enabled || !collider.IsTrigger) continue;
            collider.Enabled = false;
            _asleep.Add(collider);
        }
        _scratch.Clear();
    }

    private void WakeTriggers()
    {
        _sleepPending = false;
        foreach (var collider in _asleep)
            if (collider.IsAlive()) collider.Enabled = true;
        _asleep.Clear();
    }
}
