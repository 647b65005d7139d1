using System.Numerics;

namespace Fernwickdale.Engine;

/// <summary>
/// Sends each finger's gesture (the mouse is finger 0 when there is no touch) to the UI, once a
/// frame before the updates. A press goes to the top-most raycast target under it: screen
/// canvases by sorting order (ties: the later listed on top) and sibling order, then world
/// canvases through their cameras. Each event bubbles from that target to the nearest ancestor
/// with an enabled handler for it. A move of <see cref="DragThreshold"/> pixels or more with a drag
/// handler begins a drag (and the release will not click); a release without a drag on the node
/// that took the press clicks it. Fingers are independent, so two players can press at once.
/// </summary>
public static class EventSystem
{
    static readonly Dictionary<int, PointerEventData> pointers = new();
    static float dragThreshold = 10f;
    static InputField? focused;

    /// <summary>Pixels a pointer must move from its press before a drag begins.</summary>
    public static float DragThreshold
    {
        get => dragThreshold;
        set => dragThreshold = float.IsFinite(value) && value >= 0f ? value : 10f;
    }

    /// <summary>The input field being edited, or null.</summary>
    public static InputField? Focused => EngineObject.Alive(focused) ? focused : null;

    /// <summary>The gesture of a finger that is down, or null.</summary>
    public static PointerEventData? GetPointer(int pointerId) =>
        pointers.TryGetValue(pointerId, out var d) && d.Down ? d : null;

    /// <summary>True when a raycast target of the UI lies under the screen point.</summary>
    public static bool IsPointerOverUi(Vector2 screen) => Raycast(screen) != null;

    /// <summary>The top-most raycast target under the screen point, or null.</summary>
    public static Graphic? Raycast(Vector2 screen) => Raycast(screen, out _);

    /// <summary>The top-most raycast target under the screen point and the camera it was seen through (null over the screen).</summary>
    public static Graphic? Raycast(Vector2 screen, out Camera? camera)
    {
        camera = null;
        var overlay = UiOrder.OverlayCanvases();
        for (int i = overlay.Count - 1; i >= 0; i--)
        {
            var hit = UiWalker.Raycast(overlay[i].Node, screen);
            if (hit != null) return hit;
        }
        var cams = UiOrder.Cameras();
        for (int c = cams.Count - 1; c >= 0; c--)
        {
            var cam = cams[c];
            if (!cam.PixelRect.Contains(screen)) continue;
            var world = cam.ScreenToWorldPoint(screen);
            var canvases = UiOrder.WorldCanvases(cam);
            for (int i = canvases.Count - 1; i >= 0; i--)
            {
                var hit = UiWalker.Raycast(canvases[i].Node, world);
                if (hit != null) { camera = cam; return hit; }
            }
        }
        return null;
    }

    /// <summary>The screen point at the centre of a UI rectangle (through its canvas's camera for a world canvas).</summary>
    public static Vector2 ScreenPointOf(RectLayout rect)
    {
        var world = rect.WorldCenter;
        var canvas = rect.Node.GetComponentInParent<Canvas>();
        var cam = canvas?.ViewCamera;
        return cam != null ? cam.WorldToScreenPoint(world) : world;
    }

    internal static void SetFocus(InputField field)
    {
        var old = Focused;
        focused = field;
        if (old != null && old != field) old.DeactivateInputField();
    }

    internal static void ClearFocus(InputField field)
    {
        if (ReferenceEquals(focused, field)) focused = null;
    }

    internal static void Reset()
    {
        pointers.Clear();
        focused = null;
        dragThreshold = 10f;
    }

    // ---------------------------------------------------------------- the frame's dispatch

    internal static void Process()
    {
        Focused?.ProcessKeys();
        var touches = Input.Touches;
        for (int i = 0; i < touches.Length; i++)
        {
            var t = touches[i];
            if (!pointers.TryGetValue(t.FingerId, out var d))
            {
                if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
                d = new PointerEventData();
                pointers[t.FingerId] = d;
            }
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    if (d.Down) Release(d, d.Position);
                    Press(d, t.FingerId, t.Position);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (d.Down) Move(d, t.Position);
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    if (d.Down) Release(d, t.Position);
                    break;
            }
        }
    }

    static void Press(PointerEventData d, int id, Vector2 position)
    {
        d.Begin(id, position);
        var hit = Raycast(position, out var cam);
        d.EventCamera = cam;
        d.PointerCurrent = hit?.Node;
        var editing = Focused;
        if (editing != null && (hit == null || !hit.Node.IsChildOf(editing.Node))) editing.DeactivateInputField();
        if (hit == null) return;
        var start = hit.Node;
        var press = Bubble(start, EventTriggerType.PointerDown);
        if (press != null) Execute(press, EventTriggerType.PointerDown, d);
        else press = Bubble(start, EventTriggerType.PointerClick);
        d.PointerPress = press;
        var drag = EngineObject.Alive(start) ? Bubble(start, EventTriggerType.Drag) : null;
        d.PointerDrag = drag;
        if (drag != null)
        {
            var list = drag.ComponentList;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is ScrollView sv && sv.IsActiveAndEnabled) sv.OnPotentialDrag();
        }
    }

    static void Move(PointerEventData d, Vector2 position)
    {
        d.Delta = position - d.Position;
        d.Position = position;
        var drag = d.PointerDrag;
        if (!EngineObject.Alive(drag)) return;
        if (!d.Dragging)
        {
            if ((position - d.PressPosition).LengthSquared() < dragThreshold * dragThreshold) return;
            d.Dragging = true;
            d.EligibleForClick = false;
            Execute(drag!, EventTriggerType.BeginDrag, d);
            // The press gives way to the drag: a button under a dragged list lets go.
            var press = d.PointerPress;
            if (press != null && press != drag)
            {
                if (EngineObject.Alive(press)) Execute(press, EventTriggerType.PointerUp, d);
                d.PointerPress = null;
            }
        }
        if (d.Delta != Vector2.Zero && EngineObject.Alive(drag)) Execute(drag!, EventTriggerType.Drag, d);
    }

    static void Release(PointerEventData d, Vector2 position)
    {
        if (position != d.Position) Move(d, position);
        else d.Delta = Vector2.Zero;
        var hit = Raycast(position, out _);
        d.PointerCurrent = hit?.Node;
        var press = d.PointerPress;
        if (EngineObject.Alive(press)) Execute(press!, EventTriggerType.PointerUp, d);
        if (press != null && d.EligibleForClick && hit != null && EngineObject.Alive(press)
            && Bubble(hit.Node, EventTriggerType.PointerClick) == press)
            Execute(press, EventTriggerType.PointerClick, d);
        var drag = d.PointerDrag;
        if (d.Dragging && EngineObject.Alive(drag)) Execute(drag!, EventTriggerType.EndDrag, d);
        d.Clear();
    }

    // ---------------------------------------------------------------- handlers

    static bool IsLive(Component c) => !c.destroyed && (c is not Behaviour b || b.IsActiveAndEnabled);

    static bool Implements(Component c, EventTriggerType kind) => kind switch
    {
        EventTriggerType.PointerDown => c is IPointerDownHandler,
        EventTriggerType.PointerUp => c is IPointerUpHandler,
        EventTriggerType.PointerClick => c is IPointerClickHandler,
        EventTriggerType.BeginDrag => c is IBeginDragHandler,
        EventTriggerType.Drag => c is IDragHandler,
        EventTriggerType.EndDrag => c is IEndDragHandler,
        _ => false,
    };

    static bool Handles(Component c, EventTriggerType kind) =>
        Implements(c, kind) && IsLive(c) && (c is not EventTrigger et || et.Handles(kind));

    /// <summary>The node at or above <paramref name="start"/> with a live handler of the kind, or null.</summary>
    static Node? Bubble(Node start, EventTriggerType kind)
    {
        for (var n = start; n != null; n = n.Parent)
        {
            if (n.destroyed || !n.ActiveInHierarchy) continue;
            var list = n.ComponentList;
            for (int i = 0; i < list.Count; i++)
                if (Handles(list[i], kind)) return n;
        }
        return null;
    }

    /// <summary>Calls every live handler of the kind on the node.</summary>
    static void Execute(Node node, EventTriggerType kind, PointerEventData d)
    {
        var list = node.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!Handles(c, kind)) continue;
            try
            {
                switch (kind)
                {
                    case EventTriggerType.PointerDown: ((IPointerDownHandler)c).OnPointerDown(d); break;
                    case EventTriggerType.PointerUp: ((IPointerUpHandler)c).OnPointerUp(d); break;
                    case EventTriggerType.PointerClick: ((IPointerClickHandler)c).OnPointerClick(d); break;
                    case EventTriggerType.BeginDrag: ((IBeginDragHandler)c).OnBeginDrag(d); break;
                    case EventTriggerType.Drag: ((IDragHandler)c).OnDrag(d); break;
                    case EventTriggerType.EndDrag: ((IEndDragHandler)c).OnEndDrag(d); break;
                }
            }
            catch (Exception e) { Log.Exception(e, $"{kind} on '{node.Name}'"); }
        }
    }
}
