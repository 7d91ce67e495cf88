using GobbleRun.Engine.Scene;
using GobbleRun.Game.Food;
using GobbleRun.Game.Foundation.Variables;
using GobbleRun.Game.Level;

namespace GobbleRun.Game.Diagnostics.Autoplay;

/// <summary>
/// Steers down the track, the bot's last rule: each frame it looks ahead and picks a lane, the next good
/// item ahead, moved off any fall zone, terrible food or bad gate in sight. New mechanics on the track
/// add a lane rule here (a hazard that closes lanes, or a goal that picks one).
/// </summary>
/// <param name="level">The level spawner's value: the root of the built level.</param>
/// <param name="player">The player's node, watched (never moved) to steer it.</param>
/// <param name="lanes">The steering band's lanes.</param>
/// <param name="sensitivity">The steering's world units per screen width of finger movement.</param>
/// <param name="foodRadius">The radius of a food's touch volume on the track.</param>
/// <param name="lookAhead">How far down the track the bot looks, world units.</param>
public sealed class SteeringRule(IReadable<Transform?> level, Transform player, LanePlanner lanes, float sensitivity, float foodRadius, float lookAhead = 16f)
    : IAutoplayRule
{
    /// <summary>The lane the bot steered for last, world x.</summary>
    public float TargetLane { get; set; }

    public bool Play(AutoplayHand hand)
    {
        var built = level.Value;
        float x = player.Position.X;
        if (!built.IsAlive())
        {
            hand.Lift();
            return true;
        }

        Span<bool> blocked = stackalloc bool[LanePlanner.LANES];
        BlockFallZones(built, blocked);
        BlockBadItems(built, blocked);
        float wanted = NextGoodItemLane(built) ?? x;
        float target = lanes.NearestOpenLane(wanted, blocked) ?? x;
        // Sliding across a closed lane on the way to a goal would meet the hazard sideways: stay on
        // this side until it has passed.
        if (lanes.CrossesClosedLane(x, target, blocked)) target = lanes.NearestOpenLane(x, blocked) ?? x;
        TargetLane = target;
        hand.DragTowards(TargetLane - x, sensitivity);
        return true;
    }

    /// <summary>Lane rule: the lane of the nearest good food or good gate ahead, or none when none is in sight.</summary>
    private float? NextGoodItemLane(Transform built)
    {
        float playerZ = player.Position.Z;
        float best = float.PositiveInfinity;
        float? lane = null;
        foreach (var item in new TrackItemWalk(built))
        {
            float? x = GoodLaneOf(item);
            if (x is null) continue;
            float ahead = item.Position.Z - playerZ;
            if (ahead < 0.5f || ahead > lookAhead || ahead >= best) continue;
            best = ahead;
            lane = x;
        }
        return lane;
    }

    /// <summary>Where to meet an item worth having: a food that is not terrible, or the middle of a good gate's span.</summary>
    private static float? GoodLaneOf(Transform item)
    {
        var gate = item.GameObject.GetComponent<Gate>();
        if (gate is not null)
        {
            var volume = item.GameObject.Collider;
            if (!IsGoodGate(gate) || volume is null || !volume.Enabled) return null;
            var (min, max) = volume.Bounds;
            return (min.X + max.X) / 2f;
        }
        var pickup = FindPickup(item);
        return pickup is not null && pickup.Taste != Taste.Terrible ? item.Position.X : null;
    }

    /// <summary>Lane rule: lanes through a terrible food or a bad gate in sight are closed.</summary>
    private void BlockBadItems(Transform built, Span<bool> blocked)
    {
        float playerZ = player.Position.Z;
        foreach (var item in new TrackItemWalk(built))
        {
            float ahead = item.Position.Z - playerZ;
            if (ahead < -lanes.BodyRadius || ahead > lookAhead) continue;
            var gate = item.GameObject.GetComponent<Gate>();
            if (gate is not null)
            {
                var volume = item.GameObject.Collider;
                if (!IsBadGate(gate) || volume is null || !volume.Enabled) continue;
                var (min, max) = volume.Bounds;
                lanes.Block(blocked, min.X, max.X);
                continue;
            }
            var pickup = FindPickup(item);
            if (pickup is null || pickup.Taste != Taste.Terrible) continue;
            float x = item.Position.X;
            lanes.Block(blocked, x - foodRadius, x + foodRadius);
        }
    }

    /// <summary>Lane rule: lanes that would run into a fall zone in sight (or under the player) are closed.</summary>
    private void BlockFallZones(Transform built, Span<bool> blocked)
    {
        float playerZ = player.Position.Z;
        foreach (var item in new TrackItemWalk(built))
        {
            if (!FallZones.TryBounds(item, out var min, out var max)) continue;
            if (max.Z < playerZ - lanes.BodyRadius || min.Z > playerZ + lookAhead) continue;
            lanes.Block(blocked, min.X, max.X);
        }
    }

    /// <summary>A gate that grows the pile.</summary>
    public static bool IsGoodGate(Gate gate) => gate.Operation switch
    {
        Operation.Add => gate.Quantity > 0,
        Operation.Multiply => gate.Quantity > 1,
        _ => false,
    };

    /// <summary>A gate that shrinks the pile.</summary>
    public static bool IsBadGate(Gate gate) => gate.Operation switch
    {
        Operation.Subtract => gate.Quantity > 0,
        Operation.Divide => gate.Quantity > 1,
        Operation.Multiply => gate.Quantity < 1,
        _ => false,
    };

    // An indexed walk: the engine's child search enumerates through an interface, which allocates.
    private static Pickup? FindPickup(Transform node)
    {
        var pickup = node.GameObject.GetComponent<Pickup>();
        if (pickup is not null) return pickup;
        for (int i = 0; i < node.ChildCount; i++)
        {
            pickup = FindPickup(node.GetChild(i));
            if (pickup is not null) return pickup;
        }
        return null;
    }
}
