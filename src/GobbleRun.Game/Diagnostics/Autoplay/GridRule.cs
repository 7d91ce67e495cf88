using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Minigames;
using GobbleRun.Game.Minigames.Grid;

namespace GobbleRun.Game.Diagnostics.Autoplay;

/// <summary>
/// Plays the burger-stack puzzle its spawner started: a tap brings the helicopter down, then the
/// solver's way that gathers the most food is swiped one flick at a time (press, one quick move, lift),
/// each once the last slide has ended. Should the burger ever stand somewhere the plan did not expect,
/// the way is worked out again from there. While the pile is eaten it keeps still.
/// </summary>
/// <param name="spawner">The minigame's spawner in the ending area.</param>
public sealed class GridRule(MinigameSpawner spawner) : IAutoplayRule
{
    /// <summary>The flick's length, input-axis units: well past the swipe threshold.</summary>
    public const float FLICK = 4f;

    private GridManager? _manager;
    private GridRefs? _refs;
    private IReadOnlyList<GridDirection> _plan = [];
    private int _next;
    private GridPoint _expected;
    private int _stroke;
    private bool _tapped;
    private double _readyAt;

    public bool Play(AutoplayHand hand)
    {
        if (!Find()) return false;
        // The finger of the run, if still down, would read as swipes.
        hand.Lift();
        var world = hand.World;
        float reactionTime = hand.ReactionTime;
        var now = hand.Now;
        var movement = _manager!.Movement;
        if (movement is null || _manager.IsFinishing) return true;
        if (_stroke > 0)
        {
            Stroke(world, reactionTime);
            return true;
        }
        if (!movement.CanMove)
        {
            if (!_tapped && _refs!.GridHelicopter.IsAlive() && !_refs.GridHelicopter.HasLanded)
            {
                // A longer look first: the camera swings over to the board while the helicopter hovers.
                if (_readyAt == 0) _readyAt = now + reactionTime * 3f;
                if (now >= _readyAt)
                {
                    world.Input.SimulateTap(FingerAt(world));
                    _tapped = true;
                    _readyAt = now + reactionTime;
                }
            }
            return true;
        }
        if (now < _readyAt) return true;
        var puzzle = _refs!.Puzzle!;
        var cell = puzzle.CellAt(_refs.Transform.InverseTransformPoint(movement.Transform.Position), _refs.CellSize);
        if (_next >= _plan.Count || cell != _expected) Plan(puzzle, cell);
        if (_next >= _plan.Count) return true;
        _stroke = 1;
        Stroke(world, reactionTime);
        return true;
    }

    private void Plan(GridPuzzle puzzle, GridPoint from)
    {
        _plan = GridSolver.Richest(puzzle, _refs!.CellSize, from)?.Swipes ?? [];
        _next = 0;
        _expected = from;
    }

    /// <summary>One frame of a flick: down, the quick move, up.</summary>
    private void Stroke(World world, float reactionTime)
    {
        var input = world.Input;
        var at = FingerAt(world);
        switch (_stroke++)
        {
            case 1:
                input.SimulatePress(at);
                return;
            case 2:
                float pixels = FLICK / Engine.Input.PointerInput.AXIS_SCALE
                    * Engine.Ui.Canvas.ComputeScaleFactor(world.Screen.Width, world.Screen.Height);
                input.SimulateMove(at + Screen(_plan[_next]) * pixels);
                return;
            default:
                input.SimulateRelease();
                _expected = Expected(_plan[_next]);
                _next++;
                _stroke = 0;
                _readyAt = world.Time.Time + reactionTime;
                return;
        }
    }

    private GridPoint Expected(GridDirection swipe)
    {
        Span<GridPoint> path = stackalloc GridPoint[GridPuzzleLoader.MAX_HEIGHT + GridPuzzleLoader.MAX_WIDTH];
        int n = GridSlideRule.Slide(_refs!.Puzzle!, _expected, swipe, _refs.CellSize, path);
        return n > 0 ? path[n - 1] : _expected;
    }

    /// <summary>The way on the screen (pixels, y down) that swipes the burger in <paramref name="swipe"/>.</summary>
    private static Vector2 Screen(GridDirection swipe) => swipe switch
    {
        GridDirection.Right => new Vector2(1f, 0f),
        GridDirection.Left => new Vector2(-1f, 0f),
        GridDirection.Forward => new Vector2(0f, -1f),
        _ => new Vector2(0f, 1f),
    };

    private static Vector2 FingerAt(World world) => new(world.Screen.Width * 0.5f, world.Screen.Height * 0.6f);

    private bool Find()
    {
        if (_manager.IsAlive() && _manager.IsActiveAndEnabled) return true;
        _manager = spawner.SpawnedObject?.GetComponent<GridManager>();
        _refs = _manager?.GetComponentInChildren<GridRefs>();
        _plan = [];
        _next = 0;
        _stroke = 0;
        _tapped = false;
        _readyAt = 0;
        return _manager is not null && _refs?.Puzzle is not null;
    }
}
