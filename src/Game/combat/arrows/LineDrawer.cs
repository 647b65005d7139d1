namespace Fernwickdale.Combat;

/// <summary>
/// A bow string: two straight segments (the drawer's first two children) from the two end points to
/// a shared centre, redrawn after the pose every frame. Released, the centre sits midway between the
/// ends; the archer's next draw lets it follow its point again.
/// </summary>
public class LineDrawer : Behaviour
{
    public Node? point1;
    public Node? point2;
    public Node? center;
    [NotCopied] public RectLayout? line1;
    [NotCopied] public RectLayout? line2;
    public Color LineColor = Color.White;
    [NotCopied] public bool released;

    protected override void OnStart()
    {
        if (Node.ChildCount > 0) line1 = RectLayout.Of(Node.GetChild(0));
        if (Node.ChildCount > 1) line2 = RectLayout.Of(Node.GetChild(1));
        foreach (var image in Node.GetComponentsInChildren<Image>(true)) image.Color = LineColor;
        draw();
    }

    protected override void OnLateUpdate() => draw();

    void draw()
    {
        if (point1 == null || point2 == null || center == null) return;
        if (released) center.Position = (point1.Position + point2.Position) / 2f;
        if (line1 != null) setLine(line1, point1.Position, center.Position);
        if (line2 != null) setLine(line2, point2.Position, center.Position);
    }

    /// <summary>Lays one segment from one world point to another.</summary>
    public void setLine(RectLayout line, Vector2 _from, Vector2 _to)
    {
        var a = Node.InverseTransformPoint(_from);
        var b = Node.InverseTransformPoint(_to);
        line.Node.LocalPosition = a;
        line.Node.LocalRotation = UniversalFunc.vector2toQuaternion(b - a, 0f);
        var size = line.SizeDelta;
        line.SizeDelta = new Vector2((b - a).Length(), size.Y);
    }

    /// <summary>Lets the string go straight between its ends.</summary>
    public void reset() => released = true;
}
