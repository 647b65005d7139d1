/*
 * Triggers each complaint and checks which log list it lands in. The theory feeds a case name to
 * Provoke, which builds the smallest faulty set-up for it, then runs a frame and searches
 * InfoLines for a fragment of the message. The remaining tests cover the missing text, which must
 * reach Errors, and number formatting under an altered culture.
 */
namespace Fernwickdale.Game.Tests.Foundation;

/// <summary>
/// The game writes error lines only for a missing localised text; every other complaint of the
/// foundation is an information line.
/// </summary>
public class LogLevelTests : GameTest
{
    /// <summary>
    /// Fills in the component before it wakes. The node always ends up active, whatever its state
    /// was before.
    /// </summary>
    static void AddInactive<T>(Node node, Action<T> set) where T : Behaviour, new()
    {
        node.SetActive(false);
        set(node.AddComponent<T>());
        node.SetActive(true);
    }

    /// <summary>
    /// The first string must match a case label in Provoke exactly, otherwise its default branch
    /// throws; the second is a fragment of the expected line.
    /// </summary>
    public static TheoryData<string, string> Complaints => new()
    {
        { "cloner without a target", "has nothing to follow" },
        { "placeholder without a template", "has no template to place" },
        { "camera fitter without a camera", "needs a rectangle and a camera" },
        { "text changer on a word", "is not a number" },
        { "clock text of NaN", "is not a time" },
        { "coin pack that does not exist", "does not exist; nothing bought" },
    };

    static void Provoke(string complaint)
    {
        switch (complaint)
        {
            case "cloner without a target":
                new Node("Cloner").AddComponent<RectTransformCloneSize>();
                break;
            case "placeholder without a template":
                new Node("Placeholder").AddComponent<TransformUpdater>();
                break;
            case "camera fitter without a camera":
                new Node("Fitter").AddComponent<CameraFitRectTransform>().UpdateRect();
                break;
            case "text changer on a word":
                var label = new Node("Label").AddComponent<Text>();
                label.Value = "many";
                AddInactive<ChangeText>(new Node("Changer"), c => c.text = label);
                // AddInactive returns nothing, so the changer is looked up in the scene, where it
                // is the one instance.
                Objects.FindFirst<ChangeText>()!.addValue(1);
                break;
            case "clock text of NaN":
                FuncStr.secondToString(float.NaN);
                break;
            case "coin pack that does not exist":
                GlobalFunction.purchase(99, new GameEvent());
                break;
            default:
                throw new ArgumentException(complaint);
        }
    }

    [Theory]
    [MemberData(nameof(Complaints))]
    public void Complaints_are_information_lines(string complaint, string text)
    {
        Provoke(complaint);
        // Gives components that complain on start-up rather than on a call the chance to do so.
        Frames(1);
        Assert.Contains(InfoLines, l => l.Contains(text, StringComparison.Ordinal));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_missing_text_is_an_error_line()
    {
        // The caller gets an empty string rather than null, so the log line is the sign that a
        // text is missing.
        Assert.Equal("", GameLanguage.getText("NoSuchTextAnywhere"));
        Assert.Single(Errors, "Error text at nameID=NoSuchTextAnywhere");
    }

    [Fact]
    public void Numbers_in_complaints_read_the_same_in_every_culture()
    {
        var old = System.Globalization.CultureInfo.CurrentCulture;
        // The invariant culture is read-only, so a clone is altered. With "~" as negative sign, a
        // message formatted with the current culture would read "~1" instead of "-1".
        var odd = (System.Globalization.CultureInfo)System.Globalization.CultureInfo.InvariantCulture.Clone();
        odd.NumberFormat.NegativeSign = "~";
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = odd;
            GlobalFunction.purchaseItemsPackage(-1, static _ => { });
            GlobalFunction.purchase(-2, new GameEvent());
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = old; }
        Assert.Contains("Item package -1 does not exist; nothing bought", InfoLines);
        Assert.Contains("Coin pack -2 does not exist; nothing bought", InfoLines);
    }
}
