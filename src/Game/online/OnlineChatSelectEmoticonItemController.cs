/*
 * Shows one emoticon's picture and sends its key as ordinary chat text through the parent popup,
 * which then closes; the bubble looks the picture up from that text.
 */
namespace Fernwickdale.Online;

/// <summary>One emoticon button of the picking popup.</summary>
public sealed class OnlineChatSelectEmoticonItemController : Behaviour
{
    public int messageID;
    public Image? emoticon;
    OnlineChatSelectMessageController? _selectMessageController;

    OnlineChatSelectMessageController? select => Alive(_selectMessageController)
        ? _selectMessageController
        : _selectMessageController = GetComponentInParent<OnlineChatSelectMessageController>(true);

    /// <summary>
    /// Clamped, so a messageID of -1 gives entry 0.
    /// </summary>
    ChatEmoticonList.Emo Entry => ChatEmoticonList.emos[Math.Clamp(messageID, 0, ChatEmoticonList.Count - 1)];

    protected override void OnStart()
    {
        if (emoticon != null) emoticon.Sprite = Entry.getImage();
    }

    public void sendMessage() => select?.Send(Entry.key);
}
