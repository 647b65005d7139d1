namespace Fernwickdale.Online;

/// <summary>The six canned lines a player can send in a match, in the picking popup's order.</summary>
public static class OnlineChatMessageList
{
    public sealed class Message
    {
        public string text;
        public Message(string text) => this.text = text;
    }

    public static readonly Message[] messages =
    [
        new("Hello"), new("Good luck!"), new("Nice shoot!"), new("Good"), new("Nice"), new("Well played!"),
    ];

    /// <summary>The line at <paramref name="index"/>, clamped to the list.</summary>
    public static string getString(int index) => messages[Math.Clamp(index, 0, messages.Length - 1)].text;

    /// <summary>The index of the first line equal to <paramref name="str"/>; 0 for a text not in the list.</summary>
    public static int getIndex(string? str)
    {
        for (int i = 0; i < messages.Length; i++)
            if (string.Equals(messages[i].text, str, StringComparison.Ordinal)) return i;
        return 0;
    }
}
