namespace Fernwickdale.Online;

/// <summary>One side's bubble spot: shows one bubble at a time, sending the previous one away.</summary>
public sealed class OnlineChatViewBubbleMessageController : Behaviour
{
    /// <summary>Used when the spot sits at or right of the middle of the field.</summary>
    public OnlineChatViewBubbleController? leftTemplate;
    /// <summary>Used when the spot sits left of the middle.</summary>
    public OnlineChatViewBubbleController? rightTemplate;
    public OnlineChatViewBubbleController? oldMessage;

    /// <summary>How far right of the middle of its canvas (the middle of the field) the spot sits.</summary>
    public float SideX()
    {
        var canvas = GetComponentInParent<Canvas>(true);
        var own = GetComponent<RectLayout>();
        var whole = canvas?.GetComponent<RectLayout>();
        if (own == null || whole == null) return Node.Position.X;
        return own.WorldCenter.X - whole.WorldCenter.X;
    }

    public void showMessage(string str)
    {
        if (Alive(oldMessage)) oldMessage!.hide();
        oldMessage = null;
        var template = SideX() >= 0 ? leftTemplate : rightTemplate;
        if (!Alive(template))
        {
            Log.Info("Chat bubble spot " + Node.Name + " has no bubble template for its side");
            return;
        }
        oldMessage = template!.showPopup(str);
    }
}
