using System.Numerics;

namespace Fernwickdale.Engine;

/// <summary>
/// A capsule of <see cref="Size"/> (full width and height, in its node's space) around
/// <see cref="Collider.Offset"/>: a box between two end circles whose diameter is the short side.
/// A capsule no longer than it is thick is a circle.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [Serialized] Vector2 size = Vector2.One;
    [Serialized] CapsuleDirection direction = CapsuleDirection.Vertical;

    public Vector2 Size
    {
        get => size;
        set { if (size == value) return; size = value; ShapeChanged(); }
    }

    public CapsuleDirection Direction
    {
        get => direction;
        set { if (direction == value) return; direction = value; ShapeChanged(); }
    }

    internal override int BuildPieces(in Matrix3x2 toBody, Span<ShapePiece> output)
    {
        var ax = new Vector2(toBody.M11, toBody.M12);
        var ay = new Vector2(toBody.M21, toBody.M22);
        float sx = AxisLength(ax), sy = AxisLength(ay);
        // Along and across the capsule's long axis, in the body frame.
        bool horizontal = direction == CapsuleDirection.Horizontal;
        float length = MathF.Abs(horizontal ? size.X : size.Y) * (horizontal ? sx : sy);
        float thick = MathF.Abs(horizontal ? size.Y : size.X) * (horizontal ? sy : sx);
        thick = MathF.Max(thick, MinSize);
        var center = Vector2.Transform(Offset, toBody);
        var along = horizontal ? ax : ay;
        var across = horizontal ? ay : ax;
        along = along.LengthSquared() > 1e-12f ? Vector2.Normalize(along) : Vector2.UnitX;
        across = across.LengthSquared() > 1e-12f ? Vector2.Normalize(across) : new Vector2(-along.Y, along.X);
        float r = thick * 0.5f;
        if (length <= thick + 1e-3f)
        {
            output[0] = ShapePiece.Circle(center, r);
            return 1;
        }
        float half = (length - thick) * 0.5f;
        output[0] = ShapePiece.Quad(center - along * half - across * r, center + along * half - across * r,
                                    center + along * half + across * r, center - along * half + across * r);
        output[1] = ShapePiece.Circle(center + along * half, r);
        output[2] = ShapePiece.Circle(center - along * half, r);
        return 3;
    }
}
