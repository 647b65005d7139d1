using System.Numerics;

namespace Fernwickdale.Engine;

/// <summary>
/// The frame's picture in drawing order: world cameras first, then canvases by sorting order.
/// Reused every frame, so steady play adds no garbage.
/// </summary>
public sealed class DrawList
{
    DrawItem[] items = new DrawItem[256];
    Vector2[] points = new Vector2[1024];

    public int Count { get; private set; }
    public int PointCount { get; private set; }
    public Color ClearColor = new(0.53f, 0.76f, 0.9f);

    public ref DrawItem this[int index] => ref items[index];
    public ReadOnlySpan<DrawItem> Items => items.AsSpan(0, Count);
    public ReadOnlySpan<Vector2> Points => points.AsSpan(0, PointCount);

    public void Clear() { Count = 0; PointCount = 0; }

    public ref DrawItem Add()
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        ref var it = ref items[Count++];
        it = default;
        it.Color = Color.White;
        it.Transform = Matrix3x2.Identity;
        return ref it;
    }

    /// <summary>Appends screen points for a Line item; returns the start index.</summary>
    public int AddPoints(ReadOnlySpan<Vector2> pts)
    {
        while (PointCount + pts.Length > points.Length) Array.Resize(ref points, points.Length * 2);
        int start = PointCount;
        pts.CopyTo(points.AsSpan(PointCount));
        PointCount += pts.Length;
        return start;
    }

    public int AddPoint(Vector2 p)
    {
        if (PointCount == points.Length) Array.Resize(ref points, points.Length * 2);
        points[PointCount] = p;
        return PointCount++;
    }

    // ---------------------------------------------------------------- test helpers

    /// <summary>Every text on screen, in drawing order.</summary>
    public List<string> Texts()
    {
        var list = new List<string>();
        foreach (ref readonly var it in Items) if (it.Kind == DrawKind.Text && it.Text != null) list.Add(it.Text);
        return list;
    }

    /// <summary>The screen-space centre of an item.</summary>
    public static Vector2 CenterOf(in DrawItem it) => Vector2.Transform(it.LocalRect.Center, it.Transform);

    /// <summary>The screen rectangle an item covers (the box around its transformed corners), before clipping.</summary>
    public static Rect ScreenBoundsOf(in DrawItem it)
    {
        var r = it.LocalRect;
        var a = Vector2.Transform(new Vector2(r.XMin, r.YMin), it.Transform);
        var b = Vector2.Transform(new Vector2(r.XMin, r.YMax), it.Transform);
        var c = Vector2.Transform(new Vector2(r.XMax, r.YMax), it.Transform);
        var d = Vector2.Transform(new Vector2(r.XMax, r.YMin), it.Transform);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>The index of the first text item whose shown text equals <paramref name="text"/> (or contains it), or -1.</summary>
    public int IndexOfText(string text, bool contains = false)
    {
        for (int i = 0; i < Count; i++)
        {
            ref readonly var it = ref items[i];
            if (it.Kind != DrawKind.Text || it.Text == null) continue;
            if (contains ? it.Text.Contains(text, StringComparison.Ordinal) : it.Text == text) return i;
        }
        return -1;
    }

    /// <summary>True when a text item shows exactly <paramref name="text"/>.</summary>
    public bool HasText(string text) => IndexOfText(text) >= 0;

    /// <summary>The screen centre of the first text item showing <paramref name="text"/>, or null.</summary>
    public Vector2? WhereIsText(string text)
    {
        int i = IndexOfText(text);
        return i < 0 ? null : CenterOf(items[i]);
    }

    /// <summary>The top-most (last drawn) text whose screen rectangle holds the point and whose clip lets it through, or null.</summary>
    public string? TextAt(Vector2 screen)
    {
        for (int i = Count - 1; i >= 0; i--)
        {
            ref readonly var it = ref items[i];
            if (it.Kind != DrawKind.Text || it.Text == null) continue;
            if (it.HasClip && !it.Clip.Contains(screen)) continue;
            if (ScreenBoundsOf(it).Contains(screen)) return it.Text;
        }
        return null;
    }

    /// <summary>The index of the first item produced by <paramref name="source"/>, or -1.</summary>
    public int IndexOfSource(EngineObject source)
    {
        for (int i = 0; i < Count; i++) if (ReferenceEquals(items[i].Source, source)) return i;
        return -1;
    }
}
