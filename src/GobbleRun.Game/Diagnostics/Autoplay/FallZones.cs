using System.Numerics;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Level;

namespace GobbleRun.Game.Diagnostics.Autoplay;

/// <summary>What the bot's rules read of a fall zone on the track.</summary>
public static class FallZones
{
    /// <summary>The volume of <paramref name="item"/> when it is a switched-on fall zone with one.</summary>
    public static bool TryBounds(Transform item, out Vector3 min, out Vector3 max)
    {
        min = max = default;
        var zone = item.GameObject.GetComponent<FallZone>();
        if (zone is null || !zone.IsActiveAndEnabled || item.GameObject.Collider is not { } collider) return false;
        (min, max) = collider.Bounds;
        return true;
    }
}
