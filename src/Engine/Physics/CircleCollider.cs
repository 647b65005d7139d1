using System.Numerics;

namespace Fernwickdale.Engine;

/// <summary>A circle of <see cref="Radius"/> around <see cref="Collider.Offset"/>; a non-uniform scale uses its larger factor.</summary>
public sealed class CircleCollider : Collider
{
    [Serialized] float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { if (radius == value) return; radius = value; ShapeChanged(); }
    }

    internal override int BuildPieces(in Matrix3x2 toBody, Span<ShapePiece> output)
    {
        float scale = MathF.Max(AxisLength(new Vector2(toBody.M11, toBody.M12)), AxisLength(new Vector2(toBody.M21, toBody.M22)));
        output[0] = ShapePiece.Circle(Vector2.Transform(Offset, toBody), MathF.Max(MathF.Abs(radius) * scale, MinSize * 0.5f));
        return 1;
    }
}
