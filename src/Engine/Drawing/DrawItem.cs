using System.Numerics;

namespace Fernwickdale.Engine;

/// <summary>
/// One thing to draw. Transform maps the item's local units to screen pixels (origin
/// bottom-left, y up); the drawing code flips y for the window.
/// </summary>
public struct DrawItem
{
    public DrawKind Kind;
    public Matrix3x2 Transform;
    public Rect LocalRect;
    public Sprite? Sprite;
    public Color Color;

    public FillMethod Fill;
    public float FillAmount;
    /// <summary>Horizontal: 0 left, 1 right; vertical: 0 bottom, 1 top; radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin;
    public bool FillClockwise;

    /// <summary>Screen rectangle the item is clipped to, when HasClip.</summary>
    public Rect Clip;
    public bool HasClip;

    /// <summary>
    /// Text: the characters as shown (tags removed), the runs (final colours), the size in pixels,
    /// alignment, wrapping. Color is the final colour of the untagged characters.
    /// </summary>
    public string? Text;
    public TextRun[]? Runs;
    public float FontSize;
    public TextAlign Align;
    public bool Wrap;

    public int PointStart, PointCount;
    public float Width;

    /// <summary>The component that produced the item.</summary>
    public EngineObject? Source;
}
