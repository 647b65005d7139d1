namespace Fernwickdale.Foundation;

/// <summary>
/// Puts the localised text of <see cref="textID"/> into the label on its object once, when the
/// label is created, then removes itself. A label whose text is missing keeps its designed text.
/// </summary>
public sealed class UITextLanguageUpdate : Behaviour
{
    public string textID = "";

    protected override void OnCreate()
    {
        var label = GetComponent<Text>();
        if (label == null) return; // no label: stays, idle
        var text = GameLanguage.getText(textID);
        if (text.Trim().Length > 0) label.Value = text;
        Objects.Destroy(this);
    }
}
