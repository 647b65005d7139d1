namespace Fernwickdale.Foundation;

/// <summary>
/// Wraps the children of a horizontal strip between two markers: a child that leaves one end
/// comes back in at the other with the same overshoot, so the strip never runs out. Children
/// are expected to have their pivot at their horizontal centre.
/// </summary>
public sealed class InfiniteScrollController : Behaviour
{
    public Node? ClampStart;
    public Node? ClampEnd;
    public List<RectLayout> Childs = new();

    readonly Vector2[] corners = new Vector2[4];

    protected override void OnStart()
    {
        Childs.Clear();
        var kids = Node.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var r = kids[i].GetComponent<RectLayout>();
            if (r != null) Childs.Add(r);
        }
        var own = GetComponent<RectLayout>();
        if (own == null) return;
        own.GetWorldCorners(corners);
        if (Alive(ClampStart)) ClampStart!.Position = corners[0];
        if (Alive(ClampEnd)) ClampEnd!.Position = corners[2];
    }

    protected override void OnUpdate()
    {
        if (!Alive(ClampStart) || !Alive(ClampEnd)) return;
        float s = ClampStart!.Position.X, e = ClampEnd!.Position.X;
        for (int i = 0; i < Childs.Count; i++)
        {
            var child = Childs[i];
            if (!Alive(child)) continue;
            child.GetWorldCorners(corners);
            float l = MathF.Min(corners[0].X, corners[2].X), r = MathF.Max(corners[0].X, corners[2].X);
            var pos = child.Node.Position;
            float p = pos.X;
            if (r < s) child.Node.Position = new Vector2(e + (r - s) + (l - p), pos.Y);
            else if (r > e) child.Node.Position = new Vector2(s + (l - e) + (r - p), pos.Y);
        }
    }
}
