/*
 * Labels a button with one canned line and sends that line through the parent popup, which then
 * closes.
 */
namespace Fernwickdale.Online;

/// <summary>One canned-line button of the picking popup.</summary>
public sealed class OnlineChatSelectMessageItemController : Behaviour
{
    public int messageID;
    public Text? message;
    OnlineChatSelectMessageController? _selectMessageController;

    OnlineChatSelectMessageController? select => Alive(_selectMessageController)
        ? _selectMessageController
        : _selectMessageController = GetComponentInParent<OnlineChatSelectMessageController>(true);

    protected override void OnStart()
    {
        if (message != null) message.Value = OnlineChatMessageList.getString(messageID);
    }

    /// <summary>
    /// Looked up by id again, not read from the label; an id of 9 clamps to 5, "Well played!".
    /// </summary>
    public void sendMessage() => select?.Send(OnlineChatMessageList.getString(messageID));
}
