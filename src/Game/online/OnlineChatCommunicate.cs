namespace Fernwickdale.Online;

/// <summary>Joins the match's chat room for as long as it stands: the opponent's lines go to their bubble.</summary>
public sealed class OnlineChatCommunicate : Behaviour
{
    public OnlineChatController? controller;
    public Action<FOnChat.ChatMessage> pushMessage = static _ => { };
    public Action release = static () => { };

    protected override void OnStart()
    {
        FOnChat.StartRoom(controller, new FOnChat.ChatStartInformation(), receive, out pushMessage, out release);
    }

    void receive(FOnChat.ChatMessage m)
    {
        if (!Alive(this) || controller?.viewPanel is not { } panel || !Alive(panel)) return;
        panel.addCompetitorMessage(m.message);
    }

    /// <summary>Shows <paramref name="str"/> in the player's bubble at once and sends it.</summary>
    public void sendMessage(string str)
    {
        if (controller?.viewPanel is { } panel && Alive(panel)) panel.addPlayerMessage(str);
        pushMessage(new FOnChat.ChatMessage { message = str });
    }

    protected override void OnDestroy()
    {
        release();
        release = static () => { };
    }
}
