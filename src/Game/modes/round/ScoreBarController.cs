using System.Globalization;

namespace Fernwickdale.Modes;

/// <summary>
/// The round's score: the number lives only in the text of its child "Value", which the round
/// sets once and then adds to. With <see cref="HideScore"/> the number is kept but not shown.
/// </summary>
public class ScoreBarController : Behaviour, ScoreBarInterface
{
    public const string ValueChild = "Value";

    public Text? text;
    /// <summary>Keep the number hidden.</summary>
    public bool HideScore;

    protected override void OnCreate()
    {
        text = Node.Find(ValueChild)?.GetComponent<Text>();
        Hide();
    }

    public void initValue(int score)
    {
        if (text == null) return;
        text.Value = score.ToString(CultureInfo.InvariantCulture);
        Hide();
    }

    /// <summary>Adds to the number shown; a label that holds no number counts from 0.</summary>
    public void addScore(int score, Vector2 scoreFrom)
    {
        if (text == null) return;
        if (!int.TryParse(text.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int shown))
        {
            Log.Info($"Score bar '{Node.Name}' held no number ('{text.Value}'); counting from 0");
            shown = 0;
        }
        text.Value = (shown + score).ToString(CultureInfo.InvariantCulture);
        Hide();
    }

    void Hide()
    {
        if (HideScore && text != null) text.Enabled = false;
    }
}
