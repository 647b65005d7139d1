namespace socketplugin;

/// <summary>The opponent's running score (command 50). Called on the receive thread.</summary>
public interface getscoreListener
{
    void donegetscore(int score, byte idscore);
}
