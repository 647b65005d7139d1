namespace Fernwickdale.Online;

/// <summary>The popup the player picks a line or an emoticon from.</summary>
public sealed class OnlineChatSelectMessageController : Behaviour
{
    public Popup? popup;
    OnlineChatController? _controller;

    public OnlineChatController? controller => Alive(_controller) ? _controller : _controller = GetComponentInParent<OnlineChatController>(true);

    public void show() => popup?.show();

    public void hide() => popup?.hide();

    /// <summary>Sends <paramref name="text"/> through the chat room, then closes the popup.</summary>
    public void Send(string text)
    {
        controller?.serverCommunicate?.sendMessage(text);
        hide();
    }
}
