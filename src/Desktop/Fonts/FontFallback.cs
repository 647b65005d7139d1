namespace Fernwickdale.Desktop.Fonts;

/// <summary>
/// Picks, for each character, the first font that has it: the Latin font first, then the CJK
/// font, so one label can mix both.
/// </summary>
public sealed class FontFallback
{
    readonly IReadOnlyList<IGlyphCoverage?> fonts;

    public FontFallback(IReadOnlyList<IGlyphCoverage?> fonts) { this.fonts = fonts; }

    /// <summary>The index of the first font that has <paramref name="codepoint"/>, or -1.</summary>
    public int FontFor(int codepoint)
    {
        for (int i = 0; i < fonts.Count; i++)
            if (fonts[i]?.Has(codepoint) == true) return i;
        return -1;
    }
}
