/*
 * Checks how the language table is found, parsed and searched. getText works on a static table
 * loaded at first use, so a test has to set Device.Language and register its texts before the
 * first lookup. Parse builds a table straight from a string and leaves that cache out. A lookup
 * that finds no text gives an empty string and, unless the identifier is empty, an error line,
 * which ErrorLines counts by exact match.
 */
namespace Fernwickdale.Game.Tests.Foundation;

public class GameLanguageTests : GameTest
{
    int ErrorLines(string line) => Errors.Count(e => e == line);

    /// <summary>
    /// Each row takes away the candidate that won the row before, down to the English text under
    /// number 10, which is registered in each case.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, "number")]
    [InlineData(false, true, true, "lower")]
    [InlineData(false, false, true, "name")]
    [InlineData(false, false, false, "english")]
    public void The_language_file_is_found_by_number_then_lower_case_name_then_name(bool byNumber, bool byLower, bool byName, string expected)
    {
        Device.Language = SystemLanguage.Portuguese;
        if (byNumber) Resources.RegisterText("Language/28", "Which|number");
        if (byLower) Resources.RegisterText("Language/portuguese", "Which|lower");
        if (byName) Resources.RegisterText("Language/Portuguese", "Which|name");
        Resources.RegisterText("Language/10", "Which|english");
        Assert.Equal(expected, GameLanguage.getText("Which"));
    }

    [Fact]
    public void An_empty_language_file_ends_the_search_and_english_is_read()
    {
        Device.Language = SystemLanguage.Portuguese;
        // An empty text counts as found, so the lower-case name is not tried and the search goes
        // straight to English.
        Resources.RegisterText("Language/28", "");
        Resources.RegisterText("Language/portuguese", "Which|lower");
        Resources.RegisterText("Language/10", "Which|english");
        Assert.Equal("english", GameLanguage.getText("Which"));
    }

    [Fact]
    public void With_no_text_at_all_every_lookup_logs_its_error_once()
    {
        Device.Language = SystemLanguage.German;
        // The empty text also hides the shipped English file, which leaves the table without
        // entries.
        Resources.RegisterText("Language/10", "");
        Assert.Empty(GameLanguage.gameTexts.values);
        Assert.Equal("", GameLanguage.getText("X"));
        Assert.Equal(1, ErrorLines("Error text at nameID=X"));
    }

    [Fact]
    public void Line_rules()
    {
        // "|t" has no name, "k|" no text and "nobar" no separator, so none of them becomes an
        // entry. The duplicate stays in the table although a lookup stops at the first. The
        // doubled backslash puts a backslash and an n into the input, which Parse turns into a
        // line break.
        var table = GameLanguage.Parse("SSBestScore|Best\nA|x|y\n|t\nk|\nnobar\n\nN|Hello\\nWorld\nSSBestScore|Second\n sp | aced \n");
        Assert.Equal(new[] { "SSBestScore", "A", "N", "SSBestScore", " sp " }, table.values.Select(static v => v.name));
        Assert.Equal("Best", table.getText("ssbestscore"));  // letter case ignored, first of duplicates wins
        Assert.Equal("x", table.getText("A"));                // fields after the second are ignored
        Assert.Equal("Hello\nWorld", table.getText("N"));
        Assert.Equal(" aced ", table.getText(" sp "));        // nothing is trimmed
        Assert.Equal("", table.getText("k"));
        Assert.Equal("", table.getText("nobar"));
        Assert.Equal(1, ErrorLines("Error text at nameID=k"));
        Assert.Equal(1, ErrorLines("Error text at nameID=nobar"));
    }

    [Fact]
    public void Carriage_returns_stay_at_the_end_of_the_last_field()
    {
        // Lines are split at the line feed alone. In the second line the carriage return belongs
        // to the ignored third field, so "A" still reads a clean "x".
        var table = GameLanguage.Parse("SSBestScore|Best\r\nA|x|y\r\n");
        Assert.Equal("Best\r", table.getText("SSBestScore"));
        Assert.Equal("x", table.getText("A"));
    }

    [Fact]
    public void An_empty_identifier_gives_empty_without_a_log_line()
    {
        Resources.RegisterText("Language/10", "A|x");
        Device.Language = SystemLanguage.English;
        Assert.Equal("", GameLanguage.getText(""));
        Assert.Equal("", GameLanguage.getText(null));
        Assert.DoesNotContain(Errors, static e => e.StartsWith("Error text at nameID=", StringComparison.Ordinal));
    }

    [Fact]
    public void The_table_is_loaded_once_for_the_run()
    {
        Device.Language = SystemLanguage.English;
        Resources.RegisterText("Language/10", "A|first");
        Assert.Equal("first", GameLanguage.getText("A"));
        // Replacing the text after the first lookup has no effect, because the table is already
        // built.
        Resources.RegisterText("Language/10", "A|second");
        Assert.Equal("first", GameLanguage.getText("A"));
    }

    [Fact]
    public void The_shipped_english_file_is_found_and_every_line_is_well_formed()
    {
        Device.Language = SystemLanguage.English;
        var text = Resources.LoadText("Language/English");
        Assert.NotNull(text);
        var lines = text!.Split('\n').Where(static l => l.Length > 0).ToArray();
        Assert.NotEmpty(lines);
        // The pattern asks for one separator and a non-empty text, and forbids a carriage return,
        // which would otherwise stay in the text shown to the player.
        Assert.All(lines, static l => Assert.Matches(@"^[A-Za-z0-9_]+\|[^|\r]+$", l));
        Assert.Equal(lines.Length, GameLanguage.gameTexts.values.Length);
        // Names must differ even without regard to case, because the lookup ignores case and would
        // hide the later one.
        Assert.Equal(lines.Length, GameLanguage.gameTexts.values.Select(static v => v.name.ToLowerInvariant()).Distinct().Count());
    }
}
