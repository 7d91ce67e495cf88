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
        float wanted = LookAhead(built, blocked) ?? x;
        float target = lanes.NearestOpenLane(wanted, blocked) ?? x;
        // Sliding across a closed lane on the way to a goal would meet the hazard sideways: stay on
        // this side until it has passed.
        if (lanes.CrossesClosedLane(x, target, blocked)) target = lanes.NearestOpenLane(x, blocked) ?? x;
        TargetLane = target;
        hand.DragTowards(TargetLane - x, sensitivity);
        return true;
    }

    /// <summary>
    /// One walk over the items in sight for every lane rule: closes the lanes of hazards (fall zones,
    /// terrible food, bad gates) and returns the goal, the lane of the nearest good food or good gate
    /// ahead, or none when none is in sight. Items out of sight cost only their position.
    /// </summary>
    private float? LookAhead(Transform built, Span<bool> blocked)
    {
        float playerZ = player.Position.Z;
        float nearestGood = float.PositiveInfinity;
        float? goal = null;
        foreach (var item in new TrackItemWalk(built))
        {
            // Fall zones are long: they count by their volume's reach, not by where the item stands.
            if (FallZones.TryBounds(item, out var zoneMin, out var zoneMax))
            {
                if (zoneMax.Z >= playerZ - lanes.BodyRadius && zoneMin.Z <= playerZ + lookAhead) lanes.Block(blocked, zoneMin.X, zoneMax.X);
            }

            float ahead = item.Position.Z - playerZ;
            if (ahead < -lanes.BodyRadius || ahead > lookAhead) continue;
            bool goalRange = ahead >= 0.5f && ahead < nearestGood;
            var gate = item.GameObject.GetComponent<Gate>();
            if (gate is not null)
            {
                var volume = item.GameObject.Collider;
                if (volume is null || !volume.Enabled) continue;
                bool good = IsGoodGate(gate);
                if (!good && !IsBadGate(gate)) continue;
                var (min, max) = volume.Bounds;
                if (!good) lanes.Block(blocked, min.X, max.X);
                else if (goalRange) (nearestGood, goal) = (ahead, (min.X + max.X) / 2f);
                continue;
            }
            var pickup = FindPickup(item);
            if (pickup is null) continue;
            if (pickup.Taste == Taste.Terrible)
            {
                float x = item.Position.X;
                lanes.Block(blocked, x - foodRadius, x + foodRadius);
            }
            else if (goalRange) (nearestGood, goal) = (ahead, item.Position.X);
        }
        return goal;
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
