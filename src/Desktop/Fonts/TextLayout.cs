using System.Runtime.CompilerServices;
using Fernwickdale.Engine;

namespace Fernwickdale.Desktop.Fonts;

/// <summary>
/// Lays a text out in a rectangle (y up): coloured runs, line breaks, word wrapping (Chinese and
/// Japanese characters may break anywhere), and the nine alignments. Reuses its buffers, so
/// laying out the same texts every frame makes no garbage; a label laid out with its owner is
/// laid out again only when something it shows changed.
/// </summary>
public sealed class TextLayout
{
    /// <summary>Distance between line tops, in font sizes.</summary>
    public const float LineAdvance = 1.2f;

    /// <summary>
    /// The most characters one label lays out; a longer text ends in "…". No label of the game
    /// comes near it; it keeps a runaway text from costing a frame seconds.
    /// </summary>
    public const int MaxCharacters = 4096;

    int[] cps = new int[64];
    Color[] colours = new Color[64];
    float[] advances = new float[64];
    float[] sizes = new float[64];
    int length;
    int[] lineStarts = new int[8], lineEnds = new int[8];
    float[] lineWidths = new float[8], lineHeights = new float[8];
    PlacedGlyph[] glyphs = new PlacedGlyph[64];
    int glyphCount;

    public int LineCount { get; private set; }
    public ReadOnlySpan<PlacedGlyph> Glyphs => shown.AsSpan(0, shownCount);
    public float LineWidth(int line) => lineWidths[line];

    // What the last call shows: this layout's own glyphs, or those kept for the label asked for.
    PlacedGlyph[] shown = [];
    int shownCount;

    /// <summary>The last layout of one label, with everything it was made from.</summary>
    sealed class Kept
    {
        public string? Text;
        public (string? text, Color colour, float size)[] Runs = [];
        public int RunCount;
        public Color Colour;
        public float Size, RunSizeScale;
        public Rect Rect;
        public TextAlign Align;
        public bool Wrap;
        public PlacedGlyph[] Glyphs = [];
        public int GlyphCount, Lines;

        public bool Matches(string? text, TextRun[]? runs, Color colour, float size, Rect rect, TextAlign align, bool wrap, float runSizeScale)
        {
            if (!ReferenceEquals(Text, text) && Text != text) return false;
            if (Colour != colour || Size != size || !Rect.Equals(rect) || Align != align || Wrap != wrap || RunSizeScale != runSizeScale) return false;
            int n = runs?.Length ?? 0;
            if (n != RunCount) return false;
            for (int i = 0; i < n; i++)
            {
                ref readonly var r = ref runs![i];
                var k = Runs[i];
                if (!ReferenceEquals(k.text, r.Text) && k.text != r.Text) return false;
                if (k.colour != r.Color || k.size != r.Size) return false;
            }
            return true;
        }
    }

    readonly ConditionalWeakTable<object, Kept> kept = new();

    /// <summary>
    /// As <see cref="Layout(string?, TextRun[]?, Color, float, Rect, TextAlign, bool, IGlyphMetrics, float)"/>,
    /// for the label <paramref name="owner"/>: when nothing it shows changed since its last layout,
    /// that layout is shown again without being made anew.
    /// </summary>
    public void Layout(object? owner, string? text, TextRun[]? runs, Color colour, float size, Rect rect, TextAlign align, bool wrap, IGlyphMetrics metrics, float runSizeScale = 1f)
    {
        if (owner == null) { Layout(text, runs, colour, size, rect, align, wrap, metrics, runSizeScale); return; }
        if (kept.TryGetValue(owner, out var k) && k.Matches(text, runs, colour, size, rect, align, wrap, runSizeScale))
        {
            shown = k.Glyphs;
            shownCount = k.GlyphCount;
            LineCount = k.Lines;
            return;
        }
        Layout(text, runs, colour, size, rect, align, wrap, metrics, runSizeScale);
        if (k == null) { k = new Kept(); kept.AddOrUpdate(owner, k); }
        k.Text = text;
        int n = runs?.Length ?? 0;
        if (k.Runs.Length < n) k.Runs = new (string?, Color, float)[n];
        for (int i = 0; i < n; i++) k.Runs[i] = (runs![i].Text, runs[i].Color, runs[i].Size);
        k.RunCount = n;
        k.Colour = colour; k.Size = size; k.Rect = rect; k.Align = align; k.Wrap = wrap; k.RunSizeScale = runSizeScale;
        if (k.Glyphs.Length < glyphCount) k.Glyphs = new PlacedGlyph[glyphCount];
        glyphs.AsSpan(0, glyphCount).CopyTo(k.Glyphs);
        k.GlyphCount = glyphCount;
        k.Lines = LineCount;
        shown = k.Glyphs;
        shownCount = glyphCount;
    }

    /// <summary>
    /// Lays out <paramref name="runs"/> (or <paramref name="text"/> in <paramref name="colour"/>) at
    /// <paramref name="size"/> local units; a run with its own size gets that size times
    /// <paramref name="runSizeScale"/>. Lines are as high as their largest characters, which
    /// stand on a common foot.
    /// </summary>
    public void Layout(string? text, TextRun[]? runs, Color colour, float size, Rect rect, TextAlign align, bool wrap, IGlyphMetrics metrics, float runSizeScale = 1f)
    {
        length = 0;
        glyphCount = 0;
        LineCount = 0;
        shown = glyphs;
        shownCount = 0;
        if (size <= 0f) return;
        if (runs != null && runs.Length > 0)
        {
            foreach (var run in runs) Append(run.Text, run.Color, run.Size > 0f ? run.Size * runSizeScale : size, metrics);
        }
        else Append(text, colour, size, metrics);
        if (length == 0) return;

        BreakLines(wrap ? rect.Width : float.PositiveInfinity, size);

        float block = 0f;
        for (int l = 0; l < LineCount; l++) block += l < LineCount - 1 ? lineHeights[l] * LineAdvance : lineHeights[l];
        float top = align switch
        {
            TextAlign.UpperLeft or TextAlign.UpperCenter or TextAlign.UpperRight => rect.YMax,
            TextAlign.MiddleLeft or TextAlign.MiddleCenter or TextAlign.MiddleRight => rect.Y + (rect.Height + block) / 2f,
            _ => rect.Y + block,
        };
        int column = (int)align % 3;
        float lineTop = top;
        for (int l = 0; l < LineCount; l++)
        {
            float w = lineWidths[l], lh = lineHeights[l];
            float x = column switch { 0 => rect.X, 1 => rect.X + (rect.Width - w) / 2f, _ => rect.XMax - w };
            for (int i = lineStarts[l]; i < lineEnds[l]; i++)
            {
                if (cps[i] != '\n' && cps[i] != ' ')
                {
                    if (glyphCount == glyphs.Length) Array.Resize(ref glyphs, glyphs.Length * 2);
                    glyphs[glyphCount++] = new PlacedGlyph { Codepoint = cps[i], X = x, Top = lineTop - (lh - sizes[i]), Size = sizes[i], Color = colours[i] };
                }
                x += advances[i];
            }
            lineTop -= lh * LineAdvance;
        }
        shown = glyphs;
        shownCount = glyphCount;
    }

    void Append(string? s, Color c, float size, IGlyphMetrics metrics)
    {
        if (string.IsNullOrEmpty(s)) return;
        foreach (var rune in s.EnumerateRunes())
        {
            if (length >= MaxCharacters)
            {
                cps[length - 1] = '…';
                advances[length - 1] = metrics.Advance('…', sizes[length - 1]);
                return;
            }
            int cp = rune.Value;
            if (cp == '\r') continue;
            if (cp == '\t') cp = ' ';
            if (length == cps.Length)
            {
                Array.Resize(ref cps, length * 2);
                Array.Resize(ref colours, length * 2);
                Array.Resize(ref advances, length * 2);
                Array.Resize(ref sizes, length * 2);
            }
            cps[length] = cp;
            colours[length] = c;
            advances[length] = cp == '\n' ? 0f : metrics.Advance(cp, size);
            sizes[length] = size;
            length++;
        }
    }

    void BreakLines(float maxWidth, float baseSize)
    {
        emptyLineHeight = baseSize;
        int start = 0;
        while (start <= length)
        {
            float width = 0f;
            int i = start, lastBreak = -1;
            bool forced = false;
            while (i < length)
            {
                int cp = cps[i];
                if (cp == '\n') { forced = true; break; }
                if (width + advances[i] > maxWidth + 0.01f && i > start && cp != ' ')
                {
                    // Break at the last chance on this line, else before this character.
                    if (lastBreak > start) i = lastBreak;
                    break;
                }
                width += advances[i];
                if (cp == ' ' || IsIdeograph(cp)) lastBreak = i + 1;
                else if (i + 1 < length && IsIdeograph(cps[i + 1])) lastBreak = i + 1;
                i++;
            }
            int end = i;
            // Spaces at the end of a line take no room.
            int visibleEnd = end;
            while (visibleEnd > start && cps[visibleEnd - 1] == ' ') visibleEnd--;
            AddLine(start, visibleEnd);
            if (forced) start = end + 1;
            else
            {
                start = end;
                while (start < length && cps[start] == ' ') start++;
                if (start >= length) break;
            }
            if (start == length && forced) { AddLine(start, start); break; }
        }
    }

    float emptyLineHeight;

    void AddLine(int start, int end)
    {
        if (LineCount == lineStarts.Length)
        {
            Array.Resize(ref lineStarts, LineCount * 2);
            Array.Resize(ref lineEnds, LineCount * 2);
            Array.Resize(ref lineWidths, LineCount * 2);
            Array.Resize(ref lineHeights, LineCount * 2);
        }
        float w = 0f, h = 0f;
        for (int i = start; i < end; i++) { w += advances[i]; h = MathF.Max(h, sizes[i]); }
        lineHeights[LineCount] = h > 0f ? h : emptyLineHeight;
        lineStarts[LineCount] = start;
        lineEnds[LineCount] = end;
        lineWidths[LineCount] = w;
        LineCount++;
    }

    /// <summary>Chinese, Japanese and Korean characters, between which a line may break.</summary>
    public static bool IsIdeograph(int cp) =>
        cp is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x3FFFF;
}
