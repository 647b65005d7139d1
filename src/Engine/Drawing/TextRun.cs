namespace Fernwickdale.Engine;

/// <summary>
/// A coloured run of a text's characters. In a draw item the colour is final (canvas-group alpha
/// and button tint included). <see cref="Size"/> is the run's own size in pixels from a size
/// tag, 0 for the item's <see cref="DrawItem.FontSize"/>.
/// </summary>
public readonly record struct TextRun(string Text, Color Color)
{
    public float Size { get; init; }
}
