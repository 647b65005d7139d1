using System.Numerics;

namespace Fernwickdale.Desktop.Rendering;

/// <summary>A triangle corner: engine screen pixels (origin bottom-left, y up), texture coordinate, colour.</summary>
public struct MeshVertex
{
    public Vector2 Position;
    public float U, V;
    public byte R, G, B, A;
}
