namespace Fernwickdale.Foundation;

/// <summary>
/// What a button that leads nowhere yet says: a short notice that the feature is coming, shown by
/// the host application as a toast, instead of a press that does nothing.
/// </summary>
public sealed class ComingSoonNotice : Behaviour
{
    public const string TextId = "ComingSoon";

    /// <summary>What the button stands for, for the log.</summary>
    public string feature = "";

    /// <summary>Bound to a button: tells the player.</summary>
    public void tell() => Tell(feature);

    public static void Tell(string feature)
    {
        Log.Info($"Not in this build yet: {feature}");
        HostApp.Call(HostBridgeMethods.ShowToast, GameLanguage.getText(TextId));
    }
}
