using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Food;

/// <summary>
/// Where the pile's copies come from and where pieces leaving the pile go, so a run can add and shed
/// food without making or destroying objects.
/// </summary>
public interface IPiecePool
{
    /// <summary>
    /// A piece like <paramref name="source"/> (its kind, its state on the pile) under
    /// <paramref name="parent"/> with the source's local placement.
    /// </summary>
    Pickup Copy(Pickup source, Transform parent);

    /// <summary>Takes back a piece that has left the pile (out of the inventory already); one it cannot keep is destroyed.</summary>
    void Release(Pickup piece);
}
