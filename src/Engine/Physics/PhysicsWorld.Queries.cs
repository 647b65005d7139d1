/*
 * Answers rays, overlaps and distances for the colliders of the Aether world. A query first calls
 * Sync, so nodes moved since the last step already count; rays and overlaps then take candidate
 * fixtures from Aether and settle the answer per collider, while Distance compares the two shapes
 * directly. Callbacks and callers share static state: OnRayHit reads queryMask, rayLength and
 * rayResults, and QueryBox fills queryFixtures for its caller to read and clear. A query must
 * therefore not begin while another is running. Without a world the answers are empty, null or
 * default.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Fernwickdale.Engine;

// The world's queries: rays, overlaps and distances, in world units, on shapes brought up to date first.
internal static partial class PhysicsWorld
{
    // ---------------------------------------------------------------- queries

    static int queryMask;
    /// <summary>
    /// Length of the segment really cast, after the cut to MaxRayDistance; Aether's fractions refer
    /// to that segment, not to the distance the caller asked for.
    /// </summary>
    static float rayLength;
    /// <summary>
    /// Set only around world.RayCast, which is what lets OnRayHit use it without a null test.
    /// </summary>
    static List<RaycastHit>? rayResults;

    /// <summary>
    /// Leaves at most one hit per collider, nearest first. The direction may have any usable
    /// length, since it is normalised here, and results is emptied even when no ray can be cast.
    /// </summary>
    internal static void Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask, List<RaycastHit> results)
    {
        results.Clear();
        if (world == null) return;
        Sync();
        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Y) || !float.IsFinite(direction.X) || !float.IsFinite(direction.Y)) return;
        float len = direction.Length();
        // Written as a negated comparison so that NaN is turned away along with zero and negative
        // distances.
        if (len < 1e-9f || !(distance > 0f)) return;
        // Infinity is allowed and means as far as possible. Left as it is, it would spoil the end
        // point: infinity times a direction component of 0 is NaN.
        if (!float.IsFinite(distance) || distance > Physics.MaxRayDistance) distance = Physics.MaxRayDistance;
        var dir = direction / len;
        var end = origin + dir * distance;
        queryMask = layerMask;
        rayLength = distance;
        rayResults = results;
        world.RayCast(rayDelegate, PhysicsUnits.ToMetres(origin), PhysicsUnits.ToMetres(end));
        rayResults = null;

        // A collider holding the origin is struck at once.
        QueryBox(origin, 0.01f);
        // The ray cast does not report a shape that the ray starts inside, so those are found by
        // testing the origin against the fixtures around it.
        var om = PhysicsUnits.ToMetres(origin);
        for (int i = 0; i < queryFixtures.Count; i++)
        {
            var f = queryFixtures[i];
            if (f.Tag is Collider c && InMask(c, layerMask) && f.TestPoint(ref om))
                AddHit(results, c, origin, -dir, 0f, 0f);
        }
        queryFixtures.Clear();

        // Insertion sort in place, as hits arrive in no order of distance: 5, 2, 9 becomes 2, 5,
        // 9. Equal distances keep their order.
        for (int i = 1; i < results.Count; i++)
        {
            var h = results[i];
            int k = i;
            while (k > 0 && results[k - 1].Distance > h.Distance) { results[k] = results[k - 1]; k--; }
            results[k] = h;
        }
    }

    /// <summary>
    /// Aether calls this for a fixture the ray crosses. The fraction runs from 0 to 1, so 0.25 on a
    /// ray of 400 units is a distance of 100.
    /// </summary>
    static float OnRayHit(Fixture f, AVec point, AVec normal, float fraction)
    {
        if (f.Tag is Collider c && InMask(c, queryMask))
            AddHit(rayResults!, c, PhysicsUnits.ToUnits(point), new Vector2(normal.X, normal.Y), fraction * rayLength, fraction);
        return 1f; // go on: every hit is wanted
    }

    /// <summary>
    /// A collider may own several fixtures, so its nearest hit replaces a farther one: 30 then 20
    /// leaves 20, and a later 25 is dropped.
    /// </summary>
    static void AddHit(List<RaycastHit> results, Collider c, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        for (int i = 0; i < results.Count; i++)
        {
            if (!ReferenceEquals(results[i].Collider, c)) continue;
            if (distance < results[i].Distance) results[i] = new RaycastHit(c, point, normal, distance, fraction);
            return;
        }
        results.Add(new RaycastHit(c, point, normal, distance, fraction));
    }

    /// <summary>
    /// Layer 3 passes a mask of 8, as 1 &lt;&lt; 3 is 8. The test is against 0 rather than above 0
    /// because layer 31 lands on the sign bit. A collider without a node matches no mask.
    /// </summary>
    static bool InMask(Collider c, int mask)
    {
        var n = c.NodeOrNull;
        return n != null && (mask & (1 << n.Layer)) != 0;
    }

    /// <summary>
    /// Collects rough candidates: the fixtures whose bounding boxes meet the square. The caller
    /// must have checked that the world exists, and still has to test the true shapes.
    /// </summary>
    static void QueryBox(Vector2 center, float half)
    {
        queryFixtures.Clear();
        var h = PhysicsUnits.ToMetres(new Vector2(half, half));
        var c = PhysicsUnits.ToMetres(center);
        var box = new AABB(new AVec(c.X - h.X, c.Y - h.Y), new AVec(c.X + h.X, c.Y + h.Y));
        world!.QueryAABB(queryDelegate, ref box);
    }

    static void QueryBox(Vector2 min, Vector2 max)
    {
        queryFixtures.Clear();
        var box = new AABB(PhysicsUnits.ToMetres(min), PhysicsUnits.ToMetres(max));
        world!.QueryAABB(queryDelegate, ref box);
    }

    /// <summary>
    /// Returning true keeps Aether's search going; false would end it at the first fixture.
    /// </summary>
    static bool OnQueryFixture(Fixture f)
    {
        queryFixtures.Add(f);
        return true;
    }

    internal static void OverlapCircle(Vector2 point, float radius, int layerMask, List<Collider> results)
    {
        results.Clear();
        // A radius of 0 is accepted and acts as a point; NaN fails the negated comparison.
        if (world == null || !float.IsFinite(point.X) || !float.IsFinite(point.Y) || !(radius >= 0f) || !float.IsFinite(radius)) return;
        Sync();
        var circle = ShapePiece.Circle(point, radius);
        // The small margin keeps a shape that just touches the circle from being lost to rounding;
        // the exact test below decides.
        QueryBox(point, radius + 0.01f);
        for (int i = 0; i < queryFixtures.Count; i++)
        {
            if (queryFixtures[i].Tag is not Collider c || !InMask(c, layerMask) || results.Contains(c) || !c.IsInWorld) continue;
            for (int k = 0; k < c.pieceCount; k++)
            {
                // The signed distance is negative for an overlap and 0 for a touch, so touching
                // counts here, unlike in OverlapCollider. One matching piece is enough.
                if (ShapeGeometry.Signed(circle, c.WorldPiece(k), out _, out _, out _) <= 0f) { results.Add(c); break; }
            }
        }
        queryFixtures.Clear();
    }

    /// <summary>
    /// Returns the first match in the order Aether reports fixtures, so callers cannot count on
    /// which collider they get where several cover the point.
    /// </summary>
    internal static Collider? OverlapPoint(Vector2 point, int layerMask)
    {
        if (world == null || !float.IsFinite(point.X) || !float.IsFinite(point.Y)) return null;
        Sync();
        QueryBox(point, 0.01f);
        Collider? found = null;
        for (int i = 0; i < queryFixtures.Count && found == null; i++)
        {
            if (queryFixtures[i].Tag is not Collider c || !InMask(c, layerMask) || !c.IsInWorld) continue;
            for (int k = 0; k < c.pieceCount; k++)
                if (ShapeGeometry.Contains(c.WorldPiece(k), point)) { found = c; break; }
        }
        queryFixtures.Clear();
        return found;
    }

    /// <summary>
    /// Lists colliders that reach into this one by more than 1e-4 units. Mere contact is left out,
    /// so a box resting on a floor does not overlap it.
    /// </summary>
    internal static void OverlapCollider(Collider collider, int layerMask, List<Collider> results, bool includeTriggers)
    {
        results.Clear();
        if (world == null || collider == null) return;
        Sync();
        if (!collider.IsInWorld) return;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int k = 0; k < collider.pieceCount; k++)
        {
            var p = collider.WorldPiece(k);
            if (p.IsCircle)
            {
                min = Vector2.Min(min, p.Center - new Vector2(p.Radius));
                max = Vector2.Max(max, p.Center + new Vector2(p.Radius));
            }
            else
                for (int v = 0; v < p.Count; v++) { min = Vector2.Min(min, p[v]); max = Vector2.Max(max, p[v]); }
        }
        QueryBox(min - new Vector2(0.01f), max + new Vector2(0.01f));
        for (int i = 0; i < queryFixtures.Count; i++)
        {
            // Colliders on the same Aether body are parts of one shape and are not reported
            // against each other.
            if (queryFixtures[i].Tag is not Collider c || ReferenceEquals(c, collider) || c.shapeBody == collider.shapeBody) continue;
            if (!InMask(c, layerMask) || (!includeTriggers && c.IsTrigger) || results.Contains(c) || !c.IsInWorld) continue;
            if (MinDistance(collider, c, out _, out _, out _) < -1e-4f) results.Add(c);
        }
        queryFixtures.Clear();
    }

    internal static ColliderDistance Distance(Collider a, Collider b)
    {
        if (world == null || a == null || b == null) return default;
        Sync();
        if (!a.IsInWorld || !b.IsInWorld) return default;
        float d = MinDistance(a, b, out var pa, out var pb, out var n);
        // So -0.00005 is returned as 0, while -0.001 stays an overlap.
        if (MathF.Abs(d) < 1e-4f) d = 0f; // touching, within rounding
        return new ColliderDistance(d, pa, pb, n);
    }

    /// <summary>
    /// Tries each piece of a against each piece of b and keeps the smallest signed distance, so an
    /// overlap beats a gap: 3, -2 and 1 give -2. If either has no pieces, the result is positive
    /// infinity with default points.
    /// </summary>
    static float MinDistance(Collider a, Collider b, out Vector2 pointA, out Vector2 pointB, out Vector2 normal)
    {
        float best = float.PositiveInfinity;
        pointA = pointB = normal = default;
        for (int i = 0; i < a.pieceCount; i++)
        {
            var pa = a.WorldPiece(i);
            for (int k = 0; k < b.pieceCount; k++)
            {
                float d = ShapeGeometry.Signed(pa, b.WorldPiece(k), out var qa, out var qb, out var n);
                if (d < best) { best = d; pointA = qa; pointB = qb; normal = n; }
            }
        }
        return best;
    }
}
