namespace Fernwickdale.Foundation;

/// <summary>
/// Texts that come from stored or remote data (catalogue names, skill lines, price texts) are cut
/// to a length their labels can show as they enter the game, so a damaged or hostile record cannot
/// make a label that takes seconds to lay out or gigabytes to draw.
/// </summary>
public static class BoundedText
{
    /// <summary>The longest name (a character, a weapon, a player).</summary>
    public const int Name = 40;
    /// <summary>The longest descriptive line (a skill, an offer).</summary>
    public const int Line = 300;
    /// <summary>The longest short code (an id, a price text, a resource name).</summary>
    public const int Code = 64;

    /// <summary>
    /// <paramref name="text"/> cut to <paramref name="max"/> characters (ending "…" when cut, never
    /// inside a character pair); "" for none. <paramref name="cut"/> is set when it was cut.
    /// </summary>
    public static string Clip(string? text, int max, ref bool cut)
    {
        if (string.IsNullOrEmpty(text)) return "";
        if (text.Length <= max) return text;
        cut = true;
        int keep = Math.Max(0, max - 1);
        if (keep > 0 && char.IsHighSurrogate(text[keep - 1])) keep--;
        return string.Concat(text.AsSpan(0, keep), "…");
    }
}
