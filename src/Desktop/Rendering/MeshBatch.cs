namespace Fernwickdale.Desktop.Rendering;

/// <summary>A run of triangles drawn with one texture (0: plain colour).</summary>
public struct MeshBatch
{
    public uint Texture;
    public int Start;
    public int Count;
}
