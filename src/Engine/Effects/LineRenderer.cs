using System.Numerics;

namespace Fernwickdale.Engine;

/// <summary>
/// A polyline through <see cref="Points"/> (world units, or the node's local units when
/// <see cref="UseWorldSpace"/> is false), its width and colour running from start to end.
/// Drawn as Line items: one through every point when width and colour are even, else one per
/// segment with the segment's mid values. With a <see cref="Texture"/> the item carries it as
/// its Sprite and the texture's offset and scale in LocalRect (X, Y = offset; Width, Height = scale);
/// scrolling <see cref="TextureOffset"/> animates a string.
/// </summary>
public sealed class LineRenderer : Behaviour, IWorldDrawable
{
    public Vector2[] Points = Array.Empty<Vector2>();
    public bool UseWorldSpace = true;
    public float StartWidth = 1f;
    public float EndWidth = 1f;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White;
    public Sprite? Texture;
    public Vector2 TextureOffset;
    public Vector2 TextureScale = Vector2.One;
    [field: Serialized] public int SortingOrder { get; set; }

    /// <summary>Number of points; changing it keeps the first ones.</summary>
    public int PositionCount
    {
        get => Points.Length;
        set
        {
            value = Math.Max(0, value);
            if (value == Points.Length) return;
            var next = new Vector2[value];
            Array.Copy(Points, next, Math.Min(value, Points.Length));
            Points = next;
        }
    }

    public void SetPosition(int index, Vector2 point)
    {
        if ((uint)index >= (uint)Points.Length) { Log.Error($"LineRenderer on '{NodeOrNull?.Name}': point {index} of {Points.Length}"); return; }
        Points[index] = point;
    }

    public Vector2 GetPosition(int index) => (uint)index < (uint)Points.Length ? Points[index] : Vector2.Zero;

    public void SetPositions(ReadOnlySpan<Vector2> points)
    {
        PositionCount = points.Length;
        points.CopyTo(Points);
    }

    public void Draw(DrawList list, in Matrix3x2 worldToScreen)
    {
        var pts = Points;
        int n = pts.Length;
        if (n < 2) return;
        var m = UseWorldSpace ? worldToScreen : Node.WorldMatrix * worldToScreen;
        int start = list.PointCount;
        for (int i = 0; i < n; i++) list.AddPoint(Vector2.Transform(pts[i], m));
        float scale = Vector2.TransformNormal(Vector2.UnitX, worldToScreen).Length();
        if (StartWidth == EndWidth && StartColor == EndColor)
        {
            Emit(list, start, n, StartWidth * scale, StartColor);
            return;
        }
        for (int i = 0; i < n - 1; i++)
        {
            float t = (i + 0.5f) / (n - 1);
            Emit(list, start + i, 2, Mathx.LerpUnclamped(StartWidth, EndWidth, t) * scale, Color.Lerp(StartColor, EndColor, t));
        }
    }

    void Emit(DrawList list, int start, int count, float width, Color color)
    {
        ref var it = ref list.Add();
        it.Kind = DrawKind.Line;
        it.Source = this;
        it.PointStart = start;
        it.PointCount = count;
        it.Width = width;
        it.Color = color;
        if (Texture != null)
        {
            it.Sprite = Texture;
            it.LocalRect = new Rect(TextureOffset.X, TextureOffset.Y, TextureScale.X, TextureScale.Y);
        }
    }
}
