namespace Fernwickdale.Online;

/// <summary>The root of a match's chat: the picking popup, the bubbles and the link to the server.</summary>
public sealed class OnlineChatController : Behaviour
{
    public OnlineChatSelectMessageController? selectMessage;
    public OnlineChatViewPanelController? viewPanel;
    public OnlineChatCommunicate? serverCommunicate;

    /// <summary>Opens the picking popup (the chat button).</summary>
    public void ShowSelect() => selectMessage?.show();
}
