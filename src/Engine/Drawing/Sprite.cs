using System.Numerics;

namespace Fernwickdale.Engine;

public enum ShapeKind { Rect, RoundedRect, Circle, Polygon, Line, Text }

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

/// <summary>Pixels of an image sprite, RGBA8, rows from the top.</summary>
public sealed class SpriteImage
{
    public int Width, Height;
    public byte[] Rgba = Array.Empty<byte>();
    /// <summary>Bumped when the pixels change, so a renderer can refresh its texture.</summary>
    public int Version;
}

/// <summary>
/// A named picture: vector shapes drawn in a <see cref="Size"/> box (sprite units), or an image.
/// When drawn into a rectangle, the box is stretched to fill it.
/// </summary>
public sealed class Sprite : Asset
{
    public Vector2 Size = new(100, 100);
    /// <summary>Normalised pivot within the box (0.5, 0.5 is the centre).</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);
    public readonly List<SpriteShape> Shapes = new();
    public SpriteImage? Image;

    public Sprite() { }
    public Sprite(string name, Vector2 size) { Name = name; Size = size; }

    public Sprite Add(SpriteShape shape) { Shapes.Add(shape); return this; }

    /// <summary>The sprite's box relative to its pivot, in sprite units.</summary>
    public Rect Bounds => new(-Pivot.X * Size.X, -Pivot.Y * Size.Y, Size.X, Size.Y);
}
