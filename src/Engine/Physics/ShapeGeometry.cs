/*
 * Reduces pairs of circles and polygons to face-normal projections and closest points on edges,
 * keeping no state between calls. Signed picks a routine by the kinds of the two pieces; the
 * polygon routines first look for the face with the largest separation and measure edges only when
 * that separation is positive. Polygon corners must run counter-clockwise, since both the
 * containment test and the outward normals depend on that winding. Both pieces must be in the same
 * frame.
 */
using System.Numerics;

namespace Fernwickdale.Engine;

/// <summary>
/// Exact measures between convex pieces in world units: containment and the signed distance
/// (positive apart, negative by the depth of an overlap, along the axis of least overlap).
/// </summary>
internal static class ShapeGeometry
{
    public static bool Contains(in ShapePiece p, Vector2 point)
    {
        if (p.IsCircle) return Vector2.DistanceSquared(p.Center, point) <= p.Radius * p.Radius;
        for (int i = 0; i < p.Count; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Count];
            // With counter-clockwise corners the inside lies to the left of each edge, so one
            // negative cross product rules the point out. Zero, a point on the edge line, is not
            // rejected, so the border counts as inside.
            if (ShapePiece.Cross(b - a, point - a) < 0f) return false;
        }
        return true;
    }

    /// <summary>Signed distance from A to B; <paramref name="normal"/> points from A towards B (for an overlap: the way B must move to get free).</summary>
    public static float Signed(in ShapePiece a, in ShapePiece b, out Vector2 pointA, out Vector2 pointB, out Vector2 normal)
    {
        if (a.IsCircle && b.IsCircle)
        {
            var d = b.Center - a.Center;
            float len = d.Length();
            // Coinciding centres give no direction, so an arbitrary unit vector stands in and
            // avoids dividing by zero.
            normal = len > 1e-6f ? d / len : Vector2.UnitY;
            pointA = a.Center + normal * a.Radius;
            pointB = b.Center - normal * b.Radius;
            return len - a.Radius - b.Radius;
        }
        if (!a.IsCircle && b.IsCircle) return PolygonCircle(a, b, out pointA, out pointB, out normal);
        if (a.IsCircle && !b.IsCircle)
        {
            // The arguments are swapped, so the out points are swapped with them and the normal is
            // negated to point from A to B again.
            float r = PolygonCircle(b, a, out pointB, out pointA, out var n);
            normal = -n;
            return r;
        }
        return PolygonPolygon(a, b, out pointA, out pointB, out normal);
    }

    static float PolygonCircle(in ShapePiece poly, in ShapePiece circle, out Vector2 pointPoly, out Vector2 pointCircle, out Vector2 normal)
    {
        var c = circle.Center;
        float best = float.NegativeInfinity;
        Vector2 bestN = Vector2.UnitY;
        for (int i = 0; i < poly.Count; i++)
        {
            var v = poly[i];
            var n = OutwardNormal(poly, i);
            float s = Vector2.Dot(n, c - v);
            if (s > best) { best = s; bestN = n; }
        }
        // The centre is inside the polygon or on its border, so the least negative face is the
        // shortest way out. With the centre 0.2 inside that face and a radius of 0.5, best is -0.2
        // and the result -0.7.
        if (best <= 0f)
        {
            normal = bestN;
            pointPoly = c - bestN * best;
            pointCircle = c - bestN * circle.Radius;
            return best - circle.Radius;
        }
        // Beyond a corner, face distances fall short: for a corner at (1,1) of an axis-aligned
        // square and a centre at (4,5) they give 3 and 4, while the true distance is 5. Hence the
        // search over the edges.
        float dist = float.PositiveInfinity;
        Vector2 q = c;
        for (int i = 0; i < poly.Count; i++)
        {
            var cp = ClosestOnSegment(poly[i], poly[(i + 1) % poly.Count], c);
            float d = Vector2.DistanceSquared(cp, c);
            if (d < dist) { dist = d; q = cp; }
        }
        dist = MathF.Sqrt(dist);
        normal = dist > 1e-6f ? (c - q) / dist : bestN;
        pointPoly = q;
        pointCircle = c - normal * circle.Radius;
        return dist - circle.Radius;
    }

    static float PolygonPolygon(in ShapePiece a, in ShapePiece b, out Vector2 pointA, out Vector2 pointB, out Vector2 normal)
    {
        MaxSeparation(a, b, out float sA, out Vector2 nA, out Vector2 deepB);
        MaxSeparation(b, a, out float sB, out Vector2 nB, out Vector2 deepA);
        float s = MathF.Max(sA, sB);
        // No face normal separates the two convex pieces, so they overlap or touch. The larger
        // value is the shallower overlap: with sA -0.3 and sB -0.5, B gets free by moving 0.3
        // along nA.
        if (s <= 0f)
        {
            if (sA >= sB)
            {
                normal = nA;
                pointB = deepB;
                pointA = deepB - nA * sA;
            }
            else
            {
                // nB points out of B towards A, so it is reversed to keep the A to B direction.
                normal = -nB;
                pointA = deepA;
                pointB = deepA - nB * sB;
            }
            return s;
        }
        float best = float.PositiveInfinity;
        pointA = a.V0; pointB = b.V0;
        // The shortest gap between separate convex polygons always has a corner at one end at
        // least, so testing corners against edges in both directions finds it.
        for (int i = 0; i < a.Count; i++)
            for (int j = 0; j < b.Count; j++)
            {
                var q = ClosestOnSegment(b[j], b[(j + 1) % b.Count], a[i]);
                float d = Vector2.DistanceSquared(q, a[i]);
                if (d < best) { best = d; pointA = a[i]; pointB = q; }
                q = ClosestOnSegment(a[i], a[(i + 1) % a.Count], b[j]);
                d = Vector2.DistanceSquared(q, b[j]);
                if (d < best) { best = d; pointA = q; pointB = b[j]; }
            }
        best = MathF.Sqrt(best);
        normal = best > 1e-6f ? (pointB - pointA) / best : nA;
        return best;
    }

    /// <summary>The largest separation of <paramref name="other"/> from the faces of <paramref name="poly"/>, with the face normal and other's deepest corner.</summary>
    static void MaxSeparation(in ShapePiece poly, in ShapePiece other, out float separation, out Vector2 normal, out Vector2 deepest)
    {
        separation = float.NegativeInfinity;
        normal = Vector2.UnitY;
        deepest = other.V0;
        for (int i = 0; i < poly.Count; i++)
        {
            var n = OutwardNormal(poly, i);
            var v = poly[i];
            float min = float.PositiveInfinity;
            Vector2 arg = other.V0;
            for (int j = 0; j < other.Count; j++)
            {
                float d = Vector2.Dot(n, other[j] - v);
                // The corner with the smallest projection reaches furthest behind this face, or
                // comes closest to it.
                if (d < min) { min = d; arg = other[j]; }
            }
            if (min > separation) { separation = min; normal = n; deepest = arg; }
        }
    }

    static Vector2 OutwardNormal(in ShapePiece p, int i)
    {
        var e = p[(i + 1) % p.Count] - p[i];
        // Turns the edge a quarter clockwise, which is outward for counter-clockwise corners: a
        // bottom edge (1,0) gives (0,-1).
        var n = new Vector2(e.Y, -e.X);
        float l = n.Length();
        return l > 1e-9f ? n / l : Vector2.UnitY;
    }

    public static Vector2 ClosestOnSegment(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        float l2 = ab.LengthSquared();
        if (l2 < 1e-12f) return a;
        // Clamping keeps the result between the ends: from (0,0) to (4,0) with p at (6,3), 24/16 =
        // 1.5 becomes 1 and gives (4,0).
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / l2, 0f, 1f);
        return a + ab * t;
    }
}
