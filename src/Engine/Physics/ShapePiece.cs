using System.Numerics;

namespace Fernwickdale.Engine;

/// <summary>
/// One convex piece of a collider in world units: a circle (centre, radius) or a polygon of up to
/// four counter-clockwise corners. A collider's pieces are kept in its body's frame; the physics
/// fixtures are built from them and the queries measure them.
/// </summary>
internal struct ShapePiece
{
    public bool IsCircle;
    public Vector2 Center;
    public float Radius;
    public int Count;
    public Vector2 V0, V1, V2, V3;

    public readonly Vector2 this[int i] => i switch { 0 => V0, 1 => V1, 2 => V2, _ => V3 };

    public static ShapePiece Circle(Vector2 center, float radius) => new() { IsCircle = true, Center = center, Radius = radius, Count = 1, V0 = center };

    /// <summary>A quadrilateral from four corners in order (either winding).</summary>
    public static ShapePiece Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var p = new ShapePiece { Count = 4 };
        float area = Cross(b - a, c - a) + Cross(c - a, d - a);
        if (area >= 0f) { p.V0 = a; p.V1 = b; p.V2 = c; p.V3 = d; }
        else { p.V0 = a; p.V1 = d; p.V2 = c; p.V3 = b; }
        p.Center = (a + b + c + d) * 0.25f;
        return p;
    }

    /// <summary>Exactly the same piece (the same kind, place and corners).</summary>
    public readonly bool SameAs(in ShapePiece o) =>
        IsCircle == o.IsCircle && Count == o.Count && Center == o.Center && Radius == o.Radius &&
        V0 == o.V0 && V1 == o.V1 && V2 == o.V2 && V3 == o.V3;

    public readonly float Area()
    {
        if (IsCircle) return MathF.PI * Radius * Radius;
        float a = 0f;
        for (int i = 0; i < Count; i++) a += Cross(this[i], this[(i + 1) % Count]);
        return MathF.Abs(a) * 0.5f;
    }

    /// <summary>This piece moved by a body pose (position in units, angle in radians).</summary>
    public readonly ShapePiece Transformed(Vector2 position, float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        var r = this;
        r.Center = Apply(Center, position, c, s);
        r.V0 = Apply(V0, position, c, s);
        r.V1 = Apply(V1, position, c, s);
        r.V2 = Apply(V2, position, c, s);
        r.V3 = Apply(V3, position, c, s);
        return r;
    }

    static Vector2 Apply(Vector2 v, Vector2 p, float c, float s) => new(p.X + v.X * c - v.Y * s, p.Y + v.X * s + v.Y * c);

    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
