namespace Fernwickdale.Desktop.Fonts;

/// <summary>How far a character moves the pen at a font size.</summary>
public interface IGlyphMetrics
{
    float Advance(int codepoint, float size);
}
