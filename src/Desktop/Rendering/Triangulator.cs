/*
 * Cuts a polygon into index triples by repeatedly removing a corner whose triangle holds no other
 * remaining corner. Run puts the corners in counter-clockwise order, walks round them testing each
 * with IsEar, and stores triangles through Add. The indices refer to the caller's own point array
 * and last until the next Run, which reuses the buffers.
 */
using System.Numerics;

namespace Fernwickdale.Desktop.Rendering;

/// <summary>Ear clipping: cuts a simple polygon (convex or not, either winding) into triangles.</summary>
public sealed class Triangulator
{
    int[] order = new int[64];
    int[] triangles = new int[192];

    /// <summary>Corner indices, three per triangle, of the last polygon cut.</summary>
    public ReadOnlySpan<int> Triangles => triangles.AsSpan(0, TriangleCount * 3);
    public int TriangleCount { get; private set; }

    public void Run(ReadOnlySpan<Vector2> polygon)
    {
        TriangleCount = 0;
        int n = polygon.Length;
        if (n < 3) return;
        if (order.Length < n) order = new int[n * 2];
        // Each cut removes one corner and the closing fan covers the rest, so n corners always
        // give n - 2 triangles: 6 corners, 4 triangles, 12 indices.
        if (triangles.Length < (n - 2) * 3) triangles = new int[n * 6];
        bool ccw = SignedArea(polygon) >= 0f;
        // Clockwise input is listed backwards, because IsEar takes a positive cross product to
        // mean a convex corner.
        for (int i = 0; i < n; i++) order[i] = ccw ? i : n - 1 - i;

        int remaining = n, guard = 0, at = 0;
        // The guard counts failed tries since the last cut, so an outline with no ear left still
        // ends the loop.
        while (remaining > 3 && guard < remaining * remaining + 8)
        {
            guard++;
            int i0 = order[(at + remaining - 1) % remaining], i1 = order[at % remaining], i2 = order[(at + 1) % remaining];
            if (IsEar(polygon, i0, i1, i2, remaining))
            {
                Add(i0, i1, i2);
                for (int k = at % remaining; k < remaining - 1; k++) order[k] = order[k + 1];
                remaining--;
                // Steps back one, as the cut changed the angle at the previous corner and it may
                // now be an ear.
                at = Math.Max(0, at - 1);
                guard = 0;
            }
            else at = (at + 1) % remaining;
        }
        if (remaining == 3) Add(order[0], order[1], order[2]);
        else
        {
            // Self-crossing or degenerate outline: a fan of what is left still shows something.
            for (int k = 1; k + 1 < remaining; k++) Add(order[0], order[k], order[k + 1]);
        }
    }

    bool IsEar(ReadOnlySpan<Vector2> p, int i0, int i1, int i2, int remaining)
    {
        var a = p[i0]; var b = p[i1]; var c = p[i2];
        if (Cross(b - a, c - b) <= 0f) return false; // reflex or flat corner
        for (int k = 0; k < remaining; k++)
        {
            int j = order[k];
            if (j == i0 || j == i1 || j == i2) continue;
            // Points on the border count as inside, so a corner repeated elsewhere in the outline
            // also blocks the ear.
            if (Inside(p[j], a, b, c)) return false;
        }
        return true;
    }

    static bool Inside(Vector2 q, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, q - a) >= 0f && Cross(c - b, q - b) >= 0f && Cross(a - c, q - c) >= 0f;

    void Add(int a, int b, int c)
    {
        triangles[TriangleCount * 3] = a;
        triangles[TriangleCount * 3 + 1] = b;
        triangles[TriangleCount * 3 + 2] = c;
        TriangleCount++;
    }

    /// <summary>
    /// Shoelace sum, positive for counter-clockwise: the unit square from (0,0) through (1,0) gives
    /// 1, and its reverse -1.
    /// </summary>
    public static float SignedArea(ReadOnlySpan<Vector2> p)
    {
        float s = 0f;
        for (int i = 0; i < p.Length; i++)
        {
            var u = p[i]; var w = p[(i + 1) % p.Length];
            s += u.X * w.Y - w.X * u.Y;
        }
        return s / 2f;
    }

    static float Cross(Vector2 u, Vector2 w) => u.X * w.Y - u.Y * w.X;
}
