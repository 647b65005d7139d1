namespace Fernwickdale.Desktop.Fonts;

/// <summary>Which characters a font can draw.</summary>
public interface IGlyphCoverage
{
    bool Has(int codepoint);
}
