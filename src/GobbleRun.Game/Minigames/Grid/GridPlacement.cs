using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Minigames.Grid;

/// <summary>
/// Puts the board a set distance in front of the head, whatever spot of the finish platform the run
/// stopped at, so the pile's jumps into the mouth are short. It stays on the track's middle line (its
/// own x); only its depth moves. Add it before the board's loader: it acts when it wakes.
/// </summary>
public sealed class GridPlacement : Component
{
    private Transform? _head;
    private float _distance = 2.5f;

    /// <summary>The head the board lies in front of; without one the board keeps its place.</summary>
    public Transform? Head { init => _head = value; }

    /// <summary>From the head to the board's near edge, world units along +z.</summary>
    public float Distance { init => _distance = value; }

    protected override void Awake()
    {
        if (!_head.IsAlive()) return;
        var at = Transform.Position;
        at.Z = _head.Position.Z + _distance;
        Transform.Position = at;
    }
}
