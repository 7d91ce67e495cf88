using System.Numerics;
using GobbleRun.Engine.Physics;
using GobbleRun.Engine.Scene;
using GobbleRun.Engine.Tweening;
using GobbleRun.Game.Level;

namespace GobbleRun.Game.Minigames.Grid;

/// <summary>
/// On the burger: a swipe slides it across the board until the cell before the next wall. The swipe is
/// read from the finger's movement of a single frame, so a slow drag does nothing and a flick does; the
/// stronger axis wins, and when its way is blocked a strong enough other axis is tried instead. While a
/// slide runs, and once a finish is touched, the finger is ignored.
/// </summary>
public sealed class GridMovement : Component
{
    private int _wallLayer;
    private float _minDragDist = 1f;
    private float _moveSpeed = 12f;
    private float _cellSize = 1f;

    [NotCopied] private bool _canMove;
    [NotCopied] private bool _canMoveVertical;
    [NotCopied] private bool _canMoveHorizontal;
    [NotCopied] private bool _finishLineReached;
    [NotCopied] private float _vertical;
    [NotCopied] private float _horizontal;
    [NotCopied] private float _absVertical;
    [NotCopied] private float _absHorizontal;
    [NotCopied] private float _cellSizeCheck;
    [NotCopied] private GridManager? _gridManager;
    [NotCopied] private Vector3 _targetPos;
    [NotCopied] private TouchState _touch = null!;
    [NotCopied] private Action _onArrived = null!;

    /// <summary>The layers of the walls the burger's probes look for.</summary>
    public int WallLayer { init => _wallLayer = value; }

    /// <summary>The smallest finger movement in one frame, in input-axis units, that counts as a swipe.</summary>
    public float MinDragDist { init => _minDragDist = value; }

    /// <summary>Average speed of a slide, world units per second.</summary>
    public float MoveSpeed { init => _moveSpeed = value; }

    public float CellSize { init => _cellSize = value; }

    /// <summary>Landed and not sliding: the next swipe is taken.</summary>
    public bool CanMove => _canMove;

    public bool FinishLineReached => _finishLineReached;

    /// <summary>Where the current (or last) slide ends.</summary>
    public Vector3 TargetPos => _targetPos;

    protected override void Awake()
    {
        if (!(_cellSize > 0f) || !(_moveSpeed > 0f))
            throw new InvalidOperationException($"GridMovement on '{Name}': _cellSize and _moveSpeed must be above 0, not {_cellSize} and {_moveSpeed}.");
        _cellSizeCheck = _cellSize + GridSlideRule.CHECK_MARGIN;
        _touch = FixedTouchField.Of(World);
        _onArrived = OnArrived;
    }

    /// <summary>The burger has landed: swipes are taken from now on.</summary>
    public void Init(GridManager gridManager)
    {
        _gridManager = gridManager;
        _canMove = true;
    }

    /// <summary>A finish was touched: no more swipes.</summary>
    public void Finish() => _finishLineReached = true;

    protected override void Update()
    {
        if (_finishLineReached || !_canMove || !_touch.Pressed) return;
        var input = World.Input;
        // A finger that lands reads as a jump from wherever the last one lifted: no swipe in that.
        if (input.WentDown) return;
        _horizontal = input.GetAxis("Mouse X");
        _vertical = input.GetAxis("Mouse Y");
        _absHorizontal = MathF.Abs(_horizontal);
        _absVertical = MathF.Abs(_vertical);
        // A finger at rest moves by zero, which must never count, even with no threshold set.
        _canMoveHorizontal = _absHorizontal >= _minDragDist && _absHorizontal > 0f;
        _canMoveVertical = _absVertical >= _minDragDist && _absVertical > 0f;
        if (_absHorizontal >= _absVertical && _canMoveHorizontal) TryHorizontal();
        else if (_absVertical > _absHorizontal && _canMoveVertical) TryVertical();
    }

    private void TryHorizontal()
    {
        var way = _horizontal > 0f ? Vector3.UnitX : -Vector3.UnitX;
        if (Probe(way)) Slide();
        else if (_canMoveVertical)
        {
            _canMoveHorizontal = false;
            TryVertical();
        }
    }

    private void TryVertical()
    {
        var way = _vertical > 0f ? Vector3.UnitZ : -Vector3.UnitZ;
        if (Probe(way)) Slide();
        else if (_canMoveHorizontal)
        {
            _canMoveVertical = false;
            TryHorizontal();
        }
    }

    /// <summary>Looks for the next wall along <paramref name="way"/>; on success the slide's end is the cell before it.</summary>
    private bool Probe(Vector3 way)
    {
        var from = Transform.Position;
        if (!World.Physics.Raycast(new Ray(from, way), float.PositiveInfinity, _wallLayer, out var hit)) return false;
        var wall = hit.Transform.Position;
        if (!GridSlideRule.CanSlide(Vector3.Distance(from, wall), _cellSize)) return false;
        // On the wall's row or column, so the burger cannot drift off the cells; at its own height.
        _targetPos = new Vector3(wall.X, from.Y, wall.Z) - way * _cellSize;
        return true;
    }

    private void Slide()
    {
        _canMove = false;
        _gridManager?.OnMovementStart();
        float duration = Vector3.Distance(Transform.Position, _targetPos) / _moveSpeed;
        Transform.MoveTo(_targetPos, duration).SetEase(Ease.InQuad).OnComplete(_onArrived);
    }

    private void OnArrived()
    {
        _canMove = true;
        _gridManager?.OnMovementEnd();
    }

    /// <summary>The threshold of a probe: one cell plus a little slack.</summary>
    public float CellSizeCheck => _cellSizeCheck;
}
