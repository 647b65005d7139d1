/*
 * Turns rectangles, ellipses, rounded rectangles, polygons and polylines into triangles for one
 * MeshBuilder, which applies the transform, colour, texture coordinates and fill cut already set
 * on it. Convex shapes go out as a quad or a fan, while Polygon asks the Triangulator for corner
 * indices first. Outline points share one reused buffer, so a span from EllipseOutline, Scratch or
 * RoundedRectOutline holds only until the next call that fills that buffer. Ellipse has its own
 * buffer, so Polyline can draw joints while it still reads such a span.
 */
using System.Numerics;

namespace Fernwickdale.Desktop.Rendering;

/// <summary>Vector shapes as triangles: ellipses, rounded rectangles, polygons, thick polylines.</summary>
public sealed class ShapeMesher
{
    readonly MeshBuilder mesh;
    readonly Triangulator triangulator = new();
    Vector2[] outline = new Vector2[256];
    Vector2[] round = new Vector2[128];

    public ShapeMesher(MeshBuilder mesh) { this.mesh = mesh; }

    /// <summary>Corners for a round shape of <paramref name="screenRadius"/> pixels: smooth and still cheap.</summary>
    public static int Segments(float screenRadius) => Math.Clamp((int)(MathF.Sqrt(MathF.Max(screenRadius, 0f)) * 4f) + 8, 12, 96);

    public void Rect(Vector2 min, Vector2 max) =>
        mesh.Quad(min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y));

    public void Ellipse(Vector2 centre, float rx, float ry, int segments)
    {
        if (round.Length < segments) round = new Vector2[segments * 2];
        var pts = round.AsSpan(0, segments);
        for (int i = 0; i < segments; i++)
        {
            // The full turn itself is left out, as it would repeat the first corner: 12 segments
            // step by 30 degrees and end at 330.
            float t = i * (MathF.Tau / segments);
            pts[i] = centre + new Vector2(MathF.Cos(t) * rx, MathF.Sin(t) * ry);
        }
        mesh.Fan(pts);
    }

    /// <summary>The corners of an ellipse, for drawing its outline.</summary>
    public Span<Vector2> EllipseOutline(Vector2 centre, float rx, float ry, int segments)
    {
        var pts = Outline(segments);
        for (int i = 0; i < segments; i++)
        {
            float t = i * (MathF.Tau / segments);
            pts[i] = centre + new Vector2(MathF.Cos(t) * rx, MathF.Sin(t) * ry);
        }
        return pts;
    }

    /// <summary>A scratch buffer for an outline of <paramref name="n"/> corners (reused).</summary>
    public Span<Vector2> Scratch(int n) => Outline(n);

    public Span<Vector2> RoundedRectOutline(Vector2 min, Vector2 max, float rx, float ry, int cornerSegments)
    {
        // Each radius is held to half its side, so neighbouring arcs meet but never cross: a 100
        // by 40 box with radii of 30 gets rx 30 and ry 20. The clamp throws if max lies below min.
        rx = Math.Clamp(rx, 0f, (max.X - min.X) / 2f);
        ry = Math.Clamp(ry, 0f, (max.Y - min.Y) / 2f);
        int per = Math.Max(1, cornerSegments);
        // Both ends of each quarter arc are kept, hence per + 1 points a corner; the straight
        // sides are simply the gaps between arcs.
        var pts = Outline(4 * (per + 1));
        int n = 0;
        Span<Vector2> centres = [new(max.X - rx, max.Y - ry), new(min.X + rx, max.Y - ry), new(min.X + rx, min.Y + ry), new(max.X - rx, min.Y + ry)];
        for (int c = 0; c < 4; c++)
            for (int i = 0; i <= per; i++)
            {
                float t = (c + i / (float)per) * (MathF.PI / 2f);
                pts[n++] = centres[c] + new Vector2(MathF.Cos(t) * rx, MathF.Sin(t) * ry);
            }
        return pts[..n];
    }

    public void RoundedRect(Vector2 min, Vector2 max, float rx, float ry, int cornerSegments)
    {
        mesh.Fan(RoundedRectOutline(min, max, rx, ry, cornerSegments));
    }

    /// <summary>A filled outline, convex or concave.</summary>
    public void Polygon(ReadOnlySpan<Vector2> pts)
    {
        if (pts.Length < 3) return;
        triangulator.Run(pts);
        var tri = triangulator.Triangles;
        for (int i = 0; i + 2 < tri.Length; i += 3) mesh.Triangle(pts[tri[i]], pts[tri[i + 1]], pts[tri[i + 2]]);
    }

    /// <summary>A polyline <paramref name="width"/> wide with round joints (and round ends).</summary>
    public void Polyline(ReadOnlySpan<Vector2> pts, float width, bool closed, int jointSegments)
    {
        if (pts.Length == 0 || width <= 0f) return;
        float h = width / 2f;
        // Four points make four segments when closed and three when open; only the closed case
        // wraps to the first point below.
        int segs = closed ? pts.Length : pts.Length - 1;
        for (int i = 0; i < segs; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Length];
            var d = b - a;
            float len = d.Length();
            // Repeated points have no direction, and dividing by their length would spoil the
            // corners.
            if (len < 1e-5f) continue;
            // The left-hand normal, half the width long: from (0,0) to (10,0) at width 4 it is
            // (0,2), giving a quad from y = -2 to y = 2.
            var n = new Vector2(-d.Y, d.X) * (h / len);
            mesh.Quad(a - n, b - n, b + n, a + n);
        }
        // Fewer than 6 joint segments means no discs at all, so corners stay notched and open ends
        // are cut square.
        if (jointSegments >= 6)
            for (int i = 0; i < pts.Length; i++) Ellipse(pts[i], h, h, jointSegments);
    }

    Span<Vector2> Outline(int n)
    {
        if (outline.Length < n) outline = new Vector2[n * 2];
        return outline.AsSpan(0, n);
    }
}
