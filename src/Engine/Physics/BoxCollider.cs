using System.Numerics;

namespace Fernwickdale.Engine;

/// <summary>A rectangle of <see cref="Size"/> centred on <see cref="Collider.Offset"/> in its node's space.</summary>
public sealed class BoxCollider : Collider
{
    [Serialized] Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set { if (size == value) return; size = value; ShapeChanged(); }
    }

    internal override int BuildPieces(in Matrix3x2 toBody, Span<ShapePiece> output)
    {
        output[0] = MappedBox(toBody, Offset, size);
        return 1;
    }
}
