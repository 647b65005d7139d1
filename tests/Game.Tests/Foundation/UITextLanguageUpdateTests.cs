/*
 * Checks the component that replaces a label's designed text with the one for the device language.
 * Constructor and BuildLabel set up the language, its table and a scene holding a label; the
 * updater then does its work in the first frame and removes itself.
 */
namespace Fernwickdale.Game.Tests.Foundation;

public class UITextLanguageUpdateTests : GameTest
{
    public UITextLanguageUpdateTests()
    {
        Device.Language = SystemLanguage.English;
        // Each line of the table is a key, a bar and the text. The doubled backslash puts a
        // literal \n into the table, which the updater must turn into a line break.
        Resources.RegisterText("Language/10", "SSBestScore|Best\nBlank|   \nMultiline|One\\nTwo");
    }

    (Text label, UITextLanguageUpdate update) BuildLabel(string textID, string designed)
    {
        Scenes.Register("Labels", scene =>
        {
            var node = new Node("Label");
            node.AddComponent<Text>().Value = designed;
            node.AddComponent<UITextLanguageUpdate>().textID = textID;
        });
        Scenes.Load("Labels");
        Frames(1);
        var label = Objects.FindFirst<Text>()!;
        // In both callers the updater has removed itself by now, so the second item is null there
        // and they discard it.
        return (label, label.GetComponent<UITextLanguageUpdate>()!);
    }

    [Theory]
    [InlineData("SSBestScore", "Best")]
    [InlineData("ssbestscore", "Best")]
    [InlineData("Multiline", "One\nTwo")]
    [InlineData("Blank", "designed")]    // white space only: the designed text stays
    [InlineData("", "designed")]
    public void A_label_takes_its_text_once_and_the_updater_goes(string textID, string shown)
    {
        var (label, _) = BuildLabel(textID, "designed");
        Assert.Equal(shown, label.Value);
        Assert.Null(label.GetComponent<UITextLanguageUpdate>()); // removed at the end of its first frame
        Assert.True(label.IsAlive);
    }

    [Fact]
    public void A_missing_text_keeps_the_designed_label_and_logs_once()
    {
        var (label, _) = BuildLabel("Missing", "designed");
        Frames(2);
        Assert.Equal("designed", label.Value);
        // Two extra frames add no second error, because the updater goes after a failed lookup
        // too.
        Assert.Single(Errors, "Error text at nameID=Missing");
        Assert.Null(label.GetComponent<UITextLanguageUpdate>());
    }

    [Fact]
    public void Without_a_label_it_stays_idle()
    {
        var update = new Node("No label").AddComponent<UITextLanguageUpdate>();
        update.textID = "SSBestScore";
        Frames(2);
        // With no Text beside it the updater neither reports an error nor removes itself.
        Assert.True(update.IsAlive);
        Assert.Empty(Errors);
    }
}
