using System.Numerics;

namespace Fernwickdale.Engine;

/// <summary>
/// A node's layout rectangle. The node's local position stays the one truth of where it is (the
/// pivot point, in the parent's local units); the anchored position and offsets are read from it
/// and the parent's rectangle, so physics, clips and tweens move UI nodes like any node. The
/// rectangle's size is the anchored share of the parent's rectangle plus <see cref="SizeDelta"/>.
/// When the parent's rectangle changes, children keep their anchored placement: corners anchored
/// to the parent follow it, stretched rectangles stretch.
/// </summary>
public sealed class RectLayout : Component
{
    [Serialized] Vector2 anchorMin = new(0.5f, 0.5f);
    [Serialized] Vector2 anchorMax = new(0.5f, 0.5f);
    [Serialized] Vector2 pivot = new(0.5f, 0.5f);
    [Serialized] Vector2 sizeDelta = new(100f, 100f);

    // The parent rectangle the local position was last laid against. Copies carry it, so a copy
    // hung under another parent keeps its anchored placement there.
    [Serialized] Rect laidIn;
    [Serialized] bool laid;

    /// <summary>Set by the UI each layout pass on a scroll view's viewport (its children are clipped).</summary>
    internal int clipStamp = -1;
    int notifying;

    // The rectangle is worked out once and kept until a layout value or the tree changes anywhere
    // (a parent's size, anchors or pivot, a re-parenting, a layout added or taken away): layouts
    // change far less often than they are read, and a read otherwise walks up every parent.
    static long version;
    Rect cachedRect;
    long cachedVersion = -1, cachedTree = -1;

    /// <summary>Forgets every kept rectangle: some layout value changed.</summary>
    static void Changed() => version++;

    public RectLayout() => Changed();

    static RectLayout() => Node.Reparented += OnNodeReparented;

    /// <summary>Raised after the rectangle's width or height changed (code listeners; not copied).</summary>
    public event Action<RectLayout>? SizeChanged;

    // ---------------------------------------------------------------- parent

    /// <summary>The parent's layout rectangle, or null when the parent has none (or there is no parent).</summary>
    public RectLayout? ParentLayout => Node.Parent?.GetComponent<RectLayout>();

    Rect ParentRect()
    {
        var p = ParentLayout;
        return p != null ? p.Rect : default;
    }

    static Vector2 AnchorReference(in Rect parentRect, Vector2 min, Vector2 max, Vector2 pivot) =>
        parentRect.Min + parentRect.Size * (min + (max - min) * pivot);

    static Vector2 SizeIn(in Rect parentRect, Vector2 min, Vector2 max, Vector2 sizeDelta) =>
        parentRect.Size * (max - min) + sizeDelta;

    static Rect RectOf(Vector2 size, Vector2 pivot) => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

    // ---------------------------------------------------------------- values

    /// <summary>The rectangle in the node's own local units, the pivot at the origin.</summary>
    public Rect Rect
    {
        get
        {
            if (cachedVersion == version && cachedTree == Node.TreeVersion) return cachedRect;
            var r = RectOf(SizeIn(ParentRect(), anchorMin, anchorMax, sizeDelta), pivot);
            cachedRect = r;
            cachedVersion = version;
            cachedTree = Node.TreeVersion;
            return r;
        }
    }

    /// <summary>Width and height of <see cref="Rect"/>.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>The pivot's position relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get => Node.LocalPosition - AnchorReference(ParentRect(), anchorMin, anchorMax, pivot);
        set
        {
            var pr = ParentRect();
            laidIn = pr; laid = true;
            Node.LocalPosition = value + AnchorReference(pr, anchorMin, anchorMax, pivot);
        }
    }

    /// <summary>The size beyond the anchored share of the parent (the whole size for point anchors).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set
        {
            if (sizeDelta == value) return;
            var old = Rect;
            sizeDelta = value;
            Changed();
            AfterRectChange(old);
        }
    }

    /// <summary>Lower-left anchor, in fractions of the parent's rectangle. Changing it keeps the anchored position and size delta.</summary>
    public Vector2 AnchorMin { get => anchorMin; set => Change(value, anchorMax, pivot); }
    public Vector2 AnchorMax { get => anchorMax; set => Change(anchorMin, value, pivot); }

    /// <summary>The pivot, in fractions of the own rectangle. Changing it keeps the anchored position and size delta.</summary>
    public Vector2 Pivot { get => pivot; set => Change(anchorMin, anchorMax, value); }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - sizeDelta * pivot;
        set
        {
            var offset = value - (AnchoredPosition - sizeDelta * pivot);
            var anchored = AnchoredPosition + offset * (Vector2.One - pivot);
            SetSizeDeltaAndAnchored(sizeDelta - offset, anchored);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offset = value - (AnchoredPosition + sizeDelta * (Vector2.One - pivot));
            var anchored = AnchoredPosition + offset * pivot;
            SetSizeDeltaAndAnchored(sizeDelta + offset, anchored);
        }
    }

    /// <summary>Sets the width or height, keeping the anchors (and the anchored position).</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parentSize = ParentRect().Size;
        var sd = sizeDelta;
        if (axis == RectAxis.Horizontal) sd.X = size - parentSize.X * (anchorMax.X - anchorMin.X);
        else sd.Y = size - parentSize.Y * (anchorMax.Y - anchorMin.Y);
        SizeDelta = sd;
    }

    /// <summary>
    /// Changes the pivot. With <paramref name="keepRectInPlace"/> the rectangle stays where it is
    /// in the world and the node moves onto the new pivot point; without, it is the same as
    /// setting <see cref="Pivot"/> (the anchored position is kept).
    /// </summary>
    public void SetPivot(Vector2 newPivot, bool keepRectInPlace)
    {
        if (!keepRectInPlace) { Pivot = newPivot; return; }
        if (newPivot == pivot) return;
        var node = Node;
        var size = Size;
        var old = Rect;
        // Local rectangle corner moves from -pivot*size to -newPivot*size; move the node by the
        // difference, turned into the parent's units by the node's own scale and rotation.
        var d = (newPivot - pivot) * size;
        var pr = ParentRect();
        pivot = newPivot;
        Changed();
        laidIn = pr; laid = true;
        node.LocalPosition += Mathx.Rotate(d * node.LocalScale, node.LocalRotation);
        AfterRectChange(old);
    }

    /// <summary>The rectangle's corners in world units: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Vector2[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed", nameof(corners));
        GetWorldCorners(corners.AsSpan());
    }

    public void GetWorldCorners(Span<Vector2> corners)
    {
        var r = Rect;
        var m = Node.WorldMatrix;
        corners[0] = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
        corners[1] = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
    }

    /// <summary>The world position of the rectangle's centre.</summary>
    public Vector2 WorldCenter => Node.TransformPoint(Rect.Center);

    /// <summary>A screen point in this rectangle's local units (<paramref name="camera"/> null for a screen canvas).</summary>
    public Vector2 ScreenToLocal(Vector2 screen, Camera? camera)
    {
        var world = camera != null ? camera.ScreenToWorldPoint(screen) : screen;
        return Node.InverseTransformPoint(world);
    }

    /// <summary>True when the screen point lies inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen, Camera? camera) => Rect.Contains(ScreenToLocal(screen, camera));

    // ---------------------------------------------------------------- changes

    void Change(Vector2 newMin, Vector2 newMax, Vector2 newPivot)
    {
        if (newMin == anchorMin && newMax == anchorMax && newPivot == pivot) return;
        var pr = ParentRect();
        var old = RectOf(SizeIn(pr, anchorMin, anchorMax, sizeDelta), pivot);
        var anchored = Node.LocalPosition - AnchorReference(pr, anchorMin, anchorMax, pivot);
        anchorMin = newMin; anchorMax = newMax; pivot = newPivot;
        Changed();
        laidIn = pr; laid = true;
        Node.LocalPosition = anchored + AnchorReference(pr, anchorMin, anchorMax, pivot);
        AfterRectChange(old);
    }

    void SetSizeDeltaAndAnchored(Vector2 sd, Vector2 anchored)
    {
        var old = Rect;
        sizeDelta = sd;
        Changed();
        AnchoredPosition = anchored;
        AfterRectChange(old);
    }

    /// <summary>The parent's rectangle changed from <paramref name="oldParent"/> to <paramref name="newParent"/>: keep the anchored placement.</summary>
    internal void Relay(in Rect oldParent, in Rect newParent)
    {
        var from = laid ? laidIn : oldParent;
        var old = RectOf(SizeIn(from, anchorMin, anchorMax, sizeDelta), pivot);
        var anchored = Node.LocalPosition - AnchorReference(from, anchorMin, anchorMax, pivot);
        laidIn = newParent; laid = true;
        Node.LocalPosition = anchored + AnchorReference(newParent, anchorMin, anchorMax, pivot);
        AfterRectChange(old);
    }

    /// <summary>The node was hung under another parent.</summary>
    internal void OnReparented(bool keepWorld)
    {
        Changed();
        var pr = ParentRect();
        if (keepWorld || !laid)
        {
            var old = laid ? RectOf(SizeIn(laidIn, anchorMin, anchorMax, sizeDelta), pivot) : Rect;
            laidIn = pr; laid = true;
            AfterRectChange(old);
        }
        else Relay(laidIn, pr);
    }

    void AfterRectChange(in Rect old)
    {
        var now = Rect;
        if (now == old) return;
        if (notifying > 16)
        {
            Log.Error($"Layout of '{Node.Name}' keeps changing its own size; stopped");
            return;
        }
        notifying++;
        try
        {
            var kids = Node.Children;
            for (int i = 0; i < kids.Count; i++)
                kids[i].GetComponent<RectLayout>()?.Relay(old, now);
            if (now.Width != old.Width || now.Height != old.Height) RaiseSizeChanged();
        }
        finally { notifying--; }
    }

    void RaiseSizeChanged()
    {
        var node = Node;
        if (node.ActiveInHierarchy)
        {
            var list = node.ComponentList;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is not IRectSizeChangedHandler h) continue;
                if (list[i] is Behaviour b && !b.IsActiveAndEnabled) continue;
                try { h.OnRectSizeChanged(this); }
                catch (Exception e) { Log.Exception(e, $"size change of '{node.Name}'"); }
            }
        }
        if (SizeChanged == null) return;
        try { SizeChanged(this); }
        catch (Exception e) { Log.Exception(e, $"size change of '{node.Name}'"); }
    }

    /// <summary>Gets the node's layout rectangle, adding one when it has none.</summary>
    public static RectLayout Of(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        return node.GetComponent<RectLayout>() ?? node.AddComponent<RectLayout>();
    }

    internal override void EngineDestroy() => Changed();

    static void OnNodeReparented(Node node, bool keepWorld) => node.GetComponent<RectLayout>()?.OnReparented(keepWorld);
}
