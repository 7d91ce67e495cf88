using System.Collections;
using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Time;
using GobbleRun.Engine.Tweening;
using GobbleRun.Game.Foundation;
using GobbleRun.Game.Foundation.Signals;
using GobbleRun.Game.Foundation.Variables;

namespace GobbleRun.Game.Head;

/// <summary>
/// From a given level on, makes a head hop sideways now and then between fixed local positions (only x
/// moves), never to the one it stands on. Stops for good when the level is won.
/// </summary>
public sealed class HeadMover : Component
{
    /// <summary>Positions closer than this (squared distance) count as the same place.</summary>
    public const float SAME_PLACE_SQR = 9.9999994e-11f;

    private SharedAsset? _signalBus;
    private SharedAsset? _levelNumber;
    private float _moveDuration = 0.5f;
    private float _minMoveDelay = 1f;
    private float _maxMoveDelay = 2f;
    private float _minMovementLevel;
    private Vector3[] _positions = [];

    [NotCopied] private ISignalObservable? _signalObservable;
    [NotCopied] private IReadable<int> _getLevelNumber = null!;

    public SharedAsset? SignalBus { init => _signalBus = value; }

    /// <summary>The level-number variable, read.</summary>
    public SharedAsset? LevelNumber { init => _levelNumber = value; }

    /// <summary>Seconds of one hop.</summary>
    public float MoveDuration { init => _moveDuration = value; }

    public float MinMoveDelay { init => _minMoveDelay = value; }

    public float MaxMoveDelay { init => _maxMoveDelay = value; }

    /// <summary>The first level on which the head hops.</summary>
    public float MinMovementLevel { init => _minMovementLevel = value; }

    /// <summary>The local positions to hop between; only their x is used for the hop.</summary>
    public Vector3[] Positions { init => _positions = value ?? []; }

    protected override void Awake()
    {
        _signalObservable = Wiring.As<ISignalObservable>(_signalBus, this, nameof(_signalBus));
        _getLevelNumber = Wiring.Require<IReadable<int>>(_levelNumber, this, nameof(_levelNumber));
    }

    protected override void OnEnable() => _signalObservable?.Subscribe<LevelWinSignal>(OnLevelWin);

    protected override void OnDisable() => _signalObservable?.Unsubscribe<LevelWinSignal>(OnLevelWin);

    protected override void Start() => StartRoutine(MoveRoutine());

    private IEnumerator MoveRoutine()
    {
        if (_getLevelNumber.Value < _minMovementLevel || _positions.Length < 2) yield break;

        while (true)
        {
            yield return new WaitForSeconds(World.Random.Range(_minMoveDelay, _maxMoveDelay));

            // A draw among positions that all equal the current one would never end.
            if (!HasOtherPlace())
            {
                World.Log.Warning($"HeadMover on '{Name}': every position equals where the head stands; it stays there.");
                yield break;
            }

            int index;
            do index = World.Random.Range(0, _positions.Length);
            while (IsHere(_positions[index]));

            yield return Transform.LocalMoveXTo(_positions[index].X, _moveDuration).SetEase(Ease.Linear).WaitForCompletion();
        }
    }

    private bool HasOtherPlace()
    {
        foreach (var p in _positions)
            if (!IsHere(p)) return true;
        return false;
    }

    private bool IsHere(Vector3 position) => Vector3.DistanceSquared(position, Transform.LocalPosition) < SAME_PLACE_SQR;

    private void OnLevelWin(LevelWinSignal signal)
    {
        Transform.KillTweens();
        StopAllRoutines();
    }
}
