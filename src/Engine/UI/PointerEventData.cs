using System.Numerics;

namespace Fernwickdale.Engine;

/// <summary>
/// One pointer's gesture as the UI sees it, kept per finger and reused from press to release.
/// Positions are screen pixels, origin bottom-left, y up.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>The finger id (the mouse is finger 0 when there is no touch).</summary>
    public int PointerId { get; internal set; }
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }
    /// <summary>The node that took the press (pointer-down or click handler), or null.</summary>
    public Node? PointerPress { get; internal set; }
    /// <summary>The node that takes the drag events, or null.</summary>
    public Node? PointerDrag { get; internal set; }
    /// <summary>The node of the raycast target under the pointer at the last press or release.</summary>
    public Node? PointerCurrent { get; internal set; }
    /// <summary>True once the pointer moved past the drag threshold with a drag handler.</summary>
    public bool Dragging { get; internal set; }
    /// <summary>False once a drag began: the release will not click.</summary>
    public bool EligibleForClick { get; internal set; }
    /// <summary>The camera of the world canvas hit at the press; null over the screen.</summary>
    public Camera? EventCamera { get; internal set; }

    internal bool Down;

    internal void Begin(int id, Vector2 position)
    {
        PointerId = id;
        Position = position;
        PressPosition = position;
        Delta = Vector2.Zero;
        PointerPress = PointerDrag = PointerCurrent = null;
        Dragging = false;
        EligibleForClick = true;
        EventCamera = null;
        Down = true;
    }

    internal void Clear()
    {
        PointerPress = PointerDrag = PointerCurrent = null;
        Dragging = false;
        EligibleForClick = false;
        EventCamera = null;
        Down = false;
    }
}
