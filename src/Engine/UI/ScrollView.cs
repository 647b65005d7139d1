using System.Numerics;

namespace Fernwickdale.Engine;

/// <summary>
/// A dragged panel: the <see cref="Content"/> follows the finger along the allowed axes inside
/// the <see cref="Viewport"/> (its own rectangle when unset), which clips what lies under it.
/// Released, the content keeps its <see cref="Velocity"/> and slows down by
/// <see cref="DecelerationRate"/> per second until it rests. Velocity is in the content's parent
/// units per second; time is real time, so a paused game still scrolls.
/// </summary>
public sealed class ScrollView : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public RectLayout? Content;
    public RectLayout? Viewport;
    public bool Horizontal = true;
    public bool Vertical = true;
    public ScrollMovement Movement = ScrollMovement.Clamped;
    public bool Inertia = true;
    /// <summary>The share of the speed kept after one second of coasting.</summary>
    public float DecelerationRate = 0.135f;

    Vector2 velocity;
    bool dragging;
    int dragPointer = -1;
    Vector2 pointerStart, contentStart, prevPosition;
    bool hasPrev;

    public Vector2 Velocity { get => velocity; set => velocity = value; }
    public bool IsDragging => dragging;

    /// <summary>The clipping rectangle: <see cref="Viewport"/>, or the scroll view's own.</summary>
    public RectLayout View => Alive(Viewport) ? Viewport! : RectLayout.Of(Node);

    RectLayout? ContentOrNull => Alive(Content) ? Content : null;

    // ---------------------------------------------------------------- dragging

    /// <summary>A finger went down on something this view would drag: a moving list stops under it.</summary>
    internal void OnPotentialDrag() { if (!dragging) velocity = Vector2.Zero; }

    public void OnBeginDrag(PointerEventData eventData)
    {
        var content = ContentOrNull;
        if (content == null || dragging) return;
        dragging = true;
        dragPointer = eventData.PointerId;
        velocity = Vector2.Zero;
        pointerStart = PointerInContentParent(content, eventData);
        contentStart = content.Node.LocalPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        var content = ContentOrNull;
        if (content == null || !dragging || eventData.PointerId != dragPointer) return;
        var delta = PointerInContentParent(content, eventData) - pointerStart;
        if (!Horizontal) delta.X = 0;
        if (!Vertical) delta.Y = 0;
        content.Node.LocalPosition = contentStart + delta;
        if (Movement == ScrollMovement.Clamped) content.Node.LocalPosition += ClampOffset(content);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.PointerId != dragPointer) return;
        dragging = false;
        dragPointer = -1;
    }

    protected override void OnDisable()
    {
        dragging = false;
        dragPointer = -1;
        velocity = Vector2.Zero;
        hasPrev = false;
    }

    static Vector2 PointerInContentParent(RectLayout content, PointerEventData e)
    {
        var world = e.EventCamera != null ? e.EventCamera.ScreenToWorldPoint(e.Position) : e.Position;
        var parent = content.Node.Parent;
        return parent != null ? parent.InverseTransformPoint(world) : world;
    }

    /// <summary>Layout pass: the speed while dragging, the coasting after release.</summary>
    internal void Step(float dt)
    {
        var content = ContentOrNull;
        if (content == null || dt <= 0f) return;
        var node = content.Node;
        var pos = node.LocalPosition;
        if (!dragging && velocity != Vector2.Zero)
        {
            if (Inertia)
            {
                velocity *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
                if (MathF.Abs(velocity.X) < 1f) velocity.X = 0f;
                if (MathF.Abs(velocity.Y) < 1f) velocity.Y = 0f;
                if (!Horizontal) velocity.X = 0f;
                if (!Vertical) velocity.Y = 0f;
                node.LocalPosition = pos + velocity * dt;
                if (Movement == ScrollMovement.Clamped)
                {
                    var off = ClampOffset(content);
                    if (off.X != 0f) velocity.X = 0f;
                    if (off.Y != 0f) velocity.Y = 0f;
                    node.LocalPosition += off;
                }
                pos = node.LocalPosition;
            }
            else velocity = Vector2.Zero;
        }
        if (dragging && hasPrev)
        {
            var now = (pos - prevPosition) / dt;
            velocity = Vector2.Lerp(velocity, now, Math.Clamp(dt * 10f, 0f, 1f));
        }
        prevPosition = pos;
        hasPrev = true;
    }

    // ---------------------------------------------------------------- bounds

    /// <summary>The content's box and the view's rectangle, both in the view's local units.</summary>
    void Bounds(RectLayout content, out Vector2 cMin, out Vector2 cMax, out Rect view)
    {
        var v = View;
        view = v.Rect;
        Span<Vector2> corners = stackalloc Vector2[4];
        content.GetWorldCorners(corners);
        cMin = new Vector2(float.MaxValue); cMax = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var p = v.Node.InverseTransformPoint(corners[i]);
            cMin = Vector2.Min(cMin, p);
            cMax = Vector2.Max(cMax, p);
        }
    }

    /// <summary>How far the content must move (in its parent's units) to cover the view again.</summary>
    Vector2 ClampOffset(RectLayout content)
    {
        Bounds(content, out var cMin, out var cMax, out var view);
        var pivot = content.Pivot;
        var size = cMax - cMin;
        // A content smaller than the view is kept inside it, placed by its pivot.
        if (size.X < view.Width) { float ex = view.Width - size.X; cMin.X -= ex * pivot.X; cMax.X += ex * (1 - pivot.X); }
        if (size.Y < view.Height) { float ex = view.Height - size.Y; cMin.Y -= ex * pivot.Y; cMax.Y += ex * (1 - pivot.Y); }
        var off = Vector2.Zero;
        if (Horizontal)
        {
            if (cMin.X > view.XMin) off.X = view.XMin - cMin.X;
            else if (cMax.X < view.XMax) off.X = view.XMax - cMax.X;
        }
        if (Vertical)
        {
            if (cMin.Y > view.YMin) off.Y = view.YMin - cMin.Y;
            else if (cMax.Y < view.YMax) off.Y = view.YMax - cMax.Y;
        }
        return off == Vector2.Zero ? off : ViewToContentParent(content, off);
    }

    Vector2 ViewToContentParent(RectLayout content, Vector2 viewVector)
    {
        var world = View.Node.TransformVector(viewVector);
        var parent = content.Node.Parent;
        return parent != null ? parent.InverseTransformVector(world) : world;
    }

    // ---------------------------------------------------------------- normalised position

    /// <summary>0 at the left end of the content, 1 at the right end.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>0 at the bottom of the content, 1 at the top.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set { SetNormalized(0, value.X); SetNormalized(1, value.Y); }
    }

    float GetNormalized(int axis)
    {
        var content = ContentOrNull;
        if (content == null) return 0f;
        Bounds(content, out var cMin, out var cMax, out var view);
        float vMin = axis == 0 ? view.XMin : view.YMin;
        float hidden = axis == 0 ? (cMax.X - cMin.X) - view.Width : (cMax.Y - cMin.Y) - view.Height;
        float min = axis == 0 ? cMin.X : cMin.Y;
        if (hidden <= 0f) return vMin > min ? 1f : 0f;
        return (vMin - min) / hidden;
    }

    void SetNormalized(int axis, float value)
    {
        var content = ContentOrNull;
        if (content == null || float.IsNaN(value)) return;
        if (Movement == ScrollMovement.Clamped) value = Math.Clamp(value, 0f, 1f);
        Bounds(content, out var cMin, out var cMax, out var view);
        float vMin = axis == 0 ? view.XMin : view.YMin;
        float hidden = axis == 0 ? (cMax.X - cMin.X) - view.Width : (cMax.Y - cMin.Y) - view.Height;
        if (hidden <= 0f) return;
        float min = axis == 0 ? cMin.X : cMin.Y;
        float delta = vMin - value * hidden - min;
        var move = axis == 0 ? new Vector2(delta, 0) : new Vector2(0, delta);
        content.Node.LocalPosition += ViewToContentParent(content, move);
        prevPosition = content.Node.LocalPosition;
    }
}
