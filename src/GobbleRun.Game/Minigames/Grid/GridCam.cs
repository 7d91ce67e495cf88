using GobbleRun.Engine.Scene;
using GobbleRun.Game.Foundation;

namespace GobbleRun.Game.Minigames.Grid;

/// <summary>
/// The pose the game camera takes during the puzzle: the ghost camera is snapped to this node. Once
/// the burger flies in, the node follows it in depth only, keeping the distance it had then, so the
/// board scrolls under a camera that never swings sideways.
/// </summary>
public sealed class GridCam : Component
{
    private GridManager? _gridManager;

    [NotCopied] private Transform? _target;
    [NotCopied] private float _zOffset;

    public GridManager? GridManager { set => _gridManager = value; }

    /// <summary>Whether the node still follows its target; switched off when the camera turns to the head.</summary>
    [field: NotCopied] public bool Follow { get; set; } = true;

    public Transform? Target => _target;

    protected override void Awake() => Wiring.Require<GridManager>(_gridManager, this, nameof(_gridManager));

    // After every part of the minigame has woken: the manager fires through the bus it took then.
    protected override void Start() => _gridManager!.SetCamPos();

    public void SetTarget(Transform target)
    {
        _target = target;
        _zOffset = target.Position.Z - Transform.Position.Z;
    }

    protected override void LateUpdate()
    {
        if (!Follow || !_target.IsAlive()) return;
        var at = Transform.Position;
        at.Z = _target.Position.Z - _zOffset;
        Transform.Position = at;
        _gridManager!.SetCamPos();
    }
}
