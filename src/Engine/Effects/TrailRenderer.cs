using System.Numerics;

namespace Fernwickdale.Engine;

/// <summary>
/// A trail behind a moving node: a point is dropped whenever the node has moved
/// <see cref="MinVertexDistance"/> from the last one, and points older than <see cref="Time"/>
/// game seconds fade away. Width and colour run from the head (start) to the tail (end). Drawn
/// as Line items, one per segment; points are kept in a reused ring, taken with the first point
/// (a spare one handed back by a destroyed trail when there is one) and handed back on destroy.
/// </summary>
public sealed class TrailRenderer : Behaviour, IWorldDrawable
{
    /// <summary>Seconds a point lives.</summary>
    public float Time = 0.5f;
    public float StartWidth = 1f;
    public float EndWidth;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White;
    public float MinVertexDistance = 0.1f;
    /// <summary>False: no new points (the trail left behind still fades).</summary>
    public bool Emitting = true;
    [field: Serialized] public int SortingOrder { get; set; }

    const int FirstCapacity = 64;

    Vector2[] points = Array.Empty<Vector2>();
    float[] times = Array.Empty<float>();
    int first, count;

    internal override void EngineCreate()
    {
        AnimationSystem.Trails.Add(this);
        base.EngineCreate();
    }

    internal override void EngineEnable()
    {
        Clear();
        base.EngineEnable();
    }

    internal override void EngineDestroy()
    {
        base.EngineDestroy();
        Clear();
        BufferPool<Vector2>.Return(ref points);
        BufferPool<float>.Return(ref times);
    }

    /// <summary>Points kept now (the moving head is drawn in addition).</summary>
    public int PointCount => count;

    /// <summary>Forgets every point (a moved object starts a fresh trail).</summary>
    public void Clear()
    {
        first = 0;
        count = 0;
    }

    Vector2 At(int i) => points[(first + i) % points.Length];
    float TimeAt(int i) => times[(first + i) % times.Length];

    internal void Step()
    {
        float now = Engine.Time.Now;
        while (count > 0 && now - times[first] > Time)
        {
            first = (first + 1) % points.Length;
            count--;
        }
        if (!Emitting) return;
        var pos = Node.Position;
        if (count > 0 && Vector2.Distance(At(count - 1), pos) < MinVertexDistance) return;
        if (count == points.Length) Grow();
        if (count == points.Length) return;
        int slot = (first + count) % points.Length;
        points[slot] = pos;
        times[slot] = now;
        count++;
    }

    void Grow()
    {
        if (destroyed) return;
        int length = points.Length == 0 ? FirstCapacity : points.Length * 2;
        var p = BufferPool<Vector2>.Rent(length);
        var t = BufferPool<float>.Rent(length);
        for (int i = 0; i < count; i++) { p[i] = At(i); t[i] = TimeAt(i); }
        BufferPool<Vector2>.Return(ref points);
        BufferPool<float>.Return(ref times);
        points = p;
        times = t;
        first = 0;
    }

    public void Draw(DrawList list, in Matrix3x2 worldToScreen)
    {
        bool head = Emitting && count > 0 && Node.Position != At(count - 1);
        int n = count + (head ? 1 : 0);
        if (n < 2) return;
        float now = Engine.Time.Now;
        float scale = Vector2.TransformNormal(Vector2.UnitX, worldToScreen).Length();
        int start = list.PointCount;
        for (int i = 0; i < count; i++) list.AddPoint(Vector2.Transform(At(i), worldToScreen));
        if (head) list.AddPoint(Vector2.Transform(Node.Position, worldToScreen));
        for (int i = 0; i < n - 1; i++)
        {
            // Age at the segment's middle: 0 at the head, Time at the tail.
            float a0 = now - TimeAt(i);
            float a1 = i + 1 < count ? now - TimeAt(i + 1) : 0f;
            float t = Time > 0f ? Math.Clamp((a0 + a1) * 0.5f / Time, 0f, 1f) : 1f;
            ref var it = ref list.Add();
            it.Kind = DrawKind.Line;
            it.Source = this;
            it.PointStart = start + i;
            it.PointCount = 2;
            it.Width = Mathx.LerpUnclamped(StartWidth, EndWidth, t) * scale;
            it.Color = Color.Lerp(StartColor, EndColor, t);
        }
    }
}
