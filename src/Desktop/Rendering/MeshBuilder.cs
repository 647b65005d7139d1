using System.Numerics;
using Fernwickdale.Engine;

namespace Fernwickdale.Desktop.Rendering;

/// <summary>
/// Collects triangles in screen pixels. Shapes are given in an item's local units; the builder
/// maps them through the item's transform, takes texture coordinates from a local rectangle and
/// cuts them to the visible part of a filled image. Buffers are reused between frames.
/// </summary>
public sealed class MeshBuilder
{
    MeshVertex[] vertices = new MeshVertex[4096];
    MeshBatch[] batches = new MeshBatch[64];
    int vertexCount, batchCount;

    Matrix3x2 transform = Matrix3x2.Identity;
    uint texture;
    byte r = 255, g = 255, b = 255, a = 255;
    // Texture coordinates: u = u0 + (x - x0) * su, v = v0 + (y - y0) * sv.
    float x0, y0, u0, v0, su, sv;

    // The visible part of a filled image: up to four convex pieces, in local units.
    const int MaxPieceCorners = 8;
    readonly Vector2[] pieces = new Vector2[4 * MaxPieceCorners];
    readonly int[] pieceCorners = new int[4];
    int pieceCount;
    bool fillActive, fillEmpty;

    public ReadOnlySpan<MeshVertex> Vertices => vertices.AsSpan(0, vertexCount);
    public ReadOnlySpan<MeshBatch> Batches => batches.AsSpan(0, batchCount);

    public void Clear() { vertexCount = 0; batchCount = 0; }

    /// <summary>Starts a primitive: its texture, its local-to-screen transform and colour; no fill cut.</summary>
    public void Begin(uint textureId, in Matrix3x2 localToScreen, Color colour)
    {
        texture = textureId;
        transform = localToScreen;
        SetColour(colour);
        x0 = y0 = u0 = v0 = su = sv = 0f;
        fillActive = fillEmpty = false;
    }

    public void SetColour(Color c)
    {
        r = Byte(c.R); g = Byte(c.G); b = Byte(c.B); a = Byte(c.A);
    }

    static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    /// <summary>
    /// Texture coordinates over a local rectangle: (<paramref name="uLeft"/>, <paramref name="vTop"/>)
    /// at its upper-left corner, (<paramref name="uRight"/>, <paramref name="vBottom"/>) at its lower-right.
    /// </summary>
    public void SetUv(Rect local, float uLeft, float vTop, float uRight, float vBottom)
    {
        x0 = local.X;
        y0 = local.YMax;
        u0 = uLeft;
        v0 = vTop;
        su = local.Width != 0 ? (uRight - uLeft) / local.Width : 0f;
        sv = local.Height != 0 ? (vBottom - vTop) / -local.Height : 0f;
    }

    /// <summary>Cuts what follows to the visible part of <paramref name="rect"/> for a fill method and amount.</summary>
    public void SetFill(FillMethod method, float amount, int origin, bool clockwise, Rect rect)
    {
        pieceCount = 0;
        fillActive = false;
        fillEmpty = false;
        if (method == FillMethod.None) return;
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount >= 1f) return;
        if (amount <= 0f) { fillEmpty = true; return; }
        fillActive = true;
        const float Far = 1e6f;
        switch (method)
        {
            case FillMethod.Horizontal:
            {
                float cut = origin == 1 ? rect.XMax - amount * rect.Width : rect.X + amount * rect.Width;
                float xa = origin == 1 ? cut : -Far, xb = origin == 1 ? Far : cut;
                AddPiece([new(xa, -Far), new(xb, -Far), new(xb, Far), new(xa, Far)]);
                break;
            }
            case FillMethod.Vertical:
            {
                float cut = origin == 1 ? rect.YMax - amount * rect.Height : rect.Y + amount * rect.Height;
                float ya = origin == 1 ? cut : -Far, yb = origin == 1 ? Far : cut;
                AddPiece([new(-Far, ya), new(Far, ya), new(Far, yb), new(-Far, yb)]);
                break;
            }
            case FillMethod.Radial360:
            {
                // Swept round the centre from the origin side, in the rectangle's own proportions;
                // each piece covers at most a quarter turn, so each is a convex triangle.
                float start = origin switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => 270f };
                float sweep = amount * 360f * (clockwise ? -1f : 1f);
                var c = rect.Center;
                var half = rect.Size * 1.5f; // three half-sizes reach past every corner
                int chunks = (int)MathF.Ceiling(MathF.Abs(sweep) / 90f - 1e-4f);
                for (int i = 0; i < chunks; i++)
                {
                    float t0 = start + sweep * i / chunks, t1 = start + sweep * (i + 1) / chunks;
                    var p0 = c + Dir(t0) * half;
                    var p1 = c + Dir(t1) * half;
                    if (clockwise) AddPiece([c, p1, p0]); else AddPiece([c, p0, p1]);
                }
                break;
            }
        }
    }

    static Vector2 Dir(float degrees)
    {
        float rad = degrees * (MathF.PI / 180f);
        return new Vector2(MathF.Cos(rad), MathF.Sin(rad));
    }

    void AddPiece(ReadOnlySpan<Vector2> corners)
    {
        int at = pieceCount * MaxPieceCorners;
        corners.CopyTo(pieces.AsSpan(at));
        pieceCorners[pieceCount++] = corners.Length;
    }

    // ---------------------------------------------------------------- primitives (local units)

    public void Triangle(Vector2 p, Vector2 q, Vector2 s)
    {
        if (fillEmpty) return;
        if (!fillActive) { Emit(p); Emit(q); Emit(s); return; }
        Span<Vector2> tri = [p, q, s];
        Span<Vector2> outA = stackalloc Vector2[16];
        Span<Vector2> outB = stackalloc Vector2[16];
        for (int i = 0; i < pieceCount; i++)
        {
            int n = ClipConvex(tri, pieces.AsSpan(i * MaxPieceCorners, pieceCorners[i]), outA, outB);
            var poly = outA[..n];
            for (int k = 1; k + 1 < n; k++) { Emit(poly[0]); Emit(poly[k]); Emit(poly[k + 1]); }
        }
    }

    public void Quad(Vector2 p, Vector2 q, Vector2 s, Vector2 t)
    {
        Triangle(p, q, s);
        Triangle(p, s, t);
    }

    /// <summary>A convex outline as a fan from its first corner.</summary>
    public void Fan(ReadOnlySpan<Vector2> convex)
    {
        for (int k = 1; k + 1 < convex.Length; k++) Triangle(convex[0], convex[k], convex[k + 1]);
    }

    void Emit(Vector2 local)
    {
        if (vertexCount == vertices.Length) Array.Resize(ref vertices, vertices.Length * 2);
        if (batchCount == 0 || batches[batchCount - 1].Texture != texture)
        {
            if (batchCount == batches.Length) Array.Resize(ref batches, batches.Length * 2);
            batches[batchCount++] = new MeshBatch { Texture = texture, Start = vertexCount, Count = 0 };
        }
        ref var v = ref vertices[vertexCount++];
        v.Position = Vector2.Transform(local, transform);
        v.U = u0 + (local.X - x0) * su;
        v.V = v0 + (local.Y - y0) * sv;
        v.R = r; v.G = g; v.B = b; v.A = a;
        batches[batchCount - 1].Count++;
    }

    /// <summary>
    /// Cuts a convex polygon to a convex counter-clockwise clip polygon (Sutherland–Hodgman);
    /// the result is left in <paramref name="outA"/> and its corner count returned.
    /// </summary>
    public static int ClipConvex(ReadOnlySpan<Vector2> subject, ReadOnlySpan<Vector2> clip, Span<Vector2> outA, Span<Vector2> outB)
    {
        subject.CopyTo(outA);
        int n = subject.Length;
        for (int e = 0; e < clip.Length && n > 0; e++)
        {
            var a = clip[e];
            var b = clip[(e + 1) % clip.Length];
            var edge = b - a;
            int m = 0;
            for (int i = 0; i < n; i++)
            {
                var cur = outA[i];
                var prev = outA[(i + n - 1) % n];
                float dc = Cross(edge, cur - a), dp = Cross(edge, prev - a);
                bool inCur = dc >= 0f, inPrev = dp >= 0f;
                if (inCur != inPrev && m < outB.Length) outB[m++] = prev + (cur - prev) * (dp / (dp - dc));
                if (inCur && m < outB.Length) outB[m++] = cur;
            }
            outB[..m].CopyTo(outA);
            n = m;
        }
        return n < 3 ? 0 : n;
    }

    static float Cross(Vector2 u, Vector2 w) => u.X * w.Y - u.Y * w.X;
}
