using System.Collections;
using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;

namespace GobbleRun.Game.Minigames.Pipe;

/// <summary>
/// Wanders the pipe left and right across the play area, pausing a moment at each stop, until the last
/// food has fallen; then it stays where it is.
/// </summary>
public sealed class PipeMover : Component
{
    private PipeManager? _pipeManager;
    private float _moveSpeed = 2f;
    private float _moveDirectionThreshold = 0.05f;
    private float _movePauseMin = 0.2f;
    private float _movePauseMax = 0.6f;
    private float _minDropX = -2f;
    private float _maxDropX = 2f;

    /// <summary>The manager; settable after creation because the manager's parts refer to one another.</summary>
    public PipeManager? PipeManager { get => _pipeManager; set => _pipeManager = value; }

    /// <summary>World units per second.</summary>
    public float MoveSpeed { init => _moveSpeed = value; }

    /// <summary>How close to a stop counts as arrived.</summary>
    public float MoveDirectionThreshold { init => _moveDirectionThreshold = value; }

    public float MovePauseMin { init => _movePauseMin = value; }

    public float MovePauseMax { init => _movePauseMax = value; }

    /// <summary>The world x range the stops are drawn from.</summary>
    public float MinDropX { init => _minDropX = value; }

    public float MaxDropX { init => _maxDropX = value; }

    protected override void Awake()
    {
        _pipeManager = Wiring.Require<PipeManager>(_pipeManager, this, nameof(_pipeManager));
        if (_movePauseMax < _movePauseMin) (_movePauseMin, _movePauseMax) = (_movePauseMax, _movePauseMin);
        if (_maxDropX < _minDropX) (_minDropX, _maxDropX) = (_maxDropX, _minDropX);
    }

    protected override void Start() => StartRoutine(Wander());

    private IEnumerator Wander()
    {
        var manager = _pipeManager!;
        // One frame's grace: the loader fills the pipe (and so sets the drops) as it first runs too.
        yield return null;
        var destination = Transform.Position;
        while (manager.Ammo >= 0)
        {
            var position = Transform.Position;
            if (Vector3.Distance(position, destination) < _moveDirectionThreshold)
            {
                destination.X = World.Random.Range(_minDropX, _maxDropX);
                // A plain timer rather than a fresh wait object: nothing is made per stop.
                double resumeAt = Time.Time + World.Random.Range(_movePauseMin, _movePauseMax);
                while (Time.Time < resumeAt && manager.Ammo >= 0) yield return null;
                continue;
            }
            Transform.Position = MoveTowards(position, destination, _moveSpeed * Time.DeltaTime);
            yield return null;
        }
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        float distance = delta.Length();
        return distance <= maxStep || distance == 0f ? to : from + delta / distance * maxStep;
    }
}
