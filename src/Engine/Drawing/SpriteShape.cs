using System.Numerics;

namespace Fernwickdale.Engine;

/// <summary>
/// One vector shape of a sprite, in sprite units (origin at the sprite's lower-left corner, y up).
/// Rect and RoundedRect: Points[0] is the lower-left, Points[1] the upper-right corner. Circle:
/// Points[0] is the centre. Polygon: the outline, counter-clockwise. Line: a polyline of
/// <see cref="Thickness"/>. Text: <see cref="Text"/> centred on Points[0], <see cref="Radius"/> high.
/// </summary>
public sealed class SpriteShape
{
    public ShapeKind Kind;
    public Vector2[] Points = Array.Empty<Vector2>();
    public float Radius;
    public float Thickness = 1f;
    public Color Color = Color.White;
    /// <summary>False draws the outline only (Thickness wide).</summary>
    public bool Filled = true;
    public string? Text;

    public static SpriteShape Rect(Vector2 min, Vector2 max, Color c) => new() { Kind = ShapeKind.Rect, Points = [min, max], Color = c };
    public static SpriteShape RoundedRect(Vector2 min, Vector2 max, float radius, Color c) => new() { Kind = ShapeKind.RoundedRect, Points = [min, max], Radius = radius, Color = c };
    public static SpriteShape Circle(Vector2 centre, float radius, Color c) => new() { Kind = ShapeKind.Circle, Points = [centre], Radius = radius, Color = c };
    public static SpriteShape Polygon(Color c, params Vector2[] points) => new() { Kind = ShapeKind.Polygon, Points = points, Color = c };
    public static SpriteShape Line(float thickness, Color c, params Vector2[] points) => new() { Kind = ShapeKind.Line, Points = points, Thickness = thickness, Color = c };
    public static SpriteShape Label(string text, Vector2 centre, float height, Color c) => new() { Kind = ShapeKind.Text, Points = [centre], Radius = height, Text = text, Color = c };
}
