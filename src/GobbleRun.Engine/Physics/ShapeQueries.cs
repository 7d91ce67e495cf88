/*
 * Tells whether two world shapes meet and where a ray first enters one. Overlap picks a helper by
 * the pair of kinds; apart from box against box, each pair comes down to a squared distance
 * compared with a squared radius. Raycast picks a helper by kind and applies the distance limit to
 * its result, while RayHitsBounds lets PhysicsWorld skip a volume before that exact test. Box
 * helpers other than BoxBox move points into the box's own frame, where it is centred on zero and
 * aligned to the axes.
 */
using System.Numerics;

namespace GobbleRun.Engine.Physics;

/// <summary>Overlap tests between volumes and ray casts into them; touching counts as overlapping.</summary>
internal static class ShapeQueries
{
    /// <summary>
    /// One threshold serves several measures: squared lengths, a plain length and direction
    /// components. Where a squared length is tested, a segment shorter than about 0.001 counts as a
    /// point.
    /// </summary>
    private const float EPSILON = 1e-6f;

    public static bool Overlap(in WorldShape a, in WorldShape b)
    {
        // Kinds other than sphere and box take the default arms and are read as capsules, through
        // A, B and Radius. Mixed pairs swap their arguments so one helper serves both orders.
        // Spheres of radius 1 and 2 with centres 3 apart give 9 <= 9 and overlap.
        switch (a.Kind)
        {
            case ShapeKind.Sphere:
                switch (b.Kind)
                {
                    case ShapeKind.Sphere: return Vector3.DistanceSquared(a.Center, b.Center) <= Sq(a.Radius + b.Radius);
                    case ShapeKind.Box: return PointBoxDistanceSquared(a.Center, b) <= Sq(a.Radius);
                    default: return PointSegmentDistanceSquared(a.Center, b.A, b.B) <= Sq(a.Radius + b.Radius);
                }
            case ShapeKind.Box:
                switch (b.Kind)
                {
                    case ShapeKind.Sphere: return PointBoxDistanceSquared(b.Center, a) <= Sq(b.Radius);
                    case ShapeKind.Box: return BoxBox(a, b);
                    default: return SegmentBoxDistanceSquared(b.A, b.B, a) <= Sq(b.Radius);
                }
            default:
                switch (b.Kind)
                {
                    case ShapeKind.Sphere: return PointSegmentDistanceSquared(b.Center, a.A, a.B) <= Sq(a.Radius + b.Radius);
                    case ShapeKind.Box: return SegmentBoxDistanceSquared(a.A, a.B, b) <= Sq(a.Radius);
                    default: return SegmentSegmentDistanceSquared(a.A, a.B, b.A, b.B) <= Sq(a.Radius + b.Radius);
                }
        }
    }

    /// <summary>
    /// Distance along the ray to the first surface point within <paramref name="maxDistance"/>.
    /// A ray that starts inside a volume does not hit it.
    /// </summary>
    public static bool Raycast(in WorldShape s, in Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        if (ray.Direction == Vector3.Zero) return false;
        // The helpers know nothing of maxDistance. A surface beyond it makes the result false but
        // leaves its distance and normal in the out values, so they mean something only when the
        // result is true.
        bool hit = s.Kind switch
        {
            ShapeKind.Sphere => RaySphere(ray.Origin, ray.Direction, s.Center, s.Radius, out distance, out normal),
            ShapeKind.Box => RayBox(ray, s, out distance, out normal),
            _ => RayCapsule(ray, s, out distance, out normal),
        };
        return hit && distance <= maxDistance;
    }

    /// <summary>Whether the ray can reach the bounds within the distance at all (cheap reject before the exact test).</summary>
    public static bool RayHitsBounds(in Ray ray, in WorldShape s, float maxDistance)
    {
        // The stretch of the ray still possible, cut down by each axis in turn. Starting at 0
        // drops bounds behind the origin. Bounds from x = 2 to 4 ahead of a ray along +x leave 2
        // to 4, and with maxDistance 1 that is empty.
        float tMin = 0f, tMax = maxDistance;
        for (int i = 0; i < 3; i++)
        {
            float o = Axis(ray.Origin, i), d = Axis(ray.Direction, i), lo = Axis(s.Min, i), hi = Axis(s.Max, i);
            // A ray nearly parallel to the two planes would divide by almost nothing, and 0 / 0
            // gives NaN. It stays between them all along or misses, so the origin alone decides.
            if (MathF.Abs(d) < EPSILON)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float t1 = (lo - o) / d, t2 = (hi - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return false;
        }
        return true;
    }

    private static float Sq(float x) => x * x;

    private static float Axis(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    /// <summary>
    /// The conjugate undoes a rotation only for a unit quaternion, so box.Rotation must be
    /// normalised.
    /// </summary>
    private static Vector3 ToBoxLocal(Vector3 p, in WorldShape box)
        => Vector3.Transform(p - box.Center, Quaternion.Conjugate(box.Rotation));

    private static float PointBoxDistanceSquared(Vector3 p, in WorldShape box)
        => LocalPointBoxDistanceSquared(ToBoxLocal(p, box), box.HalfExtents);

    private static float LocalPointBoxDistanceSquared(Vector3 local, Vector3 half)
    {
        // Only what sticks out past a face counts, so a point inside gives 0. Local (3, 0.5, 0)
        // against half extents of 1 leaves (2, 0, 0), a squared distance of 4.
        var excess = Vector3.Max(Vector3.Abs(local) - half, Vector3.Zero);
        return excess.LengthSquared();
    }

    private static float PointSegmentDistanceSquared(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var lengthSq = ab.LengthSquared();
        // Projects p onto the line and clamps to the ends. A capsule too short for a segment has a
        // equal to b, and t = 0 then avoids dividing zero by zero.
        var t = lengthSq > EPSILON ? Math.Clamp(Vector3.Dot(p - a, ab) / lengthSq, 0f, 1f) : 0f;
        return Vector3.DistanceSquared(p, a + ab * t);
    }

    /// <summary>Closest distance between two segments (Ericson, Real-Time Collision Detection 5.1.9).</summary>
    private static float SegmentSegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        // The nearest points are p1 + d1 * s and p2 + d2 * t. Segments short enough to be points
        // are sorted out first, since a and e are divisors below.
        if (a <= EPSILON && e <= EPSILON) return r.LengthSquared();
        if (a <= EPSILON)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= EPSILON)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // The best s on the two endless lines, clamped to the first segment. Parallel
                // lines make denom zero; any s will do as a start, so 0 is taken and t follows
                // from it.
                s = denom > EPSILON ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // When t leaves its segment it is pinned to that end, and s must be worked out
                // again for the end point. From (0,0,0)-(4,0,0) to (6,1,0)-(6,5,0), t comes out as
                // -0.25 and becomes 0, s clamps to 1, and the squared distance is 5.
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        return Vector3.DistanceSquared(p1 + d1 * s, p2 + d2 * t);
    }

    /// <summary>
    /// Squared distance from a segment to a box. The distance to a convex set along a straight
    /// segment is convex, so a golden-section search finds its minimum.
    /// </summary>
    private static float SegmentBoxDistanceSquared(Vector3 a, Vector3 b, in WorldShape box)
    {
        var la = ToBoxLocal(a, box);
        var lb = ToBoxLocal(b, box);
        var half = box.HalfExtents;
        var d = lb - la;
        const float INV_PHI = 0.618034f;
        float lo = 0f, hi = 1f;
        float x1 = hi - INV_PHI * (hi - lo), x2 = lo + INV_PHI * (hi - lo);
        float f1 = LocalPointBoxDistanceSquared(la + d * x1, half), f2 = LocalPointBoxDistanceSquared(la + d * x2, half);
        // Each pass keeps 0.618 of the interval and reuses one of the two probes, so it costs one
        // new distance. Forty passes shrink the interval to about 4e-9, finer than a float can
        // tell apart near 1.
        for (int i = 0; i < 40; i++)
        {
            // Because the distance is convex, the smaller probe shows which outer part cannot hold
            // a lower value. The assignments must run in this order, as each reads a value the
            // next one overwrites.
            if (f1 <= f2)
            {
                hi = x2; x2 = x1; f2 = f1;
                x1 = hi - INV_PHI * (hi - lo);
                f1 = LocalPointBoxDistanceSquared(la + d * x1, half);
            }
            else
            {
                lo = x1; x1 = x2; f1 = f2;
                x2 = lo + INV_PHI * (hi - lo);
                f2 = LocalPointBoxDistanceSquared(la + d * x2, half);
            }
        }
        var best = MathF.Min(f1, f2);
        // The search only probes between the ends, so the ends are measured exactly here;
        // otherwise a segment touching the box just with its tip could be missed by a hair.
        best = MathF.Min(best, LocalPointBoxDistanceSquared(la, half));
        return MathF.Min(best, LocalPointBoxDistanceSquared(lb, half));
    }

    /// <summary>Separating-axis test of two oriented boxes (Ericson, Real-Time Collision Detection 4.4.1).</summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        // The boxes' axes come with their shapes. r is the rotation from B's axes to A's, row by row (r1 is
        // A's x axis against B's y axis), and ar its absolute values, in locals rather than arrays.
        Vector3 ua0 = a.AxisX, ua1 = a.AxisY, ua2 = a.AxisZ;
        Vector3 ub0 = b.AxisX, ub1 = b.AxisY, ub2 = b.AxisZ;
        float r0 = Vector3.Dot(ua0, ub0), r1 = Vector3.Dot(ua0, ub1), r2 = Vector3.Dot(ua0, ub2);
        float r3 = Vector3.Dot(ua1, ub0), r4 = Vector3.Dot(ua1, ub1), r5 = Vector3.Dot(ua1, ub2);
        float r6 = Vector3.Dot(ua2, ub0), r7 = Vector3.Dot(ua2, ub1), r8 = Vector3.Dot(ua2, ub2);
        // The epsilon keeps near-parallel edges from producing a null cross axis that separates wrongly.
        float ar0 = MathF.Abs(r0) + EPSILON, ar1 = MathF.Abs(r1) + EPSILON, ar2 = MathF.Abs(r2) + EPSILON;
        float ar3 = MathF.Abs(r3) + EPSILON, ar4 = MathF.Abs(r4) + EPSILON, ar5 = MathF.Abs(r5) + EPSILON;
        float ar6 = MathF.Abs(r6) + EPSILON, ar7 = MathF.Abs(r7) + EPSILON, ar8 = MathF.Abs(r8) + EPSILON;

        var dist = b.Center - a.Center;
        // The offset between centres along A's axes. The later tests build their projections from
        // these three numbers and r instead of projecting again.
        float t0 = Vector3.Dot(dist, ua0), t1 = Vector3.Dot(dist, ua1), t2 = Vector3.Dot(dist, ua2);
        float a0 = a.HalfExtents.X, a1 = a.HalfExtents.Y, a2 = a.HalfExtents.Z;
        float b0 = b.HalfExtents.X, b1 = b.HalfExtents.Y, b2 = b.HalfExtents.Z;
        float ra, rb;

        // Faces of A.
        if (MathF.Abs(t0) > a0 + b0 * ar0 + b1 * ar1 + b2 * ar2) return false;
        // A gap exists when the centres lie further apart on the axis than both boxes reach.
        // Aligned boxes with half extents of 1 are separated at 2.5 apart along y, but not at 2,
        // where they touch.
        if (MathF.Abs(t1) > a1 + b0 * ar3 + b1 * ar4 + b2 * ar5) return false;
        if (MathF.Abs(t2) > a2 + b0 * ar6 + b1 * ar7 + b2 * ar8) return false;

        // Faces of B.
        if (MathF.Abs(t0 * r0 + t1 * r3 + t2 * r6) > a0 * ar0 + a1 * ar3 + a2 * ar6 + b0) return false;
        if (MathF.Abs(t0 * r1 + t1 * r4 + t2 * r7) > a0 * ar1 + a1 * ar4 + a2 * ar7 + b1) return false;
        if (MathF.Abs(t0 * r2 + t1 * r5 + t2 * r8) > a0 * ar2 + a1 * ar5 + a2 * ar8 + b2) return false;

        // Edge cross products.
        ra = a1 * ar6 + a2 * ar3; rb = b1 * ar2 + b2 * ar1;
        // A's x axis crossed with B's x axis. The cross product is not normalised, but both sides
        // of the comparison scale with its length. The next two tests take B's y and z axes.
        if (MathF.Abs(t2 * r3 - t1 * r6) > ra + rb) return false;
        ra = a1 * ar7 + a2 * ar4; rb = b0 * ar2 + b2 * ar0;
        if (MathF.Abs(t2 * r4 - t1 * r7) > ra + rb) return false;
        ra = a1 * ar8 + a2 * ar5; rb = b0 * ar1 + b1 * ar0;
        if (MathF.Abs(t2 * r5 - t1 * r8) > ra + rb) return false;

        // The same three tests for A's y axis.
        ra = a0 * ar6 + a2 * ar0; rb = b1 * ar5 + b2 * ar4;
        if (MathF.Abs(t0 * r6 - t2 * r0) > ra + rb) return false;
        ra = a0 * ar7 + a2 * ar1; rb = b0 * ar5 + b2 * ar3;
        if (MathF.Abs(t0 * r7 - t2 * r1) > ra + rb) return false;
        ra = a0 * ar8 + a2 * ar2; rb = b0 * ar4 + b1 * ar3;
        if (MathF.Abs(t0 * r8 - t2 * r2) > ra + rb) return false;

        // The same three tests for A's z axis.
        ra = a0 * ar3 + a1 * ar0; rb = b1 * ar8 + b2 * ar7;
        if (MathF.Abs(t1 * r0 - t0 * r3) > ra + rb) return false;
        ra = a0 * ar4 + a1 * ar1; rb = b0 * ar8 + b2 * ar6;
        if (MathF.Abs(t1 * r1 - t0 * r4) > ra + rb) return false;
        ra = a0 * ar5 + a1 * ar2; rb = b0 * ar7 + b1 * ar6;
        if (MathF.Abs(t1 * r2 - t0 * r5) > ra + rb) return false;

        // Three axes of A, three of B and nine cross products show no gap, which for two boxes
        // proves that they meet.
        return true;
    }

    private static bool RaySphere(Vector3 origin, Vector3 dir, Vector3 center, float radius, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var m = origin - center;
        // Negative inside, zero on the surface. A ray starting on the surface and pointing inwards
        // therefore passes the inside check and hits at distance 0.
        float c = m.LengthSquared() - radius * radius;
        if (c < 0f) return false; // starts inside
        float b = Vector3.Dot(m, dir);
        if (b > 0f) return false; // outside and pointing away
        // Solves t * t + 2 * b * t + c = 0 and takes the smaller root, the entry. From (-5,0,0)
        // along +x at a sphere of radius 2 on the origin, b = -5, c = 21 and disc = 4, so the
        // distance is 3.
        float disc = b * b - c;
        if (disc < 0f) return false;
        distance = MathF.Max(0f, -b - MathF.Sqrt(disc));
        // With a zero radius the hit point is the centre itself and has no outward direction to
        // normalise, so the normal faces back along the ray.
        normal = radius > 0f ? Vector3.Normalize(origin + dir * distance - center) : -dir;
        return true;
    }

    private static bool RayBox(in Ray ray, in WorldShape box, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var inv = Quaternion.Conjugate(box.Rotation);
        // Turning the ray into the box's frame keeps lengths, so the distance found there holds in
        // the world as well.
        var o = Vector3.Transform(ray.Origin - box.Center, inv);
        var d = Vector3.Transform(ray.Direction, inv);
        var h = box.HalfExtents;
        if (MathF.Abs(o.X) < h.X && MathF.Abs(o.Y) < h.Y && MathF.Abs(o.Z) < h.Z) return false; // starts inside

        // Unlike in RayHitsBounds, tMin starts below zero, so an entry behind the origin stays
        // visible and can be refused after the loop.
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        int hitAxis = -1;
        float hitSign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = Axis(o, i), di = Axis(d, i), hi = Axis(h, i);
            if (MathF.Abs(di) < EPSILON)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            float t1 = (-hi - oi) / di, t2 = (hi - oi) / di;
            float sign = -1f;
            // Moving towards +, the ray enters by the negative face; a swap means it came from the
            // other side. From x = 5 along -x with a half extent of 1, the times 6 and 4 swap,
            // giving entry at 4 and normal +x.
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
            // The ray is inside only once it has entered between all three pairs of planes, so the
            // latest entry names the face that was hit. On a tie the earlier axis keeps it.
            if (t1 > tMin) { tMin = t1; hitAxis = i; hitSign = sign; }
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax || tMax < 0f) return false;
        }
        // Refuses a ray that starts on a face and leaves the box: at x = 1 heading +x with a half
        // extent of 1, the entry is at -2.
        if (hitAxis < 0 || tMin < 0f) return false;
        distance = tMin;
        var localNormal = hitAxis == 0 ? new Vector3(hitSign, 0, 0) : hitAxis == 1 ? new Vector3(0, hitSign, 0) : new Vector3(0, 0, hitSign);
        normal = Vector3.Transform(localNormal, box.Rotation);
        return true;
    }

    private static bool RayCapsule(in Ray ray, in WorldShape s, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var o = ray.Origin;
        var n = ray.Direction;
        float r = s.Radius;
        if (PointSegmentDistanceSquared(o, s.A, s.B) < r * r) return false; // starts inside

        // The capsule is the union of its side and two end spheres; the first entry is the nearest of theirs.
        float best = float.PositiveInfinity;
        // Each sphere writes to its own locals, since a miss sets its distance to 0, which would
        // otherwise pass for the nearest hit.
        if (RaySphere(o, n, s.A, r, out var ta, out var na)) { best = ta; normal = na; }
        if (RaySphere(o, n, s.B, r, out var tb, out var nb) && tb < best) { best = tb; normal = nb; }

        var axis = s.B - s.A;
        float length = axis.Length();
        if (length > EPSILON)
        {
            var u = axis / length;
            var m = o - s.A;
            float md = Vector3.Dot(m, u), nd = Vector3.Dot(n, u);
            // The squared length of the ray direction once its part along the axis is removed.
            // Near zero the ray runs parallel to the side and can enter only through an end
            // sphere.
            float a = 1f - nd * nd;
            if (a > EPSILON)
            {
                // The sphere's quadratic again, with the parts along the axis taken out of m and
                // n. For a segment from (0,0,0) to (0,4,0) with radius 1 and a ray from (-5,2,0)
                // along +x: a = 1, b = -5, c = 24, so t = 4.
                float b = Vector3.Dot(m, n) - md * nd;
                float c = m.LengthSquared() - md * md - r * r;
                float disc = b * b - a * c;
                if (disc >= 0f)
                {
                    float t = (-b - MathF.Sqrt(disc)) / a;
                    float along = md + t * nd;
                    // The quadratic describes an endless cylinder, so an entry counts only where
                    // it lies between A and B; past them the end spheres decide.
                    if (t >= 0f && along >= 0f && along <= length && t < best)
                    {
                        best = t;
                        var p = o + n * t;
                        normal = Vector3.Normalize(p - (s.A + u * along));
                    }
                }
            }
        }
        if (float.IsPositiveInfinity(best)) return false;
        distance = best;
        return true;
    }
}
