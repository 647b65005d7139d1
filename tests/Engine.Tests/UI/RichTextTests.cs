/*
 * Checks how a Text component turns the markup in its Value into PlainText, the characters shown,
 * and Runs, the pieces with their own colour and size. A table of inputs drives the main test, and
 * smaller tests cover size limits, very long input and changes made after the first parse. Each
 * test builds its own label and runs no frame, so the properties must be up to date as soon as
 * they are read.
 */
namespace Fernwickdale.Engine.Tests.UI;

public class RichTextTests : UiTest
{
    /// <summary>
    /// Unlike white or black, this colour (51, 102, 153 in bytes) makes it plain when a run has
    /// fallen back to the label's own colour.
    /// </summary>
    static readonly Color Base = new(0.2f, 0.4f, 0.6f);
    static readonly Color Gold = Color.FromBytes(0xFF, 0xDD, 0x18);
    static readonly Color Cyan = Color.FromBytes(0x00, 0xFF, 0xFF);

    /// <summary>
    /// Comparing colours as hex text rounds to whole bytes, so tiny float differences do not fail a
    /// case, and alpha is compared too.
    /// </summary>
    static string Hex(Color c) => c.ToHex();

    // Runs written as "text|#RRGGBBAA" so the table stays readable.
    public static TheoryData<string, string, string[]> Cases => new()
    {
        { "plain", "plain", new[] { "plain|" + Hex(Base) } },
        { "(<color=#FFDD18>3</color>/5)", "(3/5)", new[] { "(|" + Hex(Base), "3|" + Hex(Gold), "/5)|" + Hex(Base) } },
        { "<color=#00FFFF80>half</color>", "half", new[] { "half|" + Hex(Cyan.WithAlpha(128 / 255f)) } },
        { "<color=\"#00ffff\">1</color>/2", "1/2", new[] { "1|" + Hex(Cyan), "/2|" + Hex(Base) } },
        { "a<color=#FFDD18>b<color=#00FFFF>c</color>d</color>e", "abcde", new[] { "a|" + Hex(Base), "b|" + Hex(Gold), "c|" + Hex(Cyan), "d|" + Hex(Gold), "e|" + Hex(Base) } },
        { "<color=#FFDD18>open to the end", "open to the end", new[] { "open to the end|" + Hex(Gold) } },
        { "<b>bold</b>", "<b>bold</b>", new[] { "<b>bold</b>|" + Hex(Base) } },
        { "<color=#GG0000>x</color>", "<color=#GG0000>x</color>", new[] { "<color=#GG0000>x</color>|" + Hex(Base) } },
        { "stray </color> and 1 < 2 > 0", "stray </color> and 1 < 2 > 0", new[] { "stray </color> and 1 < 2 > 0|" + Hex(Base) } },
        { "<color=#FFDD18></color>", "", new string[0] },
        { "me <size=42>vs</size> you", "me vs you", new[] { "me |" + Hex(Base), "vs|" + Hex(Base), " you|" + Hex(Base) } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Tags_become_coloured_runs_and_anything_else_shows_as_written(string value, string shown, string[] runs)
    {
        var label = new Node("label").AddComponent<Text>();
        label.Color = Base;
        label.Value = value;
        Assert.Equal(shown, label.PlainText);
        // Runs are flattened in order to the table's "text|colour" form, so a missing, extra,
        // merged or reordered run fails as well as a wrong colour.
        var got = new List<string>();
        foreach (var r in label.Runs) got.Add(r.Text + "|" + Hex(r.Color));
        Assert.Equal(runs, got);
    }

    /// <summary>
    /// Sizes end up within 1 to 400. The 3e38 case is near the top of the float range but still
    /// finite, so it must be parsed as a number and then clamped, not shown as text.
    /// </summary>
    [Theory]
    [InlineData("<size=42>x</size>", 42f)]
    [InlineData("<size=100000>x</size>", 400f)]    // held at the largest size
    [InlineData("<size=3e38>x</size>", 400f)]
    [InlineData("<size=0.001>x</size>", 1f)]       // held at the smallest
    public void A_size_tag_is_held_to_a_sane_range(string value, float size)
    {
        var label = new Node("label").AddComponent<Text>();
        label.Value = value;
        Assert.Equal("x", label.PlainText);
        Assert.Equal(size, Assert.Single(label.Runs).Size);
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("", ">")]
    [InlineData("<color=#FFDD18>", "</color>")]
    public void A_long_run_of_opening_brackets_shows_as_written(string before, string after)
    {
        // Each bracket could start a tag but none does. A parser that searched the rest of the
        // string again from each one would take about 20 billion steps here, and one that recursed
        // per bracket could exhaust the stack.
        var brackets = new string('<', 200_000);
        var label = new Node("label").AddComponent<Text>();
        label.Value = before + brackets + after;
        // A lone closing bracket stays visible, while the valid colour tags around the brackets in
        // the third case are consumed.
        Assert.Equal(brackets + (after == ">" ? ">" : ""), label.PlainText);
    }

    [Fact]
    public void Rich_text_off_shows_tags_and_the_parse_follows_value_changes()
    {
        var label = new Node("label").AddComponent<Text>();
        label.Value = "<color=#FFDD18>x</color>";
        Assert.Equal("x", label.PlainText);
        // Value is not assigned again here, so changing the flag alone must change what PlainText
        // returns.
        label.RichText = false;
        Assert.Equal("<color=#FFDD18>x</color>", label.PlainText);
        label.RichText = true;
        label.Value = "y";
        Assert.Equal("y", label.PlainText);
        // A null value must read back as an empty string instead of throwing.
        label.Value = null!;
        Assert.Equal("", label.PlainText);
    }
}
