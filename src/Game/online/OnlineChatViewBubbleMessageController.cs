namespace Fernwickdale.Online;

/// <summary>One side's bubble spot: shows one bubble at a time, sending the previous one away.</summary>
public sealed class OnlineChatViewBubbleMessageController : Behaviour
{
    /// <summary>Used when the spot sits at or right of the middle of the field.</summary>
    public OnlineChatViewBubbleController? leftTemplate;
    /// <summary>Used when the spot sits left of the middle.</summary>
    public OnlineChatViewBubbleController? rightTemplate;
    public OnlineChatViewBubbleController? oldMessage;

    public void showMessage(string str)
    {
        if (Alive(oldMessage)) oldMessage!.hide();
        oldMessage = null;
        var template = Node.Position.X >= 0 ? leftTemplate : rightTemplate;
        if (!Alive(template))
        {
            Log.Info("Chat bubble spot " + Node.Name + " has no bubble template for its side");
            return;
        }
        oldMessage = template!.showPopup(str);
    }
}
