using GobbleRun.Engine.Physics;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Food;

namespace GobbleRun.Game.Minigames.Grid;

/// <summary>On the burger's contact volume: tells the manager of every food and finish the burger touches.</summary>
public sealed class GridTrigger : Component
{
    /// <summary>Given by the manager when the layout is provided; until then contacts go unheard.</summary>
    [field: NotCopied] public GridManager? GridManager { get; set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (GridManager is null) return;
        var go = other.GameObject;
        if (go.GetComponent<Pickup>() is { } pickup) GridManager.OnPickupTriggered(pickup);
        if (go.GetComponent<GridFinisher>() is { } finisher) GridManager.OnFinisherTriggered(finisher);
    }
}
