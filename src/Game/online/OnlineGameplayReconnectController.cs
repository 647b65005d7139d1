namespace Fernwickdale.Online;

/// <summary>The reconnect popup ("Reconnect Popup"), opened when the link to the server is lost.</summary>
public sealed class OnlineGameplayReconnectController : Behaviour
{
    public const string TemplateName = "Reconnect Popup";

    public static OnlineGameplayReconnectController? ShowPopup()
    {
        if (UniGOFunc.uppderCanvas() == null || !Resources.HasTemplate(TemplateName))
        {
            Log.Info("The reconnect popup cannot be shown here");
            return null;
        }
        return UniGOFunc.InstantiatePopup<OnlineGameplayReconnectController>(TemplateName);
    }
}
