using System.Numerics;
using System.Runtime.InteropServices;
using R = Raylib_cs;

namespace Fernwickdale.Desktop.Rendering;

/// <summary>
/// Hands triangles to the graphics card a buffer at a time: the vertices go up in one copy and
/// each run of one texture is one draw, with Raylib's own default shader, instead of three native
/// calls a corner. Positions come in engine screen pixels (y up) and are turned over for the
/// window by the shader's matrix. Whatever Raylib has batched is drawn first, so the order on
/// screen stays the order of the calls.
/// </summary>
public sealed unsafe class VertexStream : IDisposable
{
    const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;
    const uint PositionSlot = 0, TexCoordSlot = 1, ColourSlot = 3; // the default shader's attribute slots

    uint vao, vbo;
    int capacity; // vertices the buffer holds
    int used;     // vertices written since the frame began
    MeshVertex[] staging = Array.Empty<MeshVertex>();

    /// <summary>
    /// Benchmarks only: the vertices are copied as for the card, but nothing reaches the graphics
    /// driver, so what is timed is the program's own work (a software driver's rasterising would
    /// otherwise swamp it).
    /// </summary>
    public bool SkipDriver { get; set; }

    /// <summary>Starts a frame: the buffer is written from its beginning again.</summary>
    public void BeginFrame() => used = 0;

    /// <summary>Draws <paramref name="vertices"/> in runs of one texture each, in a window <paramref name="height"/> pixels high.</summary>
    public void Draw(ReadOnlySpan<MeshVertex> vertices, ReadOnlySpan<MeshBatch> batches, int height)
    {
        if (vertices.Length == 0) return;
        if (SkipDriver)
        {
            if (staging.Length < used + vertices.Length) Array.Resize(ref staging, Math.Max(staging.Length * 2, used + vertices.Length));
            vertices.CopyTo(staging.AsSpan(used));
            used += vertices.Length;
            return;
        }
        R.Rlgl.DrawRenderBatchActive();
        if (used + vertices.Length > capacity) Grow(used + vertices.Length);
        R.Rlgl.EnableVertexArray(vao);
        fixed (MeshVertex* v = vertices)
            R.Rlgl.UpdateVertexBuffer(vbo, v, vertices.Length * sizeof(MeshVertex), used * sizeof(MeshVertex));

        uint shader = R.Rlgl.GetShaderIdDefault();
        int* locs = R.Rlgl.GetShaderLocsDefault();
        R.Rlgl.EnableShader(shader);
        // Engine pixels (y up) to the window's (y down), then Raylib's own view and projection.
        var flip = R.Raymath.MatrixMultiply(R.Raymath.MatrixScale(1f, -1f, 1f), R.Raymath.MatrixTranslate(0f, height, 0f));
        var mvp = R.Raymath.MatrixMultiply(R.Raymath.MatrixMultiply(flip, R.Rlgl.GetMatrixModelview()), R.Rlgl.GetMatrixProjection());
        R.Rlgl.SetUniformMatrix(locs[(int)R.ShaderLocationIndex.MatrixMvp], mvp);
        var white = new Vector4(1f);
        R.Rlgl.SetUniform(locs[(int)R.ShaderLocationIndex.ColorDiffuse], &white, (int)R.ShaderUniformDataType.Vec4, 1);
        int slot = 0;
        R.Rlgl.SetUniform(locs[(int)R.ShaderLocationIndex.MapAlbedo], &slot, (int)R.ShaderUniformDataType.Int, 1);
        R.Rlgl.ActiveTextureSlot(0);
        foreach (var b in batches)
        {
            R.Rlgl.EnableTexture(b.Texture == 0 ? R.Rlgl.GetTextureIdDefault() : b.Texture);
            R.Rlgl.DrawVertexArray(used + b.Start, b.Count);
        }
        R.Rlgl.DisableTexture();
        R.Rlgl.DisableVertexArray();
        R.Rlgl.DisableShader();
        used += vertices.Length;
    }

    void Grow(int atLeast)
    {
        int size = Math.Max(capacity * 2, Math.Max(atLeast, 1 << 15));
        if (vao != 0)
        {
            // The frame's earlier draws are done with the old buffer; the new one starts empty.
            R.Rlgl.UnloadVertexArray(vao);
            R.Rlgl.UnloadVertexBuffer(vbo);
        }
        used = 0;
        capacity = size;
        vao = R.Rlgl.LoadVertexArray();
        R.Rlgl.EnableVertexArray(vao);
        vbo = R.Rlgl.LoadVertexBuffer(null, size * sizeof(MeshVertex), true);
        int stride = sizeof(MeshVertex);
        R.Rlgl.SetVertexAttribute(PositionSlot, 2, GlFloat, false, stride, (int)Marshal.OffsetOf<MeshVertex>(nameof(MeshVertex.Position)));
        R.Rlgl.EnableVertexAttribute(PositionSlot);
        R.Rlgl.SetVertexAttribute(TexCoordSlot, 2, GlFloat, false, stride, (int)Marshal.OffsetOf<MeshVertex>(nameof(MeshVertex.U)));
        R.Rlgl.EnableVertexAttribute(TexCoordSlot);
        R.Rlgl.SetVertexAttribute(ColourSlot, 4, GlUnsignedByte, true, stride, (int)Marshal.OffsetOf<MeshVertex>(nameof(MeshVertex.R)));
        R.Rlgl.EnableVertexAttribute(ColourSlot);
        R.Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        if (vao == 0) return;
        R.Rlgl.UnloadVertexArray(vao);
        R.Rlgl.UnloadVertexBuffer(vbo);
        vao = vbo = 0;
    }
}
