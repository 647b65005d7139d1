namespace socketplugin;

/// <summary>The opponent's chat line (command 53). Called on the receive thread.</summary>
public interface chatListener
{
    void donechat(string text);
}
