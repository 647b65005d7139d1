namespace socketplugin;

/// <summary>The verdict (command 60): a win or loss names the winner's device id; a draw does not. Called on the receive thread.</summary>
public interface gameoverListener
{
    void donewinlose(string deviceid, int s1, int s2);
    void donedraw(int s1, int s2);
}
