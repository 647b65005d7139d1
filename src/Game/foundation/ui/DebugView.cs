namespace Fernwickdale.Foundation;

/// <summary>Holds a text label for debugging output.</summary>
public sealed class DebugView : Behaviour
{
    public Text? text;

    protected override void OnCreate()
    {
        if (!Alive(text)) text = GetComponent<Text>();
    }
}
