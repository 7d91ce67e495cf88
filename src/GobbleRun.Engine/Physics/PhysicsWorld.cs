using System.Runtime.InteropServices;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Physics;

/// <summary>
/// The world's volumes: after every physics step it finds pairs that started to overlap and calls
/// <see cref="Component.OnTriggerEnter"/> on the active components of both objects, once per entry;
/// staying inside or leaving reports nothing. It also answers raycasts.
/// <para>Broad phase: sort and sweep along the axis on which the volumes spread most (a track runs
/// along z, so sweeping x would pair nearly everything). Volumes stay sorted by their lower bound on
/// that axis between steps (insertion sort, near linear when little moved), and only pairs whose
/// bounds overlap on all three axes reach the exact test. A pair counts when at least one side is a
/// trigger and the two sit on different objects.</para>
/// </summary>
public sealed class PhysicsWorld : IFrameSystem
{
    private readonly World _world;
    private readonly List<Collider> _sweep = [];
    // Sized for a busy moment up front (food flung through a row of volumes, a pile crossing a gate, a minigame's foods on the board's volumes), so
    // a new record of overlaps in the middle of a run does not grow them. A burger stack with the house ads
    // on has been seen to start more than 64 overlaps in one step.
    private const int PAIRS = 512;
    private const int ENTRIES = 128;
    private HashSet<long> _overlapping = new(PAIRS, PairComparer.Instance);
    private HashSet<long> _found = new(PAIRS, PairComparer.Instance);
    private readonly List<Entry> _entered = new(ENTRIES);
    private int _nextId;
    private int _axis;
    private int _registered;
    private bool _hasRemovals;
    private int _addedSinceStep;

    // A freshly built level adds thousands of volumes in build order, and an insertion sort of that
    // many out of place would hitch the level change; past this share a full sort is quicker.
    private const int FULL_SORT_SHARE = 8;
    private static readonly Comparison<Collider>[] _byMin =
    [
        static (a, b) => a.Shape.Min.X.CompareTo(b.Shape.Min.X),
        static (a, b) => a.Shape.Min.Y.CompareTo(b.Shape.Min.Y),
        static (a, b) => a.Shape.Min.Z.CompareTo(b.Shape.Min.Z),
    ];

    private static readonly Predicate<Collider> _isGone = static c =>
    {
        if (c.PhysicsId != 0) return false;
        c.InSweepList = false;
        return true;
    };

    private readonly record struct Entry(Collider A, int IdA, Collider B, int IdB);

    internal PhysicsWorld(World world) => _world = world;

    /// <summary>Enabled volumes in active objects.</summary>
    public int ColliderCount => _registered;

    internal void Register(Collider c)
    {
        if (c.PhysicsId != 0) return;
        c.PhysicsId = ++_nextId;
        _registered++;
        if (!c.InSweepList)
        {
            c.InSweepList = true;
            c.Shape = c.ComputeWorldShape();
            _sweep.Add(c);
            _addedSinceStep++;
        }
    }

    internal void Unregister(Collider c)
    {
        if (c.PhysicsId == 0) return;
        c.PhysicsId = 0;
        _registered--;
        _hasRemovals = true;
    }

    /// <summary>Runs after each physics step's FixedUpdates: finds new overlaps and reports them.</summary>
    public void OnPhysicsStep()
    {
        if (_hasRemovals)
        {
            _sweep.RemoveAll(_isGone);
            _hasRemovals = false;
        }

        var items = CollectionsMarshal.AsSpan(_sweep);
        for (int i = 0; i < items.Length; i++) items[i].Shape = items[i].ComputeWorldShape();
        int previousAxis = _axis;
        ChooseAxis(items);
        int axis = _axis;
        if (axis != previousAxis || _addedSinceStep * FULL_SORT_SHARE > items.Length) items.Sort(_byMin[axis]);
        else SortByMin(items, axis);
        _addedSinceStep = 0;

        _found.Clear();
        for (int i = 0; i < items.Length; i++)
        {
            var a = items[i];
            float max = Axis(a.Shape.Max, axis);
            for (int j = i + 1; j < items.Length; j++)
            {
                var b = items[j];
                if (Axis(b.Shape.Min, axis) > max) break;
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (a.GameObject == b.GameObject) continue;
                if (!a.Shape.BoundsOverlap(b.Shape)) continue;
                if (!ShapeQueries.Overlap(a.Shape, b.Shape)) continue;
                long key = PairKey(a.PhysicsId, b.PhysicsId);
                _found.Add(key);
                if (!_overlapping.Contains(key)) _entered.Add(new Entry(a, a.PhysicsId, b, b.PhysicsId));
            }
        }
        (_overlapping, _found) = (_found, _overlapping);

        if (_entered.Count == 0) return;
        try
        {
            for (int i = 0; i < _entered.Count; i++)
            {
                var e = _entered[i];
                // An earlier report in this step may have switched either volume off (a gate that
                // disables its neighbour): a volume that is gone reports nothing more.
                if (e.A.PhysicsId != e.IdA || e.B.PhysicsId != e.IdB) continue;
                Deliver(e.A, e.B);
                Deliver(e.B, e.A);
            }
        }
        finally { _entered.Clear(); }
    }

    /// <summary>
    /// The nearest enabled volume on a layer in <paramref name="layerMask"/> that the ray enters within
    /// <paramref name="maxDistance"/> (use <see cref="float.PositiveInfinity"/> for no limit). A ray that
    /// starts inside a volume does not hit that volume.
    /// </summary>
    public bool Raycast(Ray ray, float maxDistance, LayerMask layerMask, out RaycastHit hit)
    {
        hit = default;
        if (ray.Direction == System.Numerics.Vector3.Zero || !(maxDistance >= 0f)) return false;
        Collider? best = null;
        float bestDistance = maxDistance;
        System.Numerics.Vector3 bestNormal = default;
        var items = CollectionsMarshal.AsSpan(_sweep);
        for (int i = 0; i < items.Length; i++)
        {
            var c = items[i];
            if (c.PhysicsId == 0 || !layerMask.Contains(c.GameObject.Layer)) continue;
            // Objects may have moved since the last step: test where they stand now.
            var shape = c.ComputeWorldShape();
            if (!ShapeQueries.RayHitsBounds(ray, shape, bestDistance)) continue;
            if (ShapeQueries.Raycast(shape, ray, bestDistance, out var distance, out var normal) && (best is null || distance < bestDistance))
            {
                best = c;
                bestDistance = distance;
                bestNormal = normal;
            }
        }
        if (best is null) return false;
        hit = new RaycastHit(ray.GetPoint(bestDistance), bestNormal, bestDistance, best);
        return true;
    }

    private void Deliver(Collider self, Collider other)
    {
        var go = self.GameObject;
        var components = _world.RentSnapshot(go.Components);
        try
        {
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                // A component switched off does not react (the player's trigger while fallen).
                if (c.IsActiveAndEnabled && c.GameObject == go) c.OnTriggerEnter(other);
            }
        }
        finally { _world.ReturnSnapshot(components); }
    }

    private static long PairKey(int a, int b)
    {
        if (a > b) (a, b) = (b, a);
        return ((long)a << 32) | (uint)b;
    }

    /// <summary>The pairs overlapping after the last step, as keys of both volumes' ids.</summary>
    internal IReadOnlyCollection<long> OverlappingPairs => _overlapping;

    /// <summary>
    /// Hashes pair keys by mixing all their bits. A long's own hash is its halves XORed, and the ids of
    /// neighbouring volumes differ in a few low bits, so on a crowded track nearly every pair fell into
    /// a handful of buckets and each step's look-ups grew with the square of the pairs.
    /// </summary>
    internal sealed class PairComparer : IEqualityComparer<long>
    {
        public static readonly PairComparer Instance = new();

        public bool Equals(long x, long y) => x == y;

        public int GetHashCode(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> 32);
    }

    private static float Axis(System.Numerics.Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    /// <summary>Sweeps along the axis where the volumes' centres spread most; switches only on a clear lead, since a switch costs a full re-sort.</summary>
    private void ChooseAxis(Span<Collider> items)
    {
        if (items.Length < 2) return;
        var sum = System.Numerics.Vector3.Zero;
        var sumSq = System.Numerics.Vector3.Zero;
        for (int i = 0; i < items.Length; i++)
        {
            var c = (items[i].Shape.Min + items[i].Shape.Max) * 0.5f;
            sum += c;
            sumSq += c * c;
        }
        var n = items.Length;
        var variance = sumSq / n - sum / n * (sum / n);
        int best = variance.X >= variance.Y ? (variance.X >= variance.Z ? 0 : 2) : (variance.Y >= variance.Z ? 1 : 2);
        if (best != _axis && Axis(variance, best) > 1.5f * Axis(variance, _axis)) _axis = best;
    }

    private static void SortByMin(Span<Collider> items, int axis)
    {
        for (int i = 1; i < items.Length; i++)
        {
            var c = items[i];
            float x = Axis(c.Shape.Min, axis);
            int j = i - 1;
            while (j >= 0 && Axis(items[j].Shape.Min, axis) > x)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = c;
        }
    }
}
