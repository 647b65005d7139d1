using Fernwickdale.Engine;

namespace Fernwickdale.Desktop.Fonts;

/// <summary>A character laid out: its pen position (left edge, top of its line, y up), size and colour.</summary>
public struct PlacedGlyph
{
    public int Codepoint;
    public float X;
    public float Top;
    public float Size;
    public Color Color;
}
