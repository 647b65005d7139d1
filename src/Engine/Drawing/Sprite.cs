using System.Numerics;

namespace Fernwickdale.Engine;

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
