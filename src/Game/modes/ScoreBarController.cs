/*
 * Keeps a running score by rewriting the label's text and reapplying the hidden state after each
 * write; without a label, both score calls do nothing.
 */
using System.Globalization;

namespace Fernwickdale.Modes;

/// <summary>The score display: the number lives only in the text of its child "Value".</summary>
public class ScoreBarController : Behaviour, ScoreBarInterface
{
    public Text? text;
    public bool HideScore;

    protected override void OnCreate()
    {
        text = Node.Find("Value")?.GetComponent<Text>();
        Hide();
    }

    public void initValue(int score)
    {
        if (text == null) return;
        text.Value = score.ToString(CultureInfo.InvariantCulture);
        Hide();
    }

    public void addScore(int score, Vector2 scoreFrom)
    {
        if (text == null) return;
        // Text that does not parse leaves current at 0, so adding 2 to "--" shows 2.
        int.TryParse(text.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int current);
        text.Value = (current + score).ToString(CultureInfo.InvariantCulture);
        Hide();
    }

    void Hide()
    {
        // Only switches drawing off: a hidden label's text still carries the total.
        if (HideScore && text != null) text.Enabled = false;
    }
}
