using System.Collections;

namespace Fernwickdale.Online;

/// <summary>The chat panel of a match: the player's bubble spot, the opponent's, and the panel's scroll view.</summary>
public sealed class OnlineChatViewPanelController : Behaviour
{
    public const string ShowTrigger = "show";

    public OnlineChatViewBubbleMessageController? playerBubble;
    public OnlineChatViewBubbleMessageController? competitorBubble;
    public Text? text;
    public Animator? anim;
    public ScrollView? scrollRect;

    public void addPlayerMessage(string str) => playerBubble?.showMessage(str);

    public void addCompetitorMessage(string str) => competitorBubble?.showMessage(str);

    /// <summary>Shows the panel and, at the end of this frame, scrolls it to the bottom.</summary>
    public void addNewMessage()
    {
        Node.SetActive(true);
        anim?.SetTrigger(ShowTrigger);
        StartRoutine(ScrollToBottom());
    }

    IEnumerator ScrollToBottom()
    {
        yield return Wait.EndOfFrame;
        if (Alive(scrollRect)) scrollRect!.VerticalNormalizedPosition = 0f;
    }
}
