namespace Fernwickdale.Online;

/// <summary>The chat room of a match: lines from the opponent come in, the player's go out as chat lines.</summary>
public static class FOnChat
{
    public sealed class ChatMessage
    {
        public string message = "";
    }

    public sealed class ChatStartInformation { }

    /// <summary>
    /// Subscribes <paramref name="receiveMessage"/> (owned by <paramref name="ReceiveObject"/>) to the
    /// opponent's lines; <paramref name="pushMessage"/> sends a line, <paramref name="release"/> ends the subscription.
    /// </summary>
    public static void StartRoom(object? ReceiveObject, ChatStartInformation? startInfo, Action<ChatMessage> receiveMessage,
        out Action<ChatMessage> pushMessage, out Action release)
    {
        _ = startInfo;
        var controller = OnlineCommunicateGameplayController.i;
        var subscription = new OCAction<string>(ReceiveObject, text => receiveMessage(new ChatMessage { message = text }));
        pushMessage = static m => OnlineCommunicateGameplayController.i.Chat(m.message);
        release = () => controller.onDoneChat.Remove(subscription);
        controller.onDoneChat.Add(subscription);
    }
}
