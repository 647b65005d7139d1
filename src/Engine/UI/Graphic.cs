using System.Numerics;

namespace Fernwickdale.Engine;

/// <summary>Something a canvas draws in its node's layout rectangle, and that the pointer can hit.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color = Color.White;
    /// <summary>The pointer can hit this graphic (an invisible one too).</summary>
    public bool RaycastTarget = true;

    /// <summary>A button's state tint, multiplied in when drawn.</summary>
    internal Color tint = Color.White;

    /// <summary>The node's layout rectangle (added when missing).</summary>
    public RectLayout Layout => RectLayout.Of(Node);

    /// <summary>The colour as drawn: own colour × the button tint × the canvas-group alpha.</summary>
    public Color DrawnColor
    {
        get
        {
            var c = Color * tint;
            c.A *= CanvasGroup.AlphaOf(Node);
            return c;
        }
    }

    /// <summary>True when the world point lies inside the rectangle.</summary>
    public bool Contains(Vector2 worldPoint) => Layout.Rect.Contains(Node.InverseTransformPoint(worldPoint));

    /// <summary>Adds this graphic's items; <paramref name="toScreen"/> maps the node's local units to window pixels.</summary>
    internal abstract void Emit(DrawList list, in Matrix3x2 toScreen, float alpha, in Rect clip, bool hasClip);

    /// <summary>Pixels per local unit along y of a transform (font sizes are given in pixels).</summary>
    internal static float VerticalScale(in Matrix3x2 m) => MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
}
