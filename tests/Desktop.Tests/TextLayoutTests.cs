/*
 * Checks where TextLayout puts glyphs, using fake metrics so that positions can be worked out by
 * hand: at size 20 a character is 10 units wide. Layout leaves its result in Glyphs, LineCount and
 * LineWidth, which describe the latest call, so a test reads them before laying out again. The
 * first class covers placement, wrapping and runs, the second the limit on length, and the third
 * the reuse of a label's earlier layout.
 */
using Fernwickdale.Desktop.Fonts;
using Fernwickdale.Engine;

namespace Fernwickdale.Desktop.Tests;

/// <summary>Texts laid out in their rectangles: alignment, wrapping, line breaks, colour runs.</summary>
public sealed class TextLayoutTests
{
    /// <summary>Every character half the font size wide.</summary>
    sealed class HalfWidth : IGlyphMetrics
    {
        public float Advance(int codepoint, float size) => size * 0.5f;
    }

    readonly TextLayout layout = new();
    readonly HalfWidth metrics = new();
    /// <summary>
    /// Heights grow upwards, so the upper edge of this box is at 100 and a line at the bottom has
    /// its top at its own height.
    /// </summary>
    static readonly Rect Box = new(0, 0, 1000, 100);

    /// <summary>
    /// Index 0 is the highest line. Spaces make no glyphs and are missing from the result, and a
    /// blank line is skipped in the count. Glyphs of one line must share a top, so this does not
    /// suit lines of mixed sizes.
    /// </summary>
    string Line(int index)
    {
        // Characters of one line, recovered from the glyph tops.
        float top = layout.Glyphs.ToArray().Select(static g => g.Top).Distinct().OrderByDescending(static t => t).ElementAt(index);
        return string.Concat(layout.Glyphs.ToArray().Where(g => g.Top == top).Select(static g => char.ConvertFromUtf32(g.Codepoint)));
    }

    [Theory]
    [InlineData(TextAlign.UpperLeft, 0f, 100f)]
    [InlineData(TextAlign.UpperRight, 950f, 100f)]
    [InlineData(TextAlign.MiddleCenter, 475f, 60f)]
    [InlineData(TextAlign.MiddleLeft, 0f, 60f)]
    [InlineData(TextAlign.LowerCenter, 475f, 20f)]
    [InlineData(TextAlign.LowerRight, 950f, 20f)]
    public void One_line_sits_where_its_alignment_puts_it(TextAlign align, float x, float top)
    {
        layout.Layout("ab cd", null, Color.White, 20, Box, align, false, metrics);
        Assert.Equal(1, layout.LineCount);
        Assert.Equal(50f, layout.LineWidth(0));
        var g = layout.Glyphs.ToArray();
        Assert.Equal(4, g.Length); // the space is no glyph
        // The jump from x + 10 to x + 30 is the space, which takes its width although it has no
        // glyph.
        Assert.Equal([x, x + 10, x + 30, x + 40], g.Select(static p => p.X));
        Assert.All(g, p => Assert.Equal(top, p.Top));
    }

    /// <summary>
    /// A width of 75 holds seven characters and 35 holds three. "aaa bbb" is 70 wide and fits,
    /// while "ccc" goes down; "Score 最" also makes 70, and the line may break right after the
    /// ideograph.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 75f, new[] { "aaabbb", "ccc" })]
    [InlineData("aaa bbb ccc", 1000f, new[] { "aaabbbccc" })]
    [InlineData("最高分开始游戏", 35f, new[] { "最高分", "开始游", "戏" })]
    [InlineData("abcdefghij", 35f, new[] { "abc", "def", "ghi", "j" })]
    [InlineData("Score 最高分", 75f, new[] { "Score最", "高分" })]
    public void Wrapping_breaks_at_spaces_between_ideographs_or_inside_long_words(string text, float width, string[] lines)
    {
        layout.Layout(text, null, Color.White, 20, new Rect(0, 0, width, 100), TextAlign.UpperLeft, true, metrics);
        Assert.Equal(lines.Length, layout.LineCount);
        for (int i = 0; i < lines.Length; i++) Assert.Equal(lines[i], Line(i));
        // A single character cannot be broken further, so the check lets it be wider than the box.
        for (int i = 0; i < layout.LineCount; i++) Assert.True(layout.LineWidth(i) <= width || lines[i].Length == 1);
    }

    [Fact]
    public void Line_breaks_stack_lines_down_from_the_top_and_trailing_spaces_take_no_room()
    {
        // The empty middle line counts as a line but has no glyph, so g[1] is the "b" of the third
        // line, two line advances below the first.
        layout.Layout("a\n\nb  ", null, Color.White, 20, Box, TextAlign.UpperCenter, false, metrics);
        Assert.Equal(3, layout.LineCount);
        var g = layout.Glyphs.ToArray();
        Assert.Equal(100f, g[0].Top);
        Assert.Equal(100f - 2 * 20 * TextLayout.LineAdvance, g[1].Top, 3);
        Assert.Equal(10f, layout.LineWidth(2));
        // Centred without its trailing spaces: (1000 − 10) / 2 = 495. Counting them would give
        // 485.
        Assert.Equal(495f, g[1].X);
    }

    [Fact]
    public void Runs_keep_their_colours_and_an_untagged_text_takes_the_item_colour()
    {
        var red = new Color(1, 0, 0);
        var gold = new Color(1, 0.8f, 0);
        // When runs are given they are what is shown, and the plain text is not. The space after
        // "Hi" leaves four glyphs for five characters.
        layout.Layout("ignored", [new("Hi ", red), new("最高", gold)], Color.White, 20, Box, TextAlign.UpperLeft, false, metrics);
        Assert.Equal([red, red, gold, gold], layout.Glyphs.ToArray().Select(static g => g.Color));
        Assert.Equal(['H', 'i', '最', '高'], layout.Glyphs.ToArray().Select(static g => g.Codepoint));

        layout.Layout("ok", null, gold, 20, Box, TextAlign.UpperLeft, false, metrics);
        Assert.All(layout.Glyphs.ToArray(), g => Assert.Equal(gold, g.Color));
    }

    [Fact]
    public void A_run_with_its_own_size_is_scaled_like_the_text_and_stands_on_the_same_foot()
    {
        // Sizes in pixels at a canvas scale of 2: the item's 40 pixels are 20 units, a 20-pixel run 10.
        layout.Layout("", [new("ab", Color.White), new("c", Color.White) { Size = 20 }], Color.White, 20, Box, TextAlign.UpperLeft, false, metrics, 0.5f);
        // The last argument scales the run's own size, 20 × 0.5 = 10, while the item's 20 is
        // already in units. Both feet are at 80: 100 − 20 and 90 − 10. The width is 10 + 10 + 5 =
        // 25.
        var g = layout.Glyphs.ToArray();
        Assert.Equal([20f, 20f, 10f], g.Select(static p => p.Size));
        Assert.Equal([0f, 10f, 20f], g.Select(static p => p.X));
        Assert.Equal([100f, 100f, 90f], g.Select(static p => p.Top)); // the small one's foot is level with the others
        Assert.Equal(25f, layout.LineWidth(0));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Nothing_to_show_lays_out_nothing(string? text)
    {
        layout.Layout(text, null, Color.White, 20, Box, TextAlign.MiddleCenter, true, metrics);
        Assert.Equal(0, layout.LineCount);
        Assert.True(layout.Glyphs.IsEmpty);
        // A size of zero gives no glyphs even though there is text.
        layout.Layout("abc", null, Color.White, 0, Box, TextAlign.MiddleCenter, true, metrics);
        Assert.True(layout.Glyphs.IsEmpty);
    }
}

public sealed class TextLayoutBoundTests
{
    sealed class HalfWidth : IGlyphMetrics
    {
        public float Advance(int codepoint, float size) => size * 0.5f;
    }

    [Fact]
    public void A_runaway_text_lays_out_no_more_than_a_label_can_hold()
    {
        var layout = new TextLayout();
        // About a million characters with wrapping off, so the box does not limit the text and the
        // cap has to.
        layout.Layout(new string('x', 1 << 20), null, Color.White, 20f, new Rect(0, 0, 300, 40), TextAlign.MiddleLeft, false, new HalfWidth());
        Assert.Equal(TextLayout.MaxCharacters, layout.Glyphs.Length);
        // The ellipsis takes the last place within the cap; it is not added on top of it.
        Assert.Equal('…', layout.Glyphs[^1].Codepoint);
    }
}

public sealed class TextLayoutKeptTests
{
    /// <summary>
    /// Counts width requests, which shows whether a call measured the text again or reused what it
    /// had.
    /// </summary>
    sealed class CountingMetrics : IGlyphMetrics
    {
        public int Asked;
        public float Advance(int codepoint, float size) { Asked++; return size * 0.5f; }
    }

    [Fact]
    public void A_label_is_laid_out_again_only_when_what_it_shows_changes()
    {
        var layout = new TextLayout();
        var metrics = new CountingMetrics();
        var label = new object();
        var box = new Rect(0, 0, 300, 40);
        TextRun[] runs = [new("gold ", Color.White), new("coins", Color.Red)];

        // This overload takes the label object first, as the key under which its layout is kept
        // between calls.
        layout.Layout(label, null, runs, Color.White, 20f, box, TextAlign.MiddleLeft, false, metrics);
        int once = metrics.Asked;
        var first = layout.Glyphs.ToArray();
        for (int frame = 0; frame < 100; frame++) layout.Layout(label, null, runs, Color.White, 20f, box, TextAlign.MiddleLeft, false, metrics);
        Assert.Equal(once, metrics.Asked);
        Assert.Equal(first, layout.Glyphs.ToArray());

        // Glyphs now hold another text, so the next call must bring the label's own layout back
        // and not leave what was laid out last.
        layout.Layout("another label", null, Color.White, 20f, box, TextAlign.MiddleLeft, false, metrics); // in between
        layout.Layout(label, null, runs, Color.White, 20f, box, TextAlign.MiddleLeft, false, metrics);
        Assert.Equal(first, layout.Glyphs.ToArray());

        // The array reference stays the same, so a comparison by reference would miss this change;
        // the runs' contents have to be compared.
        runs[1] = new("coins", Color.Green); // the same array, a new colour (a fade)
        layout.Layout(label, null, runs, Color.White, 20f, box, TextAlign.MiddleLeft, false, metrics);
        // The text in between accounts for up to 13 requests at one per character, so the count
        // must go beyond that.
        Assert.True(metrics.Asked > once + "another label".Length);
        Assert.Equal(Color.Green, layout.Glyphs[^1].Color);
    }
}
